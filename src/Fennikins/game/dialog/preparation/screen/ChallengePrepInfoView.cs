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

    string m_FennikId = eFennikinId.NONE.Value;
    string m_BoostType = eBoostType.NONE.Value;

    /// <summary>A fennik's special in its element's colours.</summary>
    [Authored]
    FennikInfoBox m_FennikInfo = null!;

    /// <summary>A boost's name and what it does, in the colours of the element that stands for it.</summary>
    [Authored]
    BoostInfoBox m_BoostInfo = null!;

    /// <summary>The ramp copies of materials that the boxes made, destroyed with the popup.</summary>
    readonly Dictionary<Material, Material> m_SharedMaterials = [];

    /// <summary>The fennik's figure or the boost's bottle, standing on the box's badge.</summary>
    /// <remarks>The boxes only colour their badge; what stands on it is the popup's own picture.</remarks>
    [Authored]
    TovanSprite m_Picture = null!;

    public string FennikId => m_FennikId;
    public string BoostType => m_BoostType;

    public FennikInfoBox FennikInfo => m_FennikInfo;

    public BoostInfoBox BoostInfo => m_BoostInfo;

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

    /// <summary>Lumafrost's line is over: the touches come back and the box ripples.</summary>
    public void StartHint()
    {
        if (!this.IsAlive())
            return;
        TouchManager.Instance.IsHandlingTouches = true;
        HintManager.Instance.PlayRippleHint(FTUX_RIPPLE_HINT, Vector3.Zero, 2, 5f, layer: HintManager.GUI_LAYER);
    }

    protected override void StartClosingSequence()
    {
        HintManager.Instance.StopHint(FTUX_RIPPLE_HINT);
        VisualFtuxManager.Instance.Hide();
        base.StartClosingSequence();
    }

    protected override void WhenDestroyed()
    {
        foreach (Material copy in m_SharedMaterials.Values)
            Destroy(copy);
        m_SharedMaterials.Clear();
        base.WhenDestroyed();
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

    void ShowFennik(string id)
    {
        m_FennikId = id;
        // Both boxes stand in the one panel: the one with nothing to tell would lie over the other.
        m_BoostInfo.SceneObject.SetActive(false);
        m_FennikInfo.Initialize(id, m_SharedMaterials);
        string name = ((eFennikinId)id).StrippedFennikId;
        string atlas = string.Format(CultureInfo.InvariantCulture, Fennikin.SPRITE_ATLAS_RESOURCE_PATH, name);
        if (Resources.Load<TovanSpriteAtlasData>(atlas).OrNull() is { } figures)
            m_Picture.SwitchCollectionAndSprite(figures, 0);
        // A figure stands on its feet, so it goes lower than a bottle, which is drawn about its middle.
        m_Picture.Transform.LocalScale = new Vector3(0.36f, 0.36f, 1f);
        m_Picture.Transform.LocalPosition = m_Picture.Transform.LocalPosition with { Y = 40f };
    }

    void ShowBoost(string type)
    {
        m_BoostType = type;
        // The fennik's box shares the panel, as above.
        m_FennikInfo.SceneObject.SetActive(false);
        m_BoostInfo.Initialize(type, m_SharedMaterials);
        m_Picture.SwitchSprite("Boost" + type.EnumToAssetName() + ZerazarazBoost.ANIM_NAME_BOTTLE_IDLE);
    }
}
