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
    public sealed class sSpecialAttackDesc
    {
        [Authored]
        public TovanSprite Background = null!;

        [Authored]
        public LocalizedText SpecialAbilityNameLabel = null!;

        [Authored]
        public LocalizedText SpecialAbilityDesciption = null!;

        [Authored]
        public LocalizedText SpecialAbilityDesciption2 = null!;

        [Authored]
        public LocalizedText DoubleXPDescription = null!;

        [Authored]
        public SceneObject DoubleXPDescriptionBulletPoint = null!;

        [Authored]
        public Pulse DoubleXpDescPulse = null!;

        [Authored]
        public List<AlignToRenderer> DescriptionAlignToRenderers = [];

        [Authored]
        public TovanSprite SpecialAbilityIcon = null!;

        public void SetSpecialAbilityDescription(string name, eFennikinId id, eElementId element, bool earnsDoubleXp)
        {
            SpecialAbilityNameLabel.SetKey(SPECIAL_NAME_PREFIX + name);
            string key = SPECIAL_DESC_PREFIX + name;
            string text = LocalizedTextUtility.GetLocalizedText(key, key) ?? "";
            string filled =
                SpecialAbilityDataManager.Instance.GetFennikSpecialAbility(id)?.FormatDescription(text) ?? text;
            SpecialAbilityDesciption.SetKey(key);
            SpecialAbilityDesciption.UpdateText(filled);
            SpecialAbilityDesciption2.SetKey(MOST_EFFECTIVE_PREFIX + element.Value);
            DoubleXPDescription.SceneObject.SetActive(earnsDoubleXp);
            DoubleXPDescriptionBulletPoint.SetActive(earnsDoubleXp);
            DescriptionAlignToRenderers.ForEach(aligner => aligner.Realign());
        }
    }

    [Authored]
    TovanSprite? m_BaseShadow;

    [Authored]
    LocalizedText m_FennikNameLabel = null!;

    [Authored]
    LocalizedText m_FennikRarityLabel = null!;

    [Authored]
    TextMesh m_FennikRarityTextMesh = null!;

    [Authored]
    TextMesh? m_FennikRarityShadowTextMesh;

    [Authored]
    TovanSprite m_FennikRarityPlaque = null!;

    [Authored]
    TovanSprite? m_FennikRarityPlaqueShadow;

    [Authored]
    AlignToRenderer? m_RarityPlaqueAlign;

    [Authored]
    Stats m_FennikStatBars = null!;

    [Authored]
    LocalizedText m_MaxLevelLabel = null!;

    [Authored]
    sSpecialAttackDesc m_SpecialAttackIpadDesc = null!;

    [Authored]
    sSpecialAttackDesc m_SpecialAttackIphoneXDesc = null!;

    [Authored]
    PowerLevelController m_PowerLevelController = null!;

    [Authored]
    List<TovanSprite> m_ColorRampedAssets = [];

    [Authored]
    Texture? m_RarityColorRampTexture;

    [Authored]
    Texture? m_ColorRampUI;

    [Authored]
    List<FontOffset> m_FontOffsets = [];

    bool m_IsInitialized;

    public PowerLevelController PowerLevelController => m_PowerLevelController;
    public XPBar? XPBar => m_XPBar;
    public FennikinProgression? Progression => m_Progression;
    public LocalizedText NameLabel => m_FennikNameLabel;
    public LocalizedText MaxLevelLabel => m_MaxLevelLabel;
    public Stats StatBars => m_FennikStatBars;

    public sSpecialAttackDesc ActiveSpecialAttackDescription =>
        m_SpecialAttackIpadDesc.Background.SceneObject.ActiveSelf
            ? m_SpecialAttackIpadDesc
            : m_SpecialAttackIphoneXDesc;

    public Pulse DoubleXpDescPulse => ActiveSpecialAttackDescription.DoubleXpDescPulse;
    public LocalizedText DoubleXpDescription => ActiveSpecialAttackDescription.DoubleXPDescription;

    /// <summary>Width over height taken to two places, ties to the even digit, as the layouts were chosen by.</summary>
    public static bool IsNarrow(float aspect) => Math.Round(aspect, 2, MidpointRounding.ToEven) < NARROW_ASPECT;

    public override void Initialize(eFennikinId id, Dictionary<Material, Material> sharedMaterials)
    {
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
        layout.SpecialAbilityIcon.SwitchSprite(SPECIAL_ICON_SPRITE_NAME + FennikName.EnumToAssetName());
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
        if (renderer.SharedMaterial is { } current && sharedMaterials.TryGetValue(current, out var copy))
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
}
