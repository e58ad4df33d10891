namespace Fennikins;

/// <summary>The steps of the payoff of a calendar's last box, in the order they run.</summary>
public sealed class eFinalRewardPayoffStateId : TypeSafeEnum
{
    public static readonly eFinalRewardPayoffStateId REWARD_STATE = new();
    public static readonly eFinalRewardPayoffStateId BIG_PANEL_STATE = new();
    public static readonly eFinalRewardPayoffStateId BOUNCE_IN_STATE = new();
    public static readonly eFinalRewardPayoffStateId TIME_RIBBON_STATE = new();

    eFinalRewardPayoffStateId() { }

    public static implicit operator string(eFinalRewardPayoffStateId id) => id.Value;

    public static implicit operator eFinalRewardPayoffStateId(string text) =>
        CastedImplicitOperator<eFinalRewardPayoffStateId>(text);
}

/// <summary>
/// The payoff of a calendar's last box: the box is lifted out and shaken while its mystery box shows, the panel is
/// swept away while the row turns into the next calendar, the new boxes bounce in, and the first box's timer comes in.
/// </summary>
public sealed class FinalRewardPayoffContext : Context
{
    public const string SCREENSHOT_LAYER_NAME = "Screenshot";
    public const string RENDER_TEXTURE_NAME = "FinalPayoff";
    public const float SCALE_FACTOR = 1.05f;
    public const string MYSTERY_BOX_SOUND_CLAIM = "HRMFK_UI_MysterBoxClaim";

    /// <summary>The box and the panel are photographed a little larger than they stand, on the next power of two.</summary>
    static readonly CaptureOptions PanelCapture = CaptureOptions.Usual with
    {
        PowerOfTwo = CameraUtilities.ePowerOfTwo.HIGHER,
        ScaleMultiplier = SCALE_FACTOR,
    };

    Action<bool>? m_UpdateBoxes;
    Action? m_OnDone;

    /// <summary>The camera that photographs the box and the panel.</summary>
    [Authored]
    Camera m_ScreenshotCamera = null!;

    /// <summary>Shows the box's photograph.</summary>
    [Authored]
    Renderer m_BoxRenderer = null!;

    /// <summary>Shows the panel's photograph with its lights.</summary>
    [Authored]
    Renderer m_PanelRendererWithLights = null!;

    /// <summary>Shows the panel's photograph without its lights.</summary>
    [Authored]
    Renderer m_PanelRendererNoLights = null!;

    /// <summary>The panel that is photographed.</summary>
    [Authored]
    Transform m_PanelTransform = null!;

    /// <summary>The panel's lights, photographed with it.</summary>
    [Authored]
    Renderer? m_LightRenderer;

    /// <summary>The panel and its boxes.</summary>
    [Authored]
    SceneObject m_PanelAndBoxesAnchor = null!;

    /// <summary>Rays behind the last box, hidden once it has opened.</summary>
    [Authored]
    SceneObject? m_GodRays;
    RenderTexture? m_BoxRenderTexture;
    RenderTexture? m_PanelRenderTextureWithLights;
    RenderTexture? m_PanelRenderTextureNoLights;
    RewardBox? m_RewardBox;
    List<RewardBox> m_AllBoxes = [];

    public int NumBoxBounces { get; set; }

    public RewardBox? RewardBox => m_RewardBox;

    public IReadOnlyList<RewardBox> AllBoxes => m_AllBoxes;

    public Renderer BoxRenderer => m_BoxRenderer;

    public Renderer PanelRendererWithLights => m_PanelRendererWithLights;

    public Renderer PanelRendererNoLights => m_PanelRendererNoLights;

    public SceneObject PanelAndBoxesAnchor => m_PanelAndBoxesAnchor;

    public SceneObject? GodRays => m_GodRays;

    public bool IsRunning => m_CurrentState.IsAlive();

    public void StartPayoff(RewardBox? rewardBox, List<RewardBox> allBoxes, Action<bool>? updateBoxes, Action? onDone)
    {
        (m_RewardBox, m_AllBoxes, m_UpdateBoxes, m_OnDone) = (rewardBox, allBoxes, updateBoxes, onDone);
        AudioManager.Instance.OrNull()?.PlaySFX(MYSTERY_BOX_SOUND_CLAIM, false, 0f, 1f);
        SetCurrentState(!rewardBox.IsAlive() ? null : eFinalRewardPayoffStateId.REWARD_STATE.Value);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_BoxRenderer.SceneObject.SetActive(false);
        m_PanelRendererWithLights.SceneObject.SetActive(false);
    }

    /// <summary>With no state after it, the payoff ends: the pictures go and the screen is called back.</summary>
    public override void SetCurrentState(string? stateId)
    {
        base.SetCurrentState(stateId);
        if (m_CurrentState.IsAlive())
            return;
        m_RewardBox = null;
        ClearScreenshots();
        // Let go before calling: the call back holds the screen, and a payoff that has ended keeps nothing of it.
        Action? done = m_OnDone;
        m_OnDone = null;
        done?.Invoke();
    }

    public void TakeBoxScreenshot()
    {
        if (m_RewardBox.OrNull() is not { } box)
            return;
        // The box's own picture is its background: its claim button is a small button on it, and lifting that alone
        // would shake a button out of the row, not the box. The engine's one format with alpha holds the pictures.
        CameraUtilities.TakeScreenshot(
            m_ScreenshotCamera,
            [box.Background.RequireComponent<Renderer>()],
            m_BoxRenderer,
            ref m_BoxRenderTexture,
            RENDER_TEXTURE_NAME,
            SCREENSHOT_LAYER_NAME,
            PanelCapture
        );
    }

    public void TakePanelScreenshots()
    {
        var panel = m_PanelTransform.GetComponentsInChildren<Renderer>().ToList();
        CameraUtilities.TakeScreenshot(
            m_ScreenshotCamera,
            panel,
            m_PanelRendererNoLights,
            ref m_PanelRenderTextureNoLights,
            RENDER_TEXTURE_NAME,
            SCREENSHOT_LAYER_NAME,
            PanelCapture
        );
        if (m_LightRenderer.IsAlive())
            panel.Add(m_LightRenderer);
        CameraUtilities.TakeScreenshot(
            m_ScreenshotCamera,
            panel,
            m_PanelRendererWithLights,
            ref m_PanelRenderTextureWithLights,
            RENDER_TEXTURE_NAME,
            SCREENSHOT_LAYER_NAME,
            PanelCapture
        );
    }

    /// <summary>The row shows the next calendar, the god rays shine, and the first box's banner waits to come in.</summary>
    public void UpdateBoxes()
    {
        m_UpdateBoxes?.Invoke(false);
        m_GodRays.OrNull()?.SetActive(true);
        m_AllBoxes.FirstOrDefault().OrNull()?.TimerBanner.SetActive(false);
    }

    public void ClearScreenshots()
    {
        m_BoxRenderer.OrNull()?.SceneObject.SetActive(false);
        m_PanelRendererWithLights.OrNull()?.SceneObject.SetActive(false);
        m_PanelRendererNoLights.OrNull()?.SceneObject.SetActive(false);
        CameraUtilities.ReleaseRenderTexture(ref m_BoxRenderTexture);
        CameraUtilities.ReleaseRenderTexture(ref m_PanelRenderTextureWithLights);
        CameraUtilities.ReleaseRenderTexture(ref m_PanelRenderTextureNoLights);
    }

    public bool HoldsPictures =>
        m_BoxRenderTexture.IsAlive()
        || m_PanelRenderTextureWithLights.IsAlive()
        || m_PanelRenderTextureNoLights.IsAlive();

    /// <summary>A screen left while its payoff runs still gives its pictures' textures back.</summary>
    protected override void WhenDestroyed() => ClearScreenshots();
}
