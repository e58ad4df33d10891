namespace Fennikins;

/// <summary>What the two bars share: a sliding panel in the avatar's colour, in front of the current screen.</summary>
public abstract class HUDBar : Component
{
    public const float DEPTH = -60f;
    const string MATERIAL_ID = "HUDMaterial";

    /// <summary>The sliding panel.</summary>
    [Authored]
    TopHUDPanel m_UIPanel = null!;

    /// <summary>The bar's background, shown while the bar is.</summary>
    [Authored]
    Transform m_BackgroundAnchor = null!;

    /// <summary>The colour ramp of the avatar's colours.</summary>
    [Authored]
    Texture2D m_AvatarColorRamp = null!;

    TovanSprite[] m_Sprites = [];

    public TopHUDPanel Panel => m_UIPanel;

    /// <summary>Gives the bar's sprites their shared material in the avatar's colours.</summary>
    public virtual void Initialize()
    {
        m_Sprites = GetComponentsInChildren<TovanSprite>(includeInactive: true);
        Batching.SetMaterialInstance(MATERIAL_ID, m_AvatarColorRamp, m_Sprites);
        ApplyAvatarColor();
    }

    public virtual void Hide(bool immediate)
    {
        if (immediate)
            m_UIPanel.HideImmediate();
        else
            m_UIPanel.Hide();
    }

    public void RefreshDepth() => RefreshDepth(FlowManager.Instance.CurrentView);

    /// <summary>In front of this screen, which may lie under a popup; with none, at the bar's own depth.</summary>
    public void RefreshDepth(View? view)
    {
        float depth = view is not null ? DepthBefore(view) : DEPTH;
        Transform.Position = Transform.Position with { Z = depth };
        m_UIPanel.RefreshDisplayedPositionDepth();
    }

    public void SlideIn(bool immediate)
    {
        m_BackgroundAnchor.SceneObject.SetActive(true);
        RefreshDepth();
        if (immediate)
            m_UIPanel.ShowImmediate();
        else
            m_UIPanel.Show();
    }

    /// <summary>The last of the bar's own set-up, once its contents are ready.</summary>
    /// <param name="alone">The bar's handler of a slide's end replaces any other on the panel, rather than joining them.</param>
    protected void InitializePanel(bool alone)
    {
        m_UIPanel.Initialize();
        if (alone)
            m_UIPanel.PanelAnimationComplete = OnSlideEnded;
        else
            m_UIPanel.PanelAnimationComplete += OnSlideEnded;
    }

    protected virtual float DepthBefore(View view) => view.Transform.Position.Z + DEPTH;

    protected void ApplyAvatarColor() =>
        eOverworldPlayerId.SetMultiRampColor(AvatarProgression.Instance.PlayerId, m_Sprites);

    protected override void WhenDestroyed()
    {
        if (m_Sprites is [var first, ..] && first.IsAlive())
            Batching.CleanMaterialInstances(first.MeshRenderer, MATERIAL_ID);
    }

    protected virtual void OnSlideEnded(bool hidden)
    {
        if (hidden)
            m_BackgroundAnchor.SceneObject.SetActive(false);
    }
}
