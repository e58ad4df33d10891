using System.Globalization;

namespace Fennikins;

/// <summary>
/// The card of one fennik: its figure on a coloured base, its experience bar and whichever buttons its screen gives it.
/// Every card of the game derives from it.
/// </summary>
public class Fennikin : FennikinBase, IGameEventListener
{
    public const string SPRITE_ATLAS_RESOURCE_PATH =
        "SpriteAtlases/Scenes/MysteryBoxSequence/Fennikins/{0}_Atlas/{0}_AtlasData";
    public const string SPRITE_NAME_FORMAT = "{0}_Front";
    public const string SPRITE_MASK_FORMAT = "{0}_Mask";
    public const string RAINBOW_SHADER_OFFSET_PROPERTY = "_StartOffset";
    public const string RAINBOW_SATURATION_PROPERTY = "_RainbowSaturationRatio";
    public const string RAINBOW_CONTRAST_PROPERTY = "_ContrastRatio";
    public static readonly MinMaxFloat RAINBOW_SHADER_OFFSET_RANGE = new(0f, 1f);

    /// <summary>The fennik's figure.</summary>
    [Authored]
    protected TovanSprite? m_FennikSprite;

    /// <summary>The coloured base the figure stands on.</summary>
    [Authored]
    protected TovanSprite m_FennikBase = null!;

    /// <summary>The colour ramp whose rows colour the base by the fennik's element.</summary>
    [Authored]
    protected Texture? m_BaseColourRamp;

    /// <summary>Colours the base with the ramp's blending shader in place of the plain one.</summary>
    [Authored]
    protected bool m_UseBlendOperationColorRamping;

    /// <summary>The material that a rainbow fennik's figure is drawn with.</summary>
    [Authored]
    protected Material? m_RainbowTemplate;

    protected Material? m_RainbowMaterial;

    /// <summary>Where the experience bar is made; without one, the card itself.</summary>
    [Authored]
    protected Transform? m_XPBarAnchor;

    /// <summary>The template of the experience bar, made on the card when it has none.</summary>
    [Authored]
    protected XPBar? m_XPBarResource;

    /// <summary>The card's experience bar.</summary>
    [Authored]
    protected XPBar? m_XPBar;

    /// <summary>Buys the next level with bits, shown when the fennik can level up.</summary>
    [Authored]
    protected BitLevelUpButton? m_LevelUpButton;

    /// <summary>The revive button of a fainted fennik.</summary>
    [Authored]
    protected ReviveEffectController? m_ReviveButton;

    /// <summary>Buys the next level with gems.</summary>
    [Authored]
    protected PowerLevelUpButton? m_PowerLevelUpButton;

    /// <summary>Buys a fennik that the player does not own.</summary>
    [Authored]
    protected FennikinPurchaseButton? m_PurchaseButton;

    /// <summary>Opens the fennik's themed quests, or says that there is no connection.</summary>
    [Authored]
    protected UIButton? m_ThemeButton;

    /// <summary>The atlases of a screen's cards, shared so that each loads once. Without it every card loads its own.</summary>
    public Dictionary<string, TovanSpriteAtlasData?>? LoadedResources { get; set; }

    public virtual GameEventTable GameEventHandlers =>
        new GameEventTable().On<CueEvents.TimedEventComplete>(TimedEventComplete);

    public bool RequiresRevive => m_ReviveButton.IsAlive() && m_ReviveButton.IsFatigued;

    /// <summary>A card with no revive control counts as fainted, so it never offers a level-up.</summary>
    public bool IsFatigued => !m_ReviveButton.IsAlive() || m_ReviveButton.IsFatigued;

    public override void ApplyProgression(FennikinProgression progression)
    {
        SetFennikStats(progression);
        InitializeProgressComponents();
        UpdateProgressBar(RelativeCurrentXP, immediate: true);
    }

    public virtual bool IsAnimating => m_ReviveButton.IsAlive() && m_ReviveButton.IsAnimating;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (!m_XPBar.IsAlive() && m_XPBarResource.IsAlive())
        {
            var anchor = m_XPBarAnchor.OrNull() ?? Transform;
            m_XPBar = Instantiate(m_XPBarResource, anchor);
            m_XPBarResource = null;
            ResourceAssetLoader.Loader.SetLayerRecursive(m_XPBar.SceneObject, anchor.SceneObject.Layer);
        }
        GameEvents.Register(GameEvent.TimedEventComplete, this);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (m_RainbowMaterial.IsAlive())
            Destroy(m_RainbowMaterial);
        m_RainbowMaterial = null;
        GameEvents.Unregister(GameEvent.TimedEventComplete, this);
        if (m_ReviveButton.IsAlive())
            m_ReviveButton.OnReviveComplete -= OnReviveComplete;
        if (m_ThemeButton.IsAlive())
            m_ThemeButton.ButtonFiredResponse -= TryAccessThemedQuestsScreen;
    }

    /// <summary>Sets the card up for a fennik. The materials map is the screen's, which destroys its copies.</summary>
    public virtual void Initialize(eFennikinId id, Dictionary<Material, Material> sharedMaterials)
    {
        base.Initialize(id);
        SetFennikSprite();
        SetSpriteMaterial(sharedMaterials);
        InitializeButtons();
    }

    public virtual void RefreshButtons()
    {
        RefreshReviveControl();
        RefreshLevelUpButton();
        RefreshPowerLevelButton();
        RefreshPurchaseAndThemeButtons();
    }

    public virtual void Refresh()
    {
        if (m_FennikData is null || m_FennikData.FennikId == eFennikinId.NONE || m_Progression is null)
            return;
        ApplyProgression(m_Progression);
        RefreshButtons();
    }

    public virtual void RefreshProgression()
    {
        if (m_FennikData is not null)
            m_Progression = FennikinProgressionManager.Instance.GetFennikProgression(m_FennikData.FennikId);
    }

    /// <summary>Called when the experience bar reaches its target.</summary>
    protected virtual void OnProgressBarDone() { }

    protected virtual void InitReviveButton()
    {
        if (m_ReviveButton.IsAlive())
            m_ReviveButton.Initialize(m_Progression, GetFaintedRenderers(null));
    }

    /// <summary>The renderers that the fainted look replaces by its captured picture.</summary>
    protected virtual List<Renderer> GetFaintedRenderers(List<Renderer>? renderers)
    {
        renderers ??= [];
        if (m_FennikSprite.IsAlive())
        {
            renderers.Add(m_FennikSprite.MeshRenderer);
            renderers.Add(m_FennikBase.MeshRenderer);
        }
        return renderers;
    }

    protected virtual void OnReviveComplete(eFennikinId id)
    {
        if (m_ReviveButton.IsAlive())
            m_ReviveButton.OnReviveComplete -= OnReviveComplete;
        if (id == FennikId)
            RefreshButtons();
    }

    protected virtual void GoToThemedQuestsScreen() { }

    public bool HasVisibleButton =>
        (RequiresRevive && m_Progression?.ForceFatigue != true)
        || (m_LevelUpButton.IsAlive() && CanLevelUp)
        || m_PowerLevelUpButton.IsAlive();

    public ReviveButton? ReviveButton => m_ReviveButton as ReviveButton;

    public FennikinPurchaseButton? PurchaseButton => m_PurchaseButton;

    public XPBar? ExperienceBar => m_XPBar;

    public TovanSprite? FrontSprite => m_FennikSprite;

    public TovanSprite BaseSprite => m_FennikBase;

    public void UpdateProgressBar(int value, bool immediate) => m_XPBar.OrNull()?.SetTarget(value, immediate);

    public void ForceHideButtons(bool hideEffects)
    {
        m_LevelUpButton.OrNull()?.SceneObject.SetActive(false);
        m_PowerLevelUpButton.OrNull()?.SceneObject.SetActive(false);
        if (!m_ReviveButton.IsAlive())
            return;
        if (hideEffects)
            m_ReviveButton.SceneObject.SetActive(false);
        else
            m_ReviveButton.Hide();
    }

    /// <summary>Gives a renderer the rainbow look, making the caller's copy of the template on first use.</summary>
    public static void ApplyRainbowShader(eFennikinId id, Renderer? renderer, Material? template, ref Material? copy)
    {
        if (!renderer.IsAlive() || !template.IsAlive())
            return;
        if (!copy.IsAlive())
        {
            copy = new Material(template);
            copy.SetFloat(RAINBOW_SHADER_OFFSET_PROPERTY, RAINBOW_SHADER_OFFSET_RANGE.GetRandomValue());
        }
        if (eFennikinId.RAINBOW_PROPERTIES.TryGetValue(id, out var looks))
        {
            copy.SetFloat(RAINBOW_SATURATION_PROPERTY, looks.m_RainbowSaturationRatio);
            copy.SetFloat(RAINBOW_CONTRAST_PROPERTY, looks.m_ContrastRatio);
        }
        copy.MainTexture = renderer.SharedMaterial.OrNull()?.MainTexture;
        renderer.SharedMaterial = copy;
    }

    public TovanSpriteAtlasData? GetAtlas(string path)
    {
        if (LoadedResources is null)
            return Resources.Load<TovanSpriteAtlasData>(path);
        if (!LoadedResources.TryGetValue(path, out var atlas))
            LoadedResources[path] = atlas = Resources.Load<TovanSpriteAtlasData>(path);
        return atlas;
    }

    /// <summary>Handles the game event of the same name: a themed event's end changes the buttons of locked fenniks.</summary>
    public void TimedEventComplete(object? sender, CueEvents.TimedEventComplete args)
    {
        if (args.Type == eTimedEvent.THEMED_EVENT)
            RefreshButtons();
    }

    public void TryAccessThemedQuestsScreen()
    {
        if (TovanInternetReachability.Instance.IsInternetReachable)
            GoToThemedQuestsScreen();
        else
            FlowManager.Instance.ShowNoWifiPopup();
    }

    protected void SetFennikSprite()
    {
        if (!m_FennikSprite.IsAlive())
            return;
        string path = string.Format(CultureInfo.InvariantCulture, SPRITE_ATLAS_RESOURCE_PATH, FennikName);
        if (GetAtlas(path).OrNull() is { } atlas)
            m_FennikSprite.SwitchCollectionAndSprite(atlas, SpriteName(SPRITE_NAME_FORMAT));
        if (Rarity == eFennikinRarity.RAINBOW)
            ApplyRainbowShader(FennikId, m_FennikSprite.MeshRenderer, m_RainbowTemplate, ref m_RainbowMaterial);
    }

    protected string SpriteName(string format) =>
        string.Format(CultureInfo.InvariantCulture, format, FennikName.EnumToAssetName());

    protected void SetSpriteMaterial(Dictionary<Material, Material> sharedMaterials)
    {
        var renderer = m_FennikBase.MeshRenderer;
        if (renderer.SharedMaterial.OrNull() is { } source && !sharedMaterials.ContainsValue(source))
        {
            if (!sharedMaterials.TryGetValue(source, out var copy))
            {
                var shader = m_UseBlendOperationColorRamping
                    ? ColourRamping.eRampingShader.BLEND_OP
                    : ColourRamping.eRampingShader.REGULAR;
                sharedMaterials[source] = copy = ColourRamping.CreateMaterial(source, m_BaseColourRamp, shader);
            }
            renderer.SharedMaterial = copy;
            // The sprite learns that its material is no longer the atlas page's, so that its next rebuild keeps the
            // ramped copy and only follows the page's texture.
            m_FennikBase.CheckForOriginalMaterial();
        }
        ColourRamping.SetSpriteElementColour(m_FennikBase, Element);
        m_XPBar.OrNull()?.UpdateColour(Element, sharedMaterials);
    }

    protected void InitializeProgressComponents()
    {
        if (m_XPBar.IsAlive())
            m_XPBar.Initialize(
                Level,
                EarnsDoubleXP,
                IsMaxLevel,
                RequiredXP - PreviousRequiredXP,
                OnProgressBarDone,
                currentValue: 0
            );
    }

    protected void InitializeButtons()
    {
        m_LevelUpButton.OrNull()?.Initialize(FennikId, Level);
        m_PowerLevelUpButton.OrNull()?.Initialize(FennikId, Level);
        InitReviveButton();
        if (m_ReviveButton.IsAlive() && RequiresRevive)
        {
            m_ReviveButton.OnReviveComplete -= OnReviveComplete;
            m_ReviveButton.OnReviveComplete += OnReviveComplete;
        }
        m_PurchaseButton.OrNull()?.Initialize(FennikId);
        if (m_ThemeButton.IsAlive())
        {
            m_ThemeButton.ButtonFiredResponse -= TryAccessThemedQuestsScreen;
            m_ThemeButton.ButtonFiredResponse += TryAccessThemedQuestsScreen;
        }
        RefreshButtons();
    }

    void RefreshReviveControl()
    {
        if (!m_ReviveButton.IsAlive())
            return;
        if (!m_ReviveButton.SceneObject.ActiveSelf)
            m_ReviveButton.SceneObject.SetActive(true);
        m_ReviveButton.Refresh();
    }

    void RefreshLevelUpButton()
    {
        if (!m_LevelUpButton.IsAlive())
            return;
        bool canLevelUp = CanLevelUp;
        m_LevelUpButton.SceneObject.SetActive(!IsFatigued && canLevelUp);
        if (!canLevelUp)
            return;
        m_LevelUpButton.Initialize(FennikId, Level);
        m_LevelUpButton.Refresh(forceEnabled: false);
    }

    void RefreshPowerLevelButton()
    {
        if (!m_PowerLevelUpButton.IsAlive())
            return;
        bool shown =
            !SaveManager.Instance.Hallway1FTUX
            && StoreUtilities.IsFennikUnlocked(FennikId)
            && !IsFatigued
            && !CanLevelUp
            && !IsMaxLevel;
        m_PowerLevelUpButton.SceneObject.SetActive(shown);
        if (shown)
            m_PowerLevelUpButton.Refresh(forceEnabled: false);
    }

    void RefreshPurchaseAndThemeButtons()
    {
        if (!m_PurchaseButton.IsAlive())
            return;
        bool lockedOffer =
            Rarity != eFennikinRarity.RAINBOW
            && !StoreUtilities.IsFennikUnlocked(FennikId)
            && SaveManager.Instance.HasSeenDioramaFennikRevealFTUX;
        if (lockedOffer && ThemedEventManager.IsFennikInActiveEvent(FennikId))
        {
            m_ThemeButton.OrNull()?.SceneObject.SetActive(true);
            m_PurchaseButton.SceneObject.SetActive(false);
            return;
        }
        m_PurchaseButton.SceneObject.SetActive(lockedOffer);
        m_ThemeButton.OrNull()?.SceneObject.SetActive(false);
    }
}
