namespace Fennikins;

/// <summary>
/// The flight of a completed event quest: its page is frozen into a picture, the top bar slides away, the picture
/// whitens and shrinks into the winter box that holds the prize, and the box goes on to open in the collection.
/// </summary>
public sealed class EventQuestsCompletedSequence : Component
{
    public const string RENDER_TEXTURE_NAME = "EventQuestsCompleted";
    public const string SCREENSHOT_LAYER = "Screenshot";
    public const string RATIO_PROPERTY = "_Ratio";

    /// <summary>The list of pages, whose shown page is the one that flies into the box.</summary>
    [Authored]
    ScrollItemController m_Scroller = null!;

    /// <summary>The timeline of the won page shrinking into the box.</summary>
    [Authored]
    TimelineAnimationStarter m_Director = null!;

    /// <summary>The quad that shows the picture taken of the won page.</summary>
    [Authored]
    Renderer m_ScreenshotRenderer = null!;

    /// <summary>Draws the won page into the quad's picture.</summary>
    [Authored]
    Camera m_ScreenshotCamera = null!;

    /// <summary>The shader that turns the page's picture white as it shrinks.</summary>
    [Authored]
    Shader? m_WhiteOutShader;

    /// <summary>The box the page flies into, handed to the box's opening.</summary>
    [Authored]
    SceneObject m_MysteryBox = null!;

    /// <summary>The glow behind the box, which goes along with it.</summary>
    [Authored]
    Transform m_BackgroundTransform = null!;

    RenderTexture? m_RenderTexture;
    EventQuestsScrollDataItem? m_FrozenPage;

    /// <summary>True from the start of the flight until the box is handed to the collection.</summary>
    public bool IsRunning { get; private set; }

    public void StartSequence()
    {
        if (m_Scroller.GetSelectedComponent() is not EventQuestsScrollDataItem page)
        {
            // With no page in view there is nothing to fly, but the quest is won all the same: its box still opens in
            // the collection, or the prize would never be handed over.
            FlowConstants.TriggerMysteryBoxSequence();
            return;
        }
        IsRunning = true;
        m_FrozenPage = page;
        // A tap during the flight could leave the screen or move the list under the picture; the collection turns touches
        // back on once it has revealed the box's prize.
        TouchManager.Instance.IsHandlingTouches = false;
        Freeze(page);
        var topBar = TopHUDController.Instance.TopHUDPanel;
        topBar.PanelAnimationComplete += OnTopBarHidden;
        TopHUDController.Instance.Hide(immediate: false);
    }

    void Freeze(EventQuestsScrollDataItem page)
    {
        // A container holds the page's picture while it is in view.
        var shown = page.m_ToBeDisplayed.OrNull() ?? page.SceneObject;
        var drawn = shown
            .GetComponentsInChildren<Renderer>(includeInactive: false)
            .Where(renderer => renderer is not ParticleRenderer && renderer.Enabled)
            .ToArray();
        // The page's shine keeps its white mask on the capture layer for its own camera. The capture's camera would
        // see that mask too, as a blank panel over the tasks, so it stays out of the picture.
        int captureLayer = Layers.IndexOf(SCREENSHOT_LAYER);
        Renderer[] masks = [.. drawn.Where(renderer => renderer.SceneObject.Layer == captureLayer)];
        foreach (var mask in masks)
            mask.Enabled = false;
        try
        {
            // A 16-bit picture with one bit of alpha would do, but render textures here are eight bits a channel: the
            // usual capture, with alpha, is the nearest.
            CameraUtilities.TakeScreenshot(
                m_ScreenshotCamera,
                drawn.Except(masks),
                m_ScreenshotRenderer,
                ref m_RenderTexture,
                RENDER_TEXTURE_NAME,
                SCREENSHOT_LAYER,
                CaptureOptions.Usual
            );
        }
        finally
        {
            foreach (var mask in masks)
                mask.Enabled = true;
        }
        m_ScreenshotCamera.TargetTexture = null;
        var material = m_ScreenshotRenderer.OwnMaterial;
        if (m_WhiteOutShader is not null)
            material.Shader = m_WhiteOutShader;
        material.SetFloat(RATIO_PROPERTY, 0f);
        m_ScreenshotRenderer.Enabled = true;
    }

    void OnTopBarHidden(bool hidden)
    {
        TopHUDController.Instance.TopHUDPanel.PanelAnimationComplete -= OnTopBarHidden;
        if (m_FrozenPage.IsAlive())
            (m_FrozenPage.m_ToBeDisplayed.OrNull() ?? m_FrozenPage.SceneObject).SetActive(false);
        m_Director.Play(OnFlightDone);
    }

    void OnFlightDone()
    {
        IsRunning = false;
        m_BackgroundTransform.SetParent(m_MysteryBox.Transform, keepWorldPose: true);
        FlowConstants.TriggerMysteryBoxSequence(
            new()
            {
                [FlowConstants.PARAM_IS_SLIDING_IN] = false,
                [FlowConstants.PARAM_MYSTERY_BOX_ASSET] = m_MysteryBox,
            }
        );
    }

    protected override void WhenDestroyed()
    {
        if (!TopHUDController.IsInstanceNull)
            TopHUDController.Instance.TopHUDPanel.PanelAnimationComplete -= OnTopBarHidden;
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
        base.WhenDestroyed();
    }
}
