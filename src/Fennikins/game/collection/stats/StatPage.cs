using System.Globalization;

namespace Fennikins;

/// <summary>
/// One fennik in detail on the stats page: its card, name, rarity plaque, level cap, stat bars, special ability, the
/// element it does best against, the double experience of a completed diorama, and the power-level button.
/// </summary>
public sealed class StatPage : DisplayFennik
{
    public const string FENNIK_NAME_PREFIX = "NAME_";
    public const string SPECIAL_NAME_PREFIX = "SPECIAL_NAME_";
    public const string SPECIAL_DESC_PREFIX = "SPECIAL_DESC_";
    public const string MOST_EFFECTIVE_PREFIX = "MOST_EFFECTIVE_";
    public const string RARITY_PREFIX = "RARITY_";
    public const string SPECIAL_ICON_SPRITE_NAME = "SpecialIcon_";
    public const string LOCKED_NAME = "??????";
    public const string MAX_LEVEL_LABEL_LOCALIZED_KEY = "MAX_LEVEL";
    public const string SPECIAL_DESC_IPHONE_BG = "SpecialInfo_Box_iPhone";
    public const string RARITY_MATERIAL_ID = "StatPage_RarityMat";
    public const string ELEMENTUI_MATERIAL_ID = "StatPage_ElementUIMat";

    /// <summary>Below this aspect the description takes its narrow background.</summary>
    public const double NARROW_ASPECT = 0.7;

    /// <summary>One layout of the special ability's description.</summary>
    public record struct sSpecialAttackDesc
    {
        public sSpecialAttackDesc() { }

        /// <summary>The description's background; the wide layout is used while it is shown.</summary>
        [Authored]
        public TovanSprite Background = null!;

        /// <summary>The special ability's name.</summary>
        [Authored]
        public LocalizedText SpecialAbilityNameLabel = null!;

        /// <summary>What the special ability does, with the fennik's own figures filled in.</summary>
        [Authored]
        public LocalizedText SpecialAbilityDesciption = null!;

        /// <summary>The element that the fennik does best against.</summary>
        [Authored]
        public LocalizedText SpecialAbilityDesciption2 = null!;

        /// <summary>The note that the fennik earns double experience, shown while it does.</summary>
        [Authored]
        public LocalizedText DoubleXPDescription = null!;

        /// <summary>The note's bullet, shown with it.</summary>
        [Authored]
        public SceneObject DoubleXPDescriptionBulletPoint = null!;

        /// <summary>Pulses the note, as the tutorial after a completed diorama does.</summary>
        [Authored]
        public Pulse DoubleXpDescPulse = null!;

        /// <summary>Aligned again once the texts are written.</summary>
        [Authored]
        public List<AlignToRenderer> DescriptionAlignToRenderers = [];

        /// <summary>The special ability's icon.</summary>
        [Authored]
        public TovanSprite SpecialAbilityIcon = null!;

        public void SetSpecialAbilityDescription(string name, eFennikinId id, eElementId element, bool earnsDoubleXp)
        {
            var texts = SpecialTexts.Of(name, id, element);
            SpecialAbilityNameLabel.SetKey(texts.NameKey);
            SpecialAbilityDesciption.SetKey(texts.DescriptionKey, texts.Description);
            SpecialAbilityDesciption2.SetKey(texts.EffectiveKey);
            DoubleXPDescription.SceneObject.SetActive(earnsDoubleXp);
            DoubleXPDescriptionBulletPoint.SetActive(earnsDoubleXp);
            DescriptionAlignToRenderers.ForEach(aligner => aligner.Realign());
        }
    }

    /// <summary>The shadow under the card's base, kept in the plain colours.</summary>
    [Authored]
    TovanSprite? m_BaseShadow;

    /// <summary>The fennik's name, or the locked name for one the player does not own.</summary>
    [Authored]
    LocalizedText m_FennikNameLabel = null!;

    /// <summary>The rarity's name.</summary>
    [Authored]
    LocalizedText m_FennikRarityLabel = null!;

    /// <summary>The rarity's text, in the rarity's colour.</summary>
    [Authored]
    TextMesh m_FennikRarityTextMesh = null!;

    /// <summary>The rarity's shadow text, in the rarity's second colour.</summary>
    [Authored]
    TextMesh? m_FennikRarityShadowTextMesh;

    /// <summary>The plaque behind the rarity, coloured by rarity.</summary>
    [Authored]
    TovanSprite m_FennikRarityPlaque = null!;

    /// <summary>The plaque's shadow, kept in the plain colours.</summary>
    [Authored]
    TovanSprite? m_FennikRarityPlaqueShadow;

    /// <summary>Aligns the plaque again once the rarity is written.</summary>
    [Authored]
    AlignToRenderer? m_RarityPlaqueAlign;

    /// <summary>The stat bars.</summary>
    [Authored]
    Stats m_FennikStatBars = null!;

    /// <summary>The level cap, shown when the fennik can neither level up nor needs a revive.</summary>
    [Authored]
    LocalizedTextShadow m_MaxLevelLabel = null!;

    /// <summary>The description's layout for wide screens.</summary>
    [Authored]
    sSpecialAttackDesc m_SpecialAttackIpadDesc;

    /// <summary>The description's layout for narrow screens.</summary>
    [Authored]
    sSpecialAttackDesc m_SpecialAttackIphoneXDesc;

    /// <summary>The power-level button.</summary>
    [Authored]
    PowerLevelController m_PowerLevelController = null!;

    /// <summary>Sprites coloured by the fennik's element.</summary>
    [Authored]
    List<TovanSprite> m_ColorRampedAssets = [];

    /// <summary>The colour ramp whose rows colour the plaque by rarity.</summary>
    [Authored]
    Texture? m_RarityColorRampTexture;

    /// <summary>The colour ramp whose rows colour the element's sprites.</summary>
    [Authored]
    Texture? m_ColorRampUI;

    /// <summary>Set the texts' offsets again once they are written.</summary>
    [Authored]
    List<FontOffset> m_FontOffsets = [];

    bool m_IsInitialized;

    public PowerLevelController PowerLevelController => m_PowerLevelController;
    public XPBar? XPBar => m_XPBar;
    public FennikinProgression? Progression => m_Progression;
    public LocalizedText NameLabel => m_FennikNameLabel;

    public sSpecialAttackDesc ActiveSpecialAttackDescription =>
        m_SpecialAttackIpadDesc.Background.SceneObject.ActiveSelf
            ? m_SpecialAttackIpadDesc
            : m_SpecialAttackIphoneXDesc;

    public Pulse DoubleXpDescPulse => ActiveSpecialAttackDescription.DoubleXpDescPulse;
    public LocalizedText DoubleXpDescription => ActiveSpecialAttackDescription.DoubleXPDescription;

    // What the page was set up for: the fennik's ownership, level, experience, rest, double experience and picked
    // flag, then the gems on hand (the power-level button offers a level or the shop by them) and whether the fennik is
    // the discounted offer (a locked page then shows its name).
    (bool, int, int, bool, bool, bool, int, bool) m_ShownState;

    /// <summary>Width over height taken to two places, ties to the even digit, as the layouts were chosen by.</summary>
    public static bool IsNarrow(float aspect) => Math.Round(aspect, 2, MidpointRounding.ToEven) < NARROW_ASPECT;

    /// <summary>Whether the page is set up for this fennik as the fennik stands now.</summary>
    public bool Shows(eFennikinId id) => m_IsInitialized && FennikId == id && m_ShownState == StateOf(id);

    // What the page shows of a fennik that can change while the page waits in its pool, or stands beside the one in
    // view: the rays of a fennik not yet picked go once it has been.
    static (bool, int, int, bool, bool, bool, int, bool) StateOf(eFennikinId id)
    {
        var upsell = UpsellUtilities.Instance;
        bool offered = upsell.CurrentUpsellFennik == id && upsell.HasDiscount;
        int gems = GemCurrencyManager.GetFundsAmount();
        return FennikinProgressionManager.Instance.GetFennikProgression(id) is { } progression
            ? (
                StoreUtilities.IsFennikUnlocked(id),
                progression.Level,
                progression.TotalExp,
                progression.IsFatigued,
                progression.EarnsDoubleXP,
                progression.HasBeenSelected,
                gems,
                offered
            )
            : (StoreUtilities.IsFennikUnlocked(id), 0, 0, false, false, false, gems, offered);
    }

    public override void Initialize(eFennikinId id, Dictionary<Material, Material> sharedMaterials)
    {
        m_ShownState = StateOf(id);
        base.Initialize(id, sharedMaterials);
        ColourBaseShadow(sharedMaterials);
        m_FennikStatBars.Initialize(this);
        m_MaxLevelLabel.UpdateText(
            string.Format(
                CultureInfo.InvariantCulture,
                LocalizedTextUtility.GetLocalizedText(MAX_LEVEL_LABEL_LOCALIZED_KEY, "") ?? "",
                FennikinLevellingManager.Instance.GetLevelCapForRarity(Rarity)
            )
        );
        var wide = m_SpecialAttackIpadDesc.Background;
        if (IsNarrow(CameraManager.Instance.MainCamera.Aspect) && wide.SceneObject.ActiveSelf)
            wide.SwitchSprite(SPECIAL_DESC_IPHONE_BG);
        SetupRarity();
        var layout = ActiveSpecialAttackDescription;
        layout.SpecialAbilityIcon.SwitchSprite(SpecialTexts.Of(FennikName, id, Element).IconSprite);
        layout.SetSpecialAbilityDescription(FennikName, id, Element, m_Progression?.EarnsDoubleXP ?? false);
        Batching.SetMaterialInstance(ELEMENTUI_MATERIAL_ID, m_ColorRampUI, m_ColorRampedAssets);
        ColourRamping.SetSpriteElementColour(m_ColorRampedAssets, Element);
        if (!m_IsInitialized)
            m_FontOffsets.ForEach(offset => offset.RefreshOffset());
        m_IsInitialized = true;
    }

    void ColourBaseShadow(Dictionary<Material, Material> sharedMaterials)
    {
        if (!m_BaseShadow.IsAlive())
            return;
        var renderer = m_BaseShadow.MeshRenderer;
        if (renderer.SharedMaterial.OrNull() is { } current && sharedMaterials.TryGetValue(current, out var copy))
            renderer.SharedMaterial = copy;
        ColourRamping.SetSpriteElementColour(m_BaseShadow, eElementId.NONE);
    }

    void SetupRarity()
    {
        if (eFennikinRarity.TextColors.TryGetValue(Rarity, out var colours))
        {
            m_FennikRarityTextMesh.Color = colours[0];
            if (m_FennikRarityShadowTextMesh.IsAlive())
                m_FennikRarityShadowTextMesh.Color = colours[1];
        }
        m_FennikRarityLabel.SetKey(RARITY_PREFIX + Rarity.Value);
        m_RarityPlaqueAlign.OrNull()?.Realign();
        Batching.SetMaterialInstance(
            RARITY_MATERIAL_ID,
            m_RarityColorRampTexture,
            [m_FennikRarityPlaque, m_FennikRarityPlaqueShadow]
        );
        eFennikinRarity.SetMultiRampColor(Rarity, m_FennikRarityPlaque);
        if (m_FennikRarityPlaqueShadow.IsAlive())
            eFennikinRarity.SetMultiRampColor(eFennikinRarity.NONE, m_FennikRarityPlaqueShadow);
    }

    /// <summary>Takes the rays away from a fennik picked since the page was set up, as setting it up again would.</summary>
    public void ShowPicked()
    {
        if (!m_IsInitialized || m_Progression is null)
            return;
        if (m_IsUnlocked)
            ToggleGodRays(!m_Progression.HasBeenSelected);
        m_ShownState.Item6 = m_Progression.HasBeenSelected;
    }

    public override void RefreshButtons()
    {
        base.RefreshButtons();
        m_MaxLevelLabel.SceneObject.SetActive(!RequiresRevive && !CanLevelUp);
    }

    public override void Refresh()
    {
        base.Refresh();
        m_FennikStatBars.Refresh(this);
        if (m_IsUnlocked && m_Progression is not null)
            ShowPowerLevel(m_Progression);
    }

    public override void UnlockFennik()
    {
        base.UnlockFennik();
        ShowName();
        if (m_Progression is not null)
            ShowPowerLevel(m_Progression);
    }

    public override void LockFennik()
    {
        base.LockFennik();
        var upsell = UpsellUtilities.Instance;
        if (upsell.CurrentUpsellFennik == FennikId && upsell.HasDiscount)
            ShowName();
        else
            m_FennikNameLabel.UpdateText(LOCKED_NAME);
        m_PowerLevelController.SceneObject.SetActive(false);
    }

    void ShowName()
    {
        string name = (
            LocalizedTextUtility.GetLocalizedText(FENNIK_NAME_PREFIX + FennikName, "") ?? ""
        ).ToUpperInvariant();
        if (m_FennikNameLabel.TextMesh.Text != name)
            m_FennikNameLabel.UpdateText(name);
    }

    void ShowPowerLevel(FennikinProgression progression)
    {
        m_PowerLevelController.SceneObject.SetActive(true);
        m_PowerLevelController.Initialize(progression);
    }

    /// <summary>
    /// The keys and the filled-in description of a fennik's special, made once a fennik and again only when the
    /// language's text changes: a swipe through the pages sets them up often, and each new string was garbage.
    /// </summary>
    internal sealed record SpecialTexts(
        string Template,
        string NameKey,
        string DescriptionKey,
        string Description,
        string EffectiveKey,
        string IconSprite
    )
    {
        // Each game runs on a thread of its own, and tests run games side by side.
        [ThreadStatic]
        static Dictionary<eFennikinId, SpecialTexts>? s_Made;

        public static SpecialTexts Of(string name, eFennikinId id, eElementId element)
        {
            var made = (s_Made ??= []).GetValueOrDefault(id);
            string descriptionKey = made?.DescriptionKey ?? SPECIAL_DESC_PREFIX + name;
            // The key stands in for a text the tables lack; with no tables at all the description stays empty.
            string template = CoreServices.Get<ILocalizationService>() is { } texts
                ? texts.GetText(descriptionKey, descriptionKey) ?? descriptionKey
                : "";
            if (made is not null && ReferenceEquals(made.Template, template))
                return made;
            string description =
                SpecialAbilityDataManager.Instance.GetFennikSpecialAbility(id)?.FormatDescription(template) ?? template;
            made = new(
                template,
                SPECIAL_NAME_PREFIX + name,
                descriptionKey,
                description,
                MOST_EFFECTIVE_PREFIX + element.Value,
                SPECIAL_ICON_SPRITE_NAME + name.EnumToAssetName()
            );
            s_Made[id] = made;
            return made;
        }
    }
}
