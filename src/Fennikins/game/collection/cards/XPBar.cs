using System.Globalization;

namespace Fennikins;

/// <summary>
/// A card's experience bar. Its fill and its state reach the ramp shader through the vertex colours of one mesh:
/// green picks the state's ramp row and blue is the shown fill, so filling never changes a material.
/// </summary>
public class XPBar : ProgressBarBase
{
    public enum eState
    {
        NONE = 0,
        NEUTRAL = 1,
        FULL = 2,
        MAXED = 3,
    }

    public static readonly eState[] COLOR_RAMP_STATE_ORDER = [eState.NEUTRAL, eState.FULL, eState.MAXED, eState.NONE];
    public static readonly float COLOR_RAMP_CENTRE_OFFSET = 0.5f / COLOR_RAMP_STATE_ORDER.Length;
    public const string PROPERTY_CUTOFF = "_Cutoff";

    /// <summary>The colour ramp whose rows colour the bar by its state.</summary>
    [Authored]
    protected Texture? m_XPBarColourRamp;

    /// <summary>The fennik's level.</summary>
    [Authored]
    protected TextMesh? m_LevelText;

    protected TextOutline? m_LevelOutlineText;

    /// <summary>The bar, whose mesh's vertex colours carry the fill and the state.</summary>
    [Authored]
    protected MeshRenderer m_Bar = null!;

    /// <summary>The bar's inner pieces.</summary>
    [Authored]
    protected SceneObject? m_InnerAssetsAnchor;

    /// <summary>The level's display, whose text is outlined on a diorama.</summary>
    [Authored]
    protected Transform? m_LevelDisplayTransform;

    /// <summary>The glow of a level-up.</summary>
    [Authored]
    protected ParticleSystem? m_LevelUpGlow;

    /// <summary>Pulses the bar, as the stats page's tutorial does.</summary>
    [Authored]
    protected Pulse? m_Pulse;

    /// <summary>The bar's background.</summary>
    [Authored]
    protected MeshRenderer? m_XPBackgroundRenderer;

    /// <summary>The double experience's badge, shown while the fennik earns double.</summary>
    [Authored]
    protected SceneObject? m_DoubleXP;

    /// <summary>The badge's plain picture, hidden while its reveal plays.</summary>
    [Authored]
    protected SceneObject? m_DoubleXPAsset;

    /// <summary>The badge's reveal, which wipes in through its material's cutoff.</summary>
    [Authored]
    protected Renderer? m_DoubleXPRevealAsset;

    /// <summary>Bounces the badge's plus as it is revealed.</summary>
    [Authored]
    protected BouncyScale? m_DoubleXPPlusBounce;

    /// <summary>The sound of the badge's reveal.</summary>
    [Authored]
    protected AudioClip? m_DoubleXPPlusRevealSFX;

    /// <summary>Shown while the fennik is locked.</summary>
    [Authored]
    protected SceneObject? m_LockedAnchor;

    /// <summary>Shown once the fennik is unlocked.</summary>
    [Authored]
    protected SceneObject? m_UnlockedAnchor;

    protected bool m_IsMaxed;
    protected Mesh? m_Mesh;

    /// <summary>Red and alpha are authored and left alone; green and blue are the bar's.</summary>
    [Authored]
    protected Vector4 m_Color = new(1f, 0f, 0f, 1f);

    protected Color[]? m_VertexColors;
    protected float m_DoubleXPRevealRatio = -1f;
    protected Action? m_OnXPBarRevealDone;

    public SceneObject? InnerAssetsAnchor => m_InnerAssetsAnchor;
    public ParticleSystem? LevelUpGlow => m_LevelUpGlow;
    public Transform? LevelDisplayTransform => m_LevelDisplayTransform;
    public MeshRenderer? XPBackgroundRenderer => m_XPBackgroundRenderer;
    public Pulse? Pulse => m_Pulse;

    /// <summary>The state that the bar shows now.</summary>
    public eState CurrentState { get; private set; } = eState.NEUTRAL;

    /// <summary>The colour of every vertex of the bar's mesh.</summary>
    public Color VertexColor => new(m_Color.X, m_Color.Y, m_Color.Z, m_Color.W);

    public void Initialize(
        int level,
        bool earnsDoubleXP,
        bool isMaxed,
        int maxValue,
        Action? onTargetReached,
        int currentValue
    )
    {
        ShowLevel(level, earnsDoubleXP);
        m_IsMaxed = isMaxed;
        Initialize(isMaxed ? 1 : maxValue, onTargetReached, currentValue);
        UpdateStateColour();
    }

    /// <summary>A maxed bar is always full, whatever it is asked to show.</summary>
    public override void SetTarget(int target, bool immediate = false)
    {
        base.SetTarget(m_IsMaxed ? 1 : target, immediate);
        if (immediate)
            UpdateStateColour();
    }

    public void SetLockState(bool isLocked)
    {
        m_LockedAnchor.OrNull()?.SetActive(isLocked);
        m_UnlockedAnchor.OrNull()?.SetActive(!isLocked);
    }

    public void UpdateColour(eElementId element, Dictionary<Material, Material> sharedMaterials)
    {
        // Hidden children count too: the level sits under the unlocked look, which a locked card keeps hidden, and its
        // outline must already wear the element's colour when the card is unlocked.
        m_LevelOutlineText = GetComponentInChildren<TextOutline>(includeInactive: true);
        if (m_LevelOutlineText.IsAlive())
        {
            var outline = eElementId.TEXT_OUTLINE_COLORS.GetValueOrDefault(
                element,
                eElementId.TEXT_OUTLINE_COLORS[eElementId.NONE]
            );
            m_LevelOutlineText.SetOutlineProperties(Color.White, outline);
        }

        foreach (var sprite in GetComponentsInChildren<TovanSprite>(includeInactive: true))
        {
            var renderer = sprite.MeshRenderer;
            if (renderer.SharedMaterial.OrNull() is not { } source)
                continue;
            if (!sharedMaterials.ContainsValue(source))
            {
                if (!sharedMaterials.TryGetValue(source, out var copy))
                    sharedMaterials[source] = copy = ColourRamping.CreateMaterial(
                        source,
                        m_XPBarColourRamp,
                        ColourRamping.eRampingShader.REGULAR
                    );
                renderer.SharedMaterial = copy;
                // Otherwise the sprite's next rebuild would put the atlas page back over the ramped copy.
                sprite.CheckForOriginalMaterial();
            }
            ColourRamping.SetSpriteElementColour(sprite, element);
        }
    }

    /// <summary>Shows what another bar shows, sharing its vertex colours.</summary>
    public void RefreshInstance(int level, bool isDoubled, XPBar? sourceBar)
    {
        ShowLevel(level, isDoubled);
        if (!sourceBar.IsAlive())
            return;
        CacheMesh();
        m_Color = sourceBar.m_Color;
        m_VertexColors = sourceBar.m_VertexColors;
        if (m_Mesh.IsAlive() && m_VertexColors is not null)
            m_Mesh.Colors = m_VertexColors;
    }

    public void StartDoubleXPReveal(Action? onDone)
    {
        m_DoubleXPPlusBounce.OrNull()?.Initialize(initializeScale: true);
        if (m_DoubleXP.IsAlive() && !m_DoubleXP.ActiveSelf)
            m_DoubleXP.SetActive(true);
        m_DoubleXPAsset.OrNull()?.SetActive(false);
        if (m_DoubleXPRevealAsset.IsAlive())
        {
            m_DoubleXPRevealAsset.SceneObject.SetActive(true);
            m_DoubleXPRevealAsset.OwnMaterial.SetFloat(PROPERTY_CUTOFF, 0f);
        }
        m_DoubleXPRevealRatio = 0f;
        m_OnXPBarRevealDone = onDone;
    }

    protected override void InitializeComponents()
    {
        CacheMesh();
        if (m_Mesh.IsAlive() && m_VertexColors is null)
            m_VertexColors = new Color[m_Mesh.VertexCount];
    }

    protected override void OnValueUpdated(float ratio)
    {
        base.OnValueUpdated(ratio);
        m_Color.Z = ratio;
        WriteVertexColors();
    }

    protected override void OnDone()
    {
        base.OnDone();
        UpdateStateColour();
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        if (m_IsPaused || m_DoubleXPRevealRatio <= -1f)
            return;
        m_DoubleXPRevealRatio = Maths.Clamp01(m_DoubleXPRevealRatio + Time.DeltaTime * Speed);
        if (m_DoubleXPRevealAsset.IsAlive())
            m_DoubleXPRevealAsset.OwnMaterial.SetFloat(PROPERTY_CUTOFF, m_DoubleXPRevealRatio);
        if (m_DoubleXPRevealRatio < 1f)
            return;
        m_DoubleXPRevealRatio = -1f;
        m_DoubleXPPlusBounce.OrNull()?.StartBounce();
        AudioManager.Instance.OrNull()?.PlaySFX(m_DoubleXPPlusRevealSFX);
        var onDone = m_OnXPBarRevealDone;
        m_OnXPBarRevealDone = null;
        onDone?.Invoke();
    }

    /// <summary>The green of a state: its ramp row, counted from the top.</summary>
    public static float GreenOf(eState state)
    {
        int index = Array.IndexOf(COLOR_RAMP_STATE_ORDER, state);
        return index < 0
            ? COLOR_RAMP_CENTRE_OFFSET
            : 1f - Maths.Clamp01((float)index / COLOR_RAMP_STATE_ORDER.Length + COLOR_RAMP_CENTRE_OFFSET);
    }

    void ShowLevel(int level, bool earnsDoubleXP)
    {
        if (m_LevelText.IsAlive())
            m_LevelText.Text = level.ToString(CultureInfo.InvariantCulture);
        // The outline is a picture of the text, so it is taken again for the new number.
        m_LevelOutlineText.OrNull()?.CreateOutline();
        m_DoubleXP.OrNull()?.SetActive(earnsDoubleXP);
    }

    void UpdateStateColour()
    {
        CurrentState =
            m_IsMaxed ? eState.MAXED
            : CurrentValue == MaxValue ? eState.FULL
            : eState.NEUTRAL;
        m_Color.Y = GreenOf(CurrentState);
        WriteVertexColors();
    }

    void CacheMesh()
    {
        if (m_Mesh.IsAlive() || !m_Bar.IsAlive())
            return;
        // The renderer starts with the shared unit quad, which must not take this bar's colours.
        m_Mesh = m_Bar.Mesh.OrNull() is { } mesh && mesh.IsAlive() ? new Mesh(mesh) : new Mesh(Mesh.Quad);
        m_Bar.Mesh = m_Mesh;
    }

    void WriteVertexColors()
    {
        CacheMesh();
        if (!m_Mesh.IsAlive())
            return;
        // After RefreshInstance the array may be another bar's, made for a mesh of another size.
        if (m_VertexColors is null || m_VertexColors.Length != m_Mesh.VertexCount)
            m_VertexColors = new Color[m_Mesh.VertexCount];
        Array.Fill(m_VertexColors, VertexColor);
        m_Mesh.Colors = m_VertexColors;
    }
}
