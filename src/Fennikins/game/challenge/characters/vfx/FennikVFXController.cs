namespace Fennikins.Challenge;

/// <summary>
/// Plays a fennik's effects by slot. It takes a screenshot of the fennik once, and again after a swap, so that effects
/// can tint, shake or fade one picture instead of the fennik's many parts.
/// </summary>
public class FennikVFXController : Component, IGameEventListener
{
    public const string VFX_LAYER = "FennikVFX";
    public const string SCREENSHOT_LAYER_NAME = "Screenshot";

    public enum eFennikVFX
    {
        FAINT = 0,
        SELECTION = 1,
        DAMAGE = 2,
        HEAL = 3,
        DAMAGE_PROJECTILE = 4,
        FREEZE = 5,
        BOMB = 6,
        REVIVE = 7,
        CURSE = 8,
        DAMAGE_CURSE = 9,
        APPLY_POTION = 10,
        SWAP = 11,
    }

    /// <summary>The camera that photographs the fennik.</summary>
    [Authored]
    Camera? m_ScreenshotCamera;

    /// <summary>Holds the fennik's figure.</summary>
    [Authored]
    Transform m_VisualsAnchor = null!;

    /// <summary>The fennik's base, photographed with it.</summary>
    [Authored]
    Renderer? m_BaseRenderer;

    /// <summary>Shows the photograph.</summary>
    [Authored]
    Renderer? m_ScreenshotRenderer;

    /// <summary>The ring of a selected fennik, coloured by element.</summary>
    [Authored]
    ColorRampedSpriteAnimationEffect? m_SelectionEffect;

    readonly List<Renderer> m_Renderers = [];
    RenderTexture? m_RenderTexture;

    /// <summary>The effects, by slot.</summary>
    [Authored]
    Dialog.CustomSerializableDictionary.FennikVFXDictionary m_VFXGroups = [];

    public GameEventTable GameEventHandlers => new GameEventTable().On<BoardEvents.OnStopVFX>(OnStopVFX);

    public bool IsPlaying(eFennikVFX slot) => m_VFXGroups.TryGetValue(slot, out var group) && group.IsActive;

    public FennikVFXGroup? GetGroup(eFennikVFX slot) => m_VFXGroups.TryGetValue(slot, out var group) ? group : null;

    public void Initialize(eElementId elementId, Material? sharedMaterialBase)
    {
        if (m_ScreenshotCamera.IsAlive())
            m_ScreenshotCamera.Enabled = false;
        TakeScreenshot();
        foreach (var (slot, group) in m_VFXGroups)
            group.Initialize(slot, m_ScreenshotRenderer, m_Renderers);
        m_ScreenshotRenderer.OrNull()?.SceneObject.SetActive(false);
        GameEvents.Register(GameEvent.OnStopVFX, this);

        var colour = Color.White;
        eElementId.SetMultiRampColor(elementId, ref colour);
        m_SelectionEffect.OrNull()?.SetMultiColorRamp(colour, sharedMaterialBase);
    }

    public void PlayVFX(eFennikVFX slot, params object?[] parameters)
    {
        if (m_VFXGroups.TryGetValue(slot, out var group) && !group.IsActive)
            group.PlayVFX(parameters);
    }

    public void StopVFX(eFennikVFX slot)
    {
        if (m_VFXGroups.TryGetValue(slot, out var group) && group.IsActive)
            group.StopVFX();
    }

    public void UpdateScreenshot()
    {
        TakeScreenshot();
        foreach (var group in m_VFXGroups.Values)
            group.UpdateScreenshot(m_ScreenshotRenderer, m_Renderers);
    }

    public void Clean()
    {
        GameEvents.Unregister(GameEvent.OnStopVFX, this);
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
        foreach (var group in m_VFXGroups.Values)
            group.Clean();
    }

    // The fennik cleans this up as it goes. This covers the controller going by any other road, which would otherwise
    // leave a listener that is gone on the class-wide bus and the picture's texture held.
    protected override void WhenDestroyed()
    {
        GameEvents.Unregister(GameEvent.OnStopVFX, this);
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
    }

    void TakeScreenshot()
    {
        m_Renderers.Clear();
        var vfxLayer = Layers.IndexOf(VFX_LAYER);
        foreach (var renderer in m_VisualsAnchor.GetComponentsInChildren<Renderer>())
        {
            if (renderer.SceneObject.Layer == vfxLayer)
                m_Renderers.Add(renderer);
        }
        if (m_BaseRenderer.IsAlive())
            m_Renderers.Add(m_BaseRenderer);
        // A character without its camera or the renderer that shows the picture cannot be captured; one with no
        // renderer at all has nothing to frame, and the capture would log its empty picture as an error. Its effects
        // then work on the captured renderers alone.
        if (!m_ScreenshotCamera.IsAlive() || !m_ScreenshotRenderer.IsAlive() || m_Renderers.Count == 0)
            return;

        CameraUtilities.TakeScreenshot(
            m_ScreenshotCamera,
            m_Renderers,
            m_ScreenshotRenderer,
            ref m_RenderTexture,
            VFX_LAYER,
            SCREENSHOT_LAYER_NAME,
            CaptureOptions.Usual
        );
    }

    // Whoever sent it, the slot's group of this character stops too.
    void OnStopVFX(object? sender, BoardEvents.OnStopVFX stop) => StopVFX(stop.Slot);
}
