namespace Fennikins;

/// <summary>
/// The small panel of the boost stage that offers more boosts. It slides in with a button that opens the boost offer,
/// now and then opens the timed offer by itself, answers a tap on an empty bottle with the offer, and grants a random
/// boost when the player comes back from an advertisement that paid out.
/// </summary>
public sealed class ChallengePrepBoostUpsell : Component, IGameEventListener
{
    public const string AD_LOCATION = "BoostAD";
    public const float POPUP_AUTO_TRIGGER_DELAY = 1.0f;

    /// <summary>How many loads of the screen pass between two offers that open by themselves.</summary>
    public const int DEFAULT_POPUP_FREQUENCY = 6;

    /// <summary>The bottles of the boost shelf.</summary>
    [Authored]
    List<ZerazarazBoost> m_BoostItems = [];

    /// <summary>Opens the boost offer.</summary>
    [Authored]
    UIButton m_AdButton = null!;

    UIPanel? m_Panel;
    bool m_CanPushUpsell;
    bool m_IsPushingPopup;
    bool m_CanShowButton;
    bool m_HasPromptedBoostBanner;
    int m_DelayPopupCall = -1;

    // An event cannot be asked whether it holds a handler, so the panel keeps count of its one attachment.
    bool m_IsAdButtonAttached;

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On(GameEvent.OnEmptyBoostTapped, OnEmptyBoostTapped);

    public bool CanPushUpsell => m_CanPushUpsell;

    public bool IsPanelShown => m_Panel is { IsHidden: false };

    public UIButton AdButton => m_AdButton;

    public void Initialize()
    {
        m_IsPushingPopup = UpsellUtilities.Instance.IsPushingUpsell(
            UpsellUtilities.eLocation.ChallengePrep_Boost,
            countEncounter: true,
            DEFAULT_POPUP_FREQUENCY
        );
        m_CanShowButton = true;
        foreach (LocalizedText text in GetComponentsInChildren<LocalizedText>(includeInactive: true))
            text.RefreshText();
        m_Panel = RequireComponent<UIPanel>();
        m_Panel.Initialize();
        m_Panel.PanelAnimationComplete += OnPanelAnimationComplete;
        m_CanPushUpsell = false;
        AdvertisementHelper.OnPreloadResult += OnAdPreloaded;
        AdvertisementHelper.PreloadAdvertisement(AD_LOCATION);
        GameEvents.Register(GameEvent.OnEmptyBoostTapped, this);
    }

    /// <summary>The boost stage is reached without its tutorial: from now on the panel may offer.</summary>
    public void Show()
    {
        m_CanPushUpsell = true;
        PushUpsell();
    }

    /// <summary>Back to the fennik stage: the panel goes and offers nothing more.</summary>
    public void Hide()
    {
        m_CanPushUpsell = false;
        if (m_Panel is { IsHidden: false } panel)
            panel.Hide();
    }

    /// <summary>The screen regained focus; an advertisement that paid out leaves a random boost on its bottle.</summary>
    public void Refresh(FlowParameters parameters)
    {
        if (parameters.ContainsKey(FlowConstants.PARAM_AD_SUCCESS))
            GiveRandomBoost(eBoostType.GetRandom());
        AdvertisementHelper.PreloadAdvertisement(AD_LOCATION);
        PushUpsell();
    }

    public void PushUpsell()
    {
        if (m_Panel.OrNull() is not { } panel)
            return;
        if (!m_CanPushUpsell)
        {
            if (!panel.IsHidden)
                panel.Hide();
            return;
        }
        if (m_IsPushingPopup)
        {
            m_IsPushingPopup = false;
            m_DelayPopupCall = DelayCall.BySeconds(POPUP_AUTO_TRIGGER_DELAY, TriggerPopup);
        }
        else if (m_CanShowButton)
        {
            if (panel.IsHidden)
                panel.Show();
            else
                OnPanelAnimationComplete(hidden: false);
        }
    }

    /// <summary>One pack of the boost; nothing when the shelf has no bottle of it.</summary>
    public void GiveRandomBoost(eBoostType type)
    {
        ZerazarazBoost? item = m_BoostItems.FirstOrDefault(each => each.IsAlive() && each.Key == type);
        if (!item.IsAlive())
            return;
        BoostCurrencyManager.GiveFunds(
            FennikinCurrencyManager.eCurrencyLocation.AdRewardBoost,
            eBoostType.GetPackName(type),
            type
        );
        item.RefreshCount(false);
        CurrencyVFXManager.Instance.PlayBoostSequence(item.Transform, type, item.MainAsset, onDone: null);
    }

    void OnPanelAnimationComplete(bool hidden)
    {
        if (hidden)
            return;
        if (!m_IsAdButtonAttached)
        {
            m_AdButton.ButtonFiredResponse += OnAdButtonPressed;
            m_IsAdButtonAttached = true;
        }
        if (!m_HasPromptedBoostBanner)
        {
            m_HasPromptedBoostBanner = true;
            AdvertisementHelper.OnAdPromptShown(AD_LOCATION);
        }
    }

    void TriggerPopup()
    {
        // The call has fired: the destroy step has nothing left to cancel.
        m_DelayPopupCall = -1;
        if (m_CanPushUpsell)
            FlowManager.Instance.TriggerUpsell(UpsellView.eUpsellType.BOOST_UPSELL_TIMED, OfferingAdReward());
    }

    /// <summary>
    /// The boosts popup opened from here also offers a potion for an advertisement: only this screen gives that potion
    /// when it is back in front (<see cref="Refresh"/>), so a popup opened elsewhere must not promise it.
    /// </summary>
    static FlowParameters OfferingAdReward() => new() { [FlowConstants.PARAM_OFFER_AD_REWARD] = true };

    void OnAdButtonPressed()
    {
        DetachAdButton();
        FlowManager.Instance.TriggerUpsell(UpsellView.eUpsellType.BOOST_UPSELL, OfferingAdReward());
    }

    void OnEmptyBoostTapped(object? sender)
    {
        if (m_CanPushUpsell)
            FlowManager.Instance.TriggerUpsell(UpsellView.eUpsellType.BOOST_UPSELL, OfferingAdReward());
    }

    void OnAdPreloaded(bool success, string location)
    {
        if (success && location == AD_LOCATION)
            PushUpsell();
    }

    void DetachAdButton()
    {
        if (!m_IsAdButtonAttached)
            return;
        m_AdButton.ButtonFiredResponse -= OnAdButtonPressed;
        m_IsAdButtonAttached = false;
    }

    protected override void WhenDestroyed()
    {
        AdvertisementHelper.OnPreloadResult -= OnAdPreloaded;
        if (m_DelayPopupCall >= 0)
            DelayCall.CancelWithID(m_DelayPopupCall);
        m_DelayPopupCall = -1;
        GameEvents.Unregister(GameEvent.OnEmptyBoostTapped, this);
        if (m_Panel.IsAlive())
            m_Panel.PanelAnimationComplete -= OnPanelAnimationComplete;
        // The button is a reference set in the scene and may stand outside the panel: its press must not reach a
        // destroyed panel.
        if (m_AdButton.IsAlive())
            DetachAdButton();
    }
}
