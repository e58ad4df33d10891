using System.Globalization;

namespace Fennikins;

/// <summary>The popup that tells what a fennik's special or a boost does.</summary>
public sealed class ChallengePrepInfoView : PopupView
{
    public const string PARAM_FENNIK_ID = FlowConstants.PARAM_FENNIK_ID;
    public const string PARAM_BOOST_TYPE = FlowConstants.PARAM_BOOST_TYPE;
    public const string FTUX_RIPPLE_HINT = "InfoBoxRippleHint";
    public const float VISUAL_FTUX_POSITION = -335f;
    public const string SPECIAL_FTUX_KEY = "FTUX_SPECIAL_INFO_POPUP";
    public const string BOOST_FTUX_KEY = "BOOST_INFO_HEALTH";

    /// <summary>The special's or boost's name.</summary>
    [Authored]
    LocalizedText m_Title = null!;

    /// <summary>What it does, with its figures filled in.</summary>
    [Authored]
    LocalizedText m_Description = null!;

    /// <summary>Its picture.</summary>
    [Authored]
    TovanSprite m_Picture = null!;

    /// <summary>A fennik's special in its element's colours, shown in place of the title and text.</summary>
    [Authored]
    FennikInfoBox? m_FennikInfo;

    /// <summary>A boost's name and what it does, in the colours of the element that stands for it.</summary>
    [Authored]
    BoostInfoBox? m_BoostInfo;

    /// <summary>The ramp copies of materials that the boxes made, destroyed with the popup.</summary>
    readonly Dictionary<Material, Material> m_SharedMaterials = [];

    string m_FennikId = eFennikinId.NONE.Value;
    string m_BoostType = eBoostType.NONE.Value;

    public string FennikId => m_FennikId;
    public string BoostType => m_BoostType;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        (m_FennikId, m_BoostType) = (eFennikinId.NONE.Value, eBoostType.NONE.Value);
        if (parameters.GetValueOrDefault(PARAM_FENNIK_ID) is { } fennik)
            ShowFennik(fennik.ToString() ?? "");
        if (parameters.GetValueOrDefault(PARAM_BOOST_TYPE) is { } boost)
            ShowBoost(boost.ToString() ?? "");
        base.OnViewLoaded(parameters);
    }

    /// <summary>
    /// While a lesson runs, Lumafrost explains what the popup shows and the popup ripples when she is done; otherwise
    /// a boost is still named aloud.
    /// </summary>
    protected override void OnPopupViewOpened()
    {
        base.OnPopupViewOpened();
        if (SaveManager.Instance.ChallengePrepSpecialInfoFTUX && m_FennikId != eFennikinId.NONE.Value)
            Narrate(SPECIAL_FTUX_KEY, new CueEvents.FTUX_SpecialInfoPopup(StartHint));
        if (m_BoostType == eBoostType.NONE.Value)
            return;
        if (SaveManager.Instance.ChallengePrepBoostFTUX && m_BoostType == BoostSelectionPrompt.FTUX_BOOST_TYPE.Value)
        {
            TouchManager.Instance.IsHandlingTouches = false;
            Narrate(BOOST_FTUX_KEY, new CueEvents.FTUX_SpecialInfoPopup(StartHint, m_BoostType));
        }
        else
            GameEvents.Fire(this, new CueEvents.FTUX_SpecialInfoPopup(null, m_BoostType));
    }

    void Narrate(string key, CueEvents.FTUX_SpecialInfoPopup cue)
    {
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            key,
            VISUAL_FTUX_POSITION,
            null,
            null,
            null,
            cue,
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
        VisualFtuxManager.Instance.DisableSwallowTouches();
    }

    void StartHint()
    {
        if (!this.IsAlive())
            return;
        TouchManager.Instance.IsHandlingTouches = true;
        HintManager.Instance.PlayRippleHint(FTUX_RIPPLE_HINT, Vector3.Zero, 2, 5f, layer: HintManager.GUI_LAYER);
    }

    protected override void WhenDestroyed()
    {
        foreach (Material copy in m_SharedMaterials.Values)
            Destroy(copy);
        m_SharedMaterials.Clear();
        base.WhenDestroyed();
    }

    public FennikInfoBox? FennikInfo => m_FennikInfo;

    public BoostInfoBox? BoostInfo => m_BoostInfo;

    protected override void StartClosingSequence()
    {
        HintManager.Instance.StopHint(FTUX_RIPPLE_HINT);
        VisualFtuxManager.Instance.Hide();
        base.StartClosingSequence();
    }

    void ShowFennik(string id)
    {
        m_FennikId = id;
        string name = ((eFennikinId)id).StrippedFennikId;
        m_BoostInfo.OrNull()?.SceneObject.SetActive(false);
        if (m_FennikInfo.IsAlive())
        {
            m_Title.SceneObject.SetActive(false);
            m_Description.SceneObject.SetActive(false);
            m_FennikInfo.Initialize(id, m_SharedMaterials);
        }
        else
        {
            m_Title.SetKey(string.Format(CultureInfo.InvariantCulture, FennikInfoBox.SPECIAL_NAME_FORMAT, name));
            m_Description.UpdateText(FennikInfoBox.GetSpecialAbilityDescription(id, name));
        }
        string atlas = string.Format(CultureInfo.InvariantCulture, Fennikin.SPRITE_ATLAS_RESOURCE_PATH, name);
        if (Resources.Load<TovanSpriteAtlasData>(atlas) is { } figures)
            m_Picture.SwitchCollectionAndSprite(figures, 0);
        // A figure stands on its feet, so it goes lower than a bottle, which is drawn about its middle.
        m_Picture.Transform.LocalScale = new Vector3(0.36f, 0.36f, 1f);
        m_Picture.Transform.LocalPosition = m_Picture.Transform.LocalPosition with { Y = 40f };
    }

    void ShowBoost(string type)
    {
        m_BoostType = type;
        m_FennikInfo.OrNull()?.SceneObject.SetActive(false);
        if (m_BoostInfo.IsAlive())
        {
            m_Title.SceneObject.SetActive(false);
            m_Description.SceneObject.SetActive(false);
            m_BoostInfo.Initialize(type, m_SharedMaterials);
        }
        else
        {
            m_Title.SetKey(string.Format(CultureInfo.InvariantCulture, BoostInfoBox.BOOST_NAME_KEY, type));
            string key = string.Format(CultureInfo.InvariantCulture, BoostInfoBox.BOOST_DESC_KEY, type);
            string text = CoreServices.Get<ILocalizationService>()?.GetText(key, key) ?? "";
            m_Description.UpdateText(Fennikins.BoostInfo.WithAmount(text, type));
        }
        m_Picture.SwitchSprite("Boost" + type.EnumToAssetName() + ZerazarazBoost.ANIM_NAME_BOTTLE_IDLE);
    }
}
