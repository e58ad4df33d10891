using System.Collections;
using System.Globalization;

namespace Fennikins.Challenge.SpecialAbility;

/// <summary>
/// The cut-in that opens every special: a panel in the element's colours slides the character across the screen
/// while the special's name bounces in word by word. Its timeline holds all of its timing.
/// </summary>
public sealed class ActionShot : Component
{
    public const string FENNIK_SPRITE_PATH =
        "SpriteAtlases/Scenes/MysteryBoxSequence/Fennikins/{0}_Atlas/{0}_AtlasData";
    public const float TIME_BETWEEN_TITLE_EFFECTS = 0.2f;
    public const string PORTRAIT_SHADER = "Tovan Studios/Clip Height Alpha";
    public const string RETRO_LAYER_SHADER = "Fennikins/ClipHeight/Outline";
    public static readonly Quaternion FLIPPED_ROTATION = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    static readonly Color RETRO_BLUE = new(0f, 1f, 1f, 0.6f);
    static readonly Color RETRO_MAGENTA = new(1f, 0f, 1f, 0.6f);

    public static readonly IReadOnlyDictionary<eElementId, Color32> ELEMENT_BG_INSIDE_COLOURS = new Dictionary<
        eElementId,
        Color32
    >
    {
        [eElementId.PROTECT] = new(227, 175, 255, 255),
        [eElementId.POWER] = new(255, 175, 157, 255),
        [eElementId.HOLD] = new(255, 200, 140, 255),
        [eElementId.PUSH] = new(187, 250, 255, 255),
        [eElementId.HEAL] = new(255, 190, 220, 255),
        [eElementId.POISON] = new(165, 240, 135, 255),
    };

    public static readonly IReadOnlyDictionary<eElementId, Color32> ELEMENT_BG_BORDERS_COLOURS = new Dictionary<
        eElementId,
        Color32
    >
    {
        [eElementId.PROTECT] = new(120, 60, 180, 255),
        [eElementId.POWER] = new(210, 35, 35, 255),
        [eElementId.HOLD] = new(240, 135, 17, 255),
        [eElementId.PUSH] = new(45, 215, 230, 255),
        [eElementId.HEAL] = new(225, 60, 133, 255),
        [eElementId.POISON] = new(60, 157, 25, 255),
    };

    /// <summary>
    /// Lifts figures that stand low in their frame, so that they sit right in the panel. The values are measured on
    /// our own figures; none needs lowering by more than 25.
    /// </summary>
    public static readonly IReadOnlyDictionary<eFennikinId, Vector3> FENNIK_SPRITE_OFFSETS = new Dictionary<
        eFennikinId,
        Vector3
    >
    {
        [eFennikinId.DRIZZLE] = new(0f, 23f, 0f),
        [eFennikinId.DUNK] = new(0f, 23f, 0f),
        [eFennikinId.POTTLE] = new(0f, 23f, 0f),
        [eFennikinId.TOPSY] = new(0f, 20f, 0f),
        [eFennikinId.TINPOT] = new(0f, 23f, 0f),
        [eFennikinId.TING] = new(0f, 30f, 0f),
        [eFennikinId.LULLA] = new(0f, 40f, 0f),
        [eFennikinId.ORBIE] = new(0f, -20f, 0f),
        [eFennikinId.WHIRR] = new(0f, -25f, 0f),
        [eFennikinId.ZOOMET] = new(0f, -15f, 0f),
        [eFennikinId.WINTER_SKID] = new(0f, 83f, 0f),
        [eFennikinId.FABLE] = new(0f, 60f, 0f),
        [eFennikinId.BLUB] = new(0f, 23f, 0f),
        [eFennikinId.HUP] = new(0f, 23f, 0f),
    };

    /// <summary>
    /// Figures whose portrait faces away from the slide, turned to look into it. Every figure is drawn facing the
    /// viewer or the slide's direction, so none needs it at present.
    /// </summary>
    public static readonly IReadOnlySet<eFennikinId> FLIPPED_FENNIKS = new HashSet<eFennikinId>();

    /// <summary>The frame's borders, in the element's colours.</summary>
    [Authored]
    List<TovanSprite> m_BorderSprites = [];

    /// <summary>The frame's inside, in the element's colour.</summary>
    [Authored]
    TovanSprite? m_InnerSprite;

    /// <summary>The character's portrait.</summary>
    [Authored]
    TovanSprite? m_Fennik;

    /// <summary>The height below which the portrait is clipped.</summary>
    [Authored]
    Transform m_ClipLine = null!;

    /// <summary>The special's name.</summary>
    [Authored]
    LocalizedTextSplitter? m_SpecialTitle;

    /// <summary>The cut-in's timeline.</summary>
    [Authored]
    TimelineAnimationStarter m_TimelineStarter = null!;

    /// <summary>The timeline's stretch over which the character slides to the middle.</summary>
    [Authored]
    CallbackEvent m_FennikStartPositionner = null!;

    /// <summary>The timeline's stretch over which the character slides out.</summary>
    [Authored]
    CallbackEvent m_FennikEndPositionner = null!;

    Vector3 m_InitialPosition;
    Vector3 m_CentredPosition;
    Vector3 m_TargetPosition;

    /// <summary>The timeline's moments at which the name shows and hides.</summary>
    [Authored]
    DualCallbackEvent m_TitleRevealEvent = null!;

    SpeedLine[]? m_SpeedLines;

    /// <summary>The material that a rainbow character's portrait is drawn with.</summary>
    [Authored]
    Material? m_RainbowTemplate;

    Material? m_RainbowMaterial;

    /// <summary>The rainbow over the frame, for rainbow characters.</summary>
    [Authored]
    ActionShotRainbowEffect? m_RainbowEffect;

    /// <summary>The speed lines, hidden for retro characters.</summary>
    [Authored]
    SceneObject? m_LinesAnchor;

    /// <summary>The retro characters' layers.</summary>
    [Authored]
    SceneObject? m_RetroAnchor;

    /// <summary>A retro character's blue layer.</summary>
    [Authored]
    TovanSprite? m_RetroBlueLayerSprite;

    /// <summary>A retro character's magenta layer.</summary>
    [Authored]
    TovanSprite? m_RetroMagentaLayerSprite;

    TransformBounce[]? m_RetroTransformBounces;
    bool m_IsRainbow;
    Action? m_OnDone;
    Vector3? m_StartLocalPosition;
    Quaternion? m_StartRotation;
    float? m_ClipHeight;

    readonly List<Renderer> m_HiddenWhilePaused = [];
    bool m_IsRetro;
    readonly List<Material> m_OwnMaterials = [];

    /// <summary>Raised when the cut-in has ended. A handler is never added twice.</summary>
    public event Action? OnDone
    {
        add
        {
            m_OnDone -= value;
            m_OnDone += value;
        }
        remove => m_OnDone -= value;
    }

    public bool IsRainbow => m_IsRainbow;

    public bool IsRetro => m_IsRetro;

    public TovanSprite? Portrait => m_Fennik;

    public LocalizedTextSplitter? Title => m_SpecialTitle;

    public void Setup(FennikinBase fennikInfo)
    {
        foreach (object? _ in SetupInParts(fennikInfo)) { }
    }

    /// <summary>The same dressing with a break after the portrait and another after the title, its costliest parts.</summary>
    public IEnumerable SetupInParts(FennikinBase fennikInfo)
    {
        var element = fennikInfo.Element;
        // Worked out with or without a portrait: the title and the frame read them too, and would otherwise keep the
        // previous character's.
        m_IsRainbow = eFennikinId.ALL_RAINBOW.Contains(fennikInfo.FennikId);
        m_IsRetro = !m_IsRainbow && eFennikinId.RETRO_FENNIKS.Contains(fennikInfo.FennikId);
        if (m_Fennik.IsAlive())
        {
            SetupPortrait(fennikInfo, m_Fennik);
            yield return null;
        }
        if (m_SpecialTitle.IsAlive())
        {
            m_SpecialTitle.Initialize(fennikInfo.FennikName, element, m_IsRainbow, m_IsRetro);
            m_TitleRevealEvent.OnEventTriggered -= RevealTitle;
            m_TitleRevealEvent.OnEventTriggered += RevealTitle;
            m_TitleRevealEvent.OnSecondEventTriggered -= HideTitle;
            m_TitleRevealEvent.OnSecondEventTriggered += HideTitle;
            yield return null;
        }
        m_RainbowEffect.OrNull()?.Enabled = m_IsRainbow;
        // The rainbow's material cuts the band to a height, so it then hides nothing beneath it.
        if (m_InnerSprite.IsAlive() && m_InnerSprite.SceneObject.GetComponent<Occluder>().OrNull() is { } occluder)
            occluder.Enabled = !m_IsRainbow;
        Tint(element);
        m_SpeedLines ??= GetComponentsInChildren<SpeedLine>(includeInactive: true);
        if (m_IsRetro)
            GatherRetroBounces();
        SetSpeedLines(false);
        StopRetroBounces();
        // Each anchor is also shown again: a backup of the other kind dresses this same cut-in after the first one.
        m_LinesAnchor.OrNull()?.SetActive(!m_IsRetro);
        m_RetroAnchor.OrNull()?.SetActive(m_IsRetro);
        m_TimelineStarter.PrewarmEvents(evaluateDirector: false);
    }

    public void Play()
    {
        PauseManager.Paused -= HideWhilePaused;
        PauseManager.Resumed -= ShowAfterPause;
        PauseManager.Paused += HideWhilePaused;
        PauseManager.Resumed += ShowAfterPause;
        SceneObject.SetActive(true);
        SetSpeedLines(true);
        foreach (var bounce in m_RetroTransformBounces ?? [])
            if (bounce.IsAlive())
                bounce.StartBounce();
        if (m_Fennik.IsAlive())
            m_Fennik.Transform.LocalPosition = m_InitialPosition;
        foreach (var reveal in m_SpecialTitle.OrNull()?.OrderedReveals ?? [])
            reveal.ForceRefresh(0f);
        m_TimelineStarter.Play(OnTimelineDone);
    }

    /// <summary>
    /// The pause screen opens over a running cut-in, which holds still meanwhile: its pictures and title step out
    /// of sight so that the popup stands in front, and come back as they were when play goes on.
    /// </summary>
    void HideWhilePaused()
    {
        foreach (var renderer in GetComponentsInChildren<Renderer>())
            if (renderer.Enabled)
            {
                renderer.Enabled = false;
                m_HiddenWhilePaused.Add(renderer);
            }
    }

    void ShowAfterPause()
    {
        foreach (var renderer in m_HiddenWhilePaused)
            if (renderer.IsAlive())
                renderer.Enabled = true;
        m_HiddenWhilePaused.Clear();
    }

    void StopFollowingThePause()
    {
        PauseManager.Paused -= HideWhilePaused;
        PauseManager.Resumed -= ShowAfterPause;
        ShowAfterPause();
    }

    protected override void WhenDestroyed()
    {
        StopFollowingThePause();
        foreach (var material in m_OwnMaterials)
            Destroy(material);
        if (m_RainbowMaterial.IsAlive())
            Destroy(m_RainbowMaterial);
    }

    void SetupPortrait(FennikinBase fennik, TovanSprite portrait)
    {
        string path = string.Format(CultureInfo.InvariantCulture, FENNIK_SPRITE_PATH, fennik.FennikName);
        if (Resources.Load<TovanSpriteAtlasData>(path).OrNull() is { } atlas)
        {
            portrait.SwitchCollectionAndSprite(atlas, 0);
            if (m_IsRetro)
            {
                SetupRetroLayer(m_RetroBlueLayerSprite, atlas, RETRO_BLUE);
                SetupRetroLayer(m_RetroMagentaLayerSprite, atlas, RETRO_MAGENTA);
            }
        }
        else
            Detovan.LogError($"Atlas for Fennik: {fennik.FennikId} is null at path \"{path}\".");

        // A rainbow character's name is its classic one, so the tables below serve both.
        if (!TypeSafeEnum.TryGetCastedValue(fennik.FennikName, out eFennikinId? id))
            id = eFennikinId.NONE;
        SetTransformValues(id, portrait);
        if (m_IsRainbow)
            Fennikin.ApplyRainbowShader(
                fennik.FennikId,
                portrait.MeshRenderer,
                m_RainbowTemplate,
                ref m_RainbowMaterial
            );
        else
            portrait.MeshRenderer.SharedMaterial = OwnCopy(portrait.MeshRenderer.SharedMaterial, PORTRAIT_SHADER);
        portrait.CheckForOriginalMaterial();

        ClipAboveLine(portrait);
        if (m_IsRetro)
        {
            ClipAboveLine(m_RetroBlueLayerSprite);
            ClipAboveLine(m_RetroMagentaLayerSprite);
        }

        var at = portrait.Transform.LocalPosition;
        float halfWidth = portrait.MeshRenderer.Bounds.Extents.X;
        m_InitialPosition = at with { X = at.X - halfWidth };
        m_CentredPosition = at with { X = 0f };
        m_TargetPosition = at with { X = at.X + halfWidth };
        m_FennikStartPositionner.OnEventUpdated -= MoveFennikToCentre;
        m_FennikStartPositionner.OnEventUpdated += MoveFennikToCentre;
        m_FennikEndPositionner.OnEventUpdated -= MoveFennikToTarget;
        m_FennikEndPositionner.OnEventUpdated += MoveFennikToTarget;
    }

    void SetupRetroLayer(TovanSprite? layer, TovanSpriteAtlasData atlas, Color color)
    {
        if (!layer.IsAlive())
            return;
        layer.SwitchCollectionAndSprite(atlas, 0);
        var material = OwnCopy(layer.MeshRenderer.SharedMaterial, RETRO_LAYER_SHADER);
        material.SetColor(Material.COLOR, color);
        layer.MeshRenderer.SharedMaterial = material;
        layer.CheckForOriginalMaterial();
        layer.MeshRenderer.Enabled = true;
    }

    // Repeated set-ups start from the authored pose, not from the previous character's.
    void SetTransformValues(eFennikinId id, TovanSprite portrait)
    {
        m_StartLocalPosition ??= portrait.Transform.LocalPosition;
        m_StartRotation ??= portrait.Transform.LocalRotation;
        portrait.Transform.LocalPosition = m_StartLocalPosition.Value;
        portrait.Transform.LocalRotation = m_StartRotation.Value;
        if (FENNIK_SPRITE_OFFSETS.TryGetValue(id, out var offset))
            portrait.Transform.LocalPosition += offset;
        if (FLIPPED_FENNIKS.Contains(id))
            portrait.Transform.LocalRotation *= FLIPPED_ROTATION;
        m_ClipHeight ??= m_ClipLine.Position.Y;
    }

    void ClipAboveLine(TovanSprite? sprite)
    {
        if (sprite.OrNull()?.MeshRenderer.SharedMaterial.OrNull() is not { } material)
            return;
        material.SetFloat("_PositionBottom", m_ClipHeight ?? m_ClipLine.Position.Y);
        material.SetFloat("_PositionTop", 1000f);
    }

    Material OwnCopy(Material? source, string shader)
    {
        var copy = new Material(source.OrNull() ?? Material.Default)
        {
            Shader = Shader.Find(shader) ?? Material.Default.Shader,
        };
        m_OwnMaterials.Add(copy);
        return copy;
    }

    void Tint(eElementId element)
    {
        if (m_InnerSprite.IsAlive() && ELEMENT_BG_INSIDE_COLOURS.TryGetValue(element, out var inside))
            m_InnerSprite.color = inside;
        if (!ELEMENT_BG_BORDERS_COLOURS.TryGetValue(element, out var border))
            return;
        foreach (var sprite in m_BorderSprites)
            if (sprite.IsAlive())
                sprite.color = border;
    }

    void SetSpeedLines(bool enabled)
    {
        foreach (var line in m_SpeedLines ?? [])
        {
            if (!line.IsAlive())
                continue;
            if (enabled)
                line.Enable();
            else
                line.Disable();
        }
    }

    // The layers of the portrait and those of the title's words bounce together. The title is built anew for every
    // character, so its bounces are gathered again at each set-up rather than kept from the first one.
    void GatherRetroBounces()
    {
        // The anchor is still hidden when a non-retro character came before, and is shown only after this.
        var portraitLayers = m_RetroAnchor.IsAlive()
            ? m_RetroAnchor.GetComponentsInChildren<TransformBounce>(includeInactive: true)
            : [];
        var titleLayers = m_SpecialTitle.IsAlive() ? m_SpecialTitle.GetComponentsInChildren<TransformBounce>() : [];
        m_RetroTransformBounces = [.. portraitLayers.Concat(titleLayers).Distinct()];
    }

    void StopRetroBounces()
    {
        foreach (var bounce in m_RetroTransformBounces ?? [])
            if (bounce.IsAlive())
                bounce.StopBounce(forceToFinalPosition: false);
    }

    void MoveFennikToCentre(float ratio) =>
        m_Fennik.OrNull()?.Transform.LocalPosition = Maths.LerpUnclamped(m_InitialPosition, m_CentredPosition, ratio);

    void MoveFennikToTarget(float ratio) =>
        m_Fennik.OrNull()?.Transform.LocalPosition = Maths.LerpUnclamped(m_CentredPosition, m_TargetPosition, ratio);

    void RevealTitle()
    {
        foreach (var (index, reveal) in (m_SpecialTitle.OrNull()?.OrderedReveals ?? []).Index())
            reveal.Reveal(index * TIME_BETWEEN_TITLE_EFFECTS);
    }

    void HideTitle()
    {
        foreach (var (index, reveal) in (m_SpecialTitle.OrNull()?.OrderedReveals ?? []).Index())
            reveal.Hide(index * TIME_BETWEEN_TITLE_EFFECTS);
    }

    void OnTimelineDone()
    {
        StopFollowingThePause();
        m_OnDone?.Invoke();
        SetSpeedLines(false);
        StopRetroBounces();
        SceneObject.SetActive(false);
    }
}
