using System.Globalization;

namespace Fennikins;

/// <summary>
/// Tells the player what they are short of, and how to get it: bits lead to the store's bits, gems are earned by
/// playing, and boosts can be bought on the spot. The timed form closes by itself when its time is up.
/// </summary>
public sealed class UpsellView : PopupView
{
    public enum eUpsellType
    {
        INSUFFICIENT_BITS = 0,
        INSUFFICIENT_GEMS = 1,
        BOOST_UPSELL = 2,
        BOOST_UPSELL_TIMED = 3,
        NONE = 4,
    }

    public const string PARAMTER_UPSELL_TYPE = FlowConstants.PARAM_UPSELL_TYPE;
    public const string UPSELL_SCREENSHOT = "UPSELL_SCREENSHOT";
    public const float TIMED_SECONDS = 8f;

    public const string SHORT_OF_BOOSTS_TITLE = "SHORT_OF_BOOSTS_TITLE";
    public const string SHORT_OF_BOOSTS_MSG = "SHORT_OF_BOOSTS_MSG";
    public const string MORE_BOOSTS_TITLE = "MORE_BOOSTS_TITLE";
    public const string MORE_BOOSTS_MSG = "MORE_BOOSTS_MSG";

    static readonly Vector3 LATER_BESIDE_WATCH = new(-124f, 0f, 0f);

    /// <summary>The dark behind the popup.</summary>
    [Authored]
    Renderer m_Backdrop = null!;

    /// <summary>What is shown when bits are short.</summary>
    [Authored]
    SceneObject m_Bits = null!;

    /// <summary>What is shown when gems are short.</summary>
    [Authored]
    SceneObject m_Gems = null!;

    /// <summary>What is shown when boosts are short.</summary>
    [Authored]
    SceneObject m_Boosts = null!;

    /// <summary>On the bits page: on to the store's bits.</summary>
    [Authored]
    UIButton? m_GetBitsButton;

    /// <summary>On the boosts page: a pack of each type.</summary>
    [Authored]
    List<StorePackBase> m_BoostPacks = [];

    /// <summary>On the boosts page, when its opener asks: a potion for watching an advertisement.</summary>
    [Authored]
    IncentivizedAdButton? m_WatchButton;

    /// <summary>On the boosts page: "later", which moves aside for the advertisement's button.</summary>
    [Authored]
    Transform? m_BoostsLaterButton;

    /// <summary>The seconds left on a timed offer.</summary>
    [Authored]
    BoundedText? m_Countdown;

    /// <summary>The stopwatch with the seconds left, shown on the timed offer alone.</summary>
    [Authored]
    SceneObject? m_Timer;

    /// <summary>The boosts page's title and line: none left, or more of what the player holds.</summary>
    [Authored]
    LocalizedText? m_BoostsTitle;

    /// <summary>The line under the boosts page's title.</summary>
    [Authored]
    LocalizedText? m_BoostsMessage;

    eUpsellType m_Type;
    float m_SecondsLeft;
    bool m_IsAdPaid;

    public eUpsellType Type => m_Type;

    public bool IsTimed => m_Type == eUpsellType.BOOST_UPSELL_TIMED;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        m_Type = parameters.Get(PARAMTER_UPSELL_TYPE, eUpsellType.INSUFFICIENT_BITS);
        var page = m_Type switch
        {
            eUpsellType.INSUFFICIENT_BITS => m_Bits,
            eUpsellType.INSUFFICIENT_GEMS => m_Gems,
            _ => m_Boosts,
        };
        page.SetActive(true);
        Telemetry.UpsellSeen(m_Type.ToString().EnumToAssetName());
        CustomTelemetryEvents.Instance.LogUpsellTime();
        if (page == m_Boosts)
        {
            foreach (var pack in m_BoostPacks)
                pack.SceneObject.SetActive(pack.IsShowingPack());
            OfferAdReward(parameters.Get(FlowConstants.PARAM_OFFER_AD_REWARD, false));
            TellWhatIsLeft();
        }
        StorePackBase.Purchased += OnPackPurchased;
        if (m_GetBitsButton.IsAlive())
            m_GetBitsButton.ButtonFiredResponse += GetBits;
        m_SecondsLeft = TIMED_SECONDS;
        m_Countdown.OrNull()?.SceneObject.SetActive(IsTimed);
        m_Timer.OrNull()?.SetActive(IsTimed);
        ShowCountdown();

        if (FlowManager.Instance.SavedScreenshots.TryGetValue(UPSELL_SCREENSHOT, out var screenshot))
            m_Backdrop.OwnMaterial.MainTexture = screenshot;
        m_Backdrop.Enabled = screenshot.IsAlive();
    }

    protected override void EachFrame()
    {
        CloseIfAdPaid();
        if (!IsTimed || m_SecondsLeft <= 0f || FlowManager.Instance.CurrentView != this)
            return;
        m_SecondsLeft -= Time.DeltaTime;
        ShowCountdown();
        if (m_SecondsLeft <= 0f)
            FlowManager.Instance.TriggerAction(FlowManager.FLOW_ACTION_CLOSE);
    }

    /// <summary>
    /// Tells the bus which upsell has opened. No voice-over handler of the upsells exists yet, so the cue goes unheard
    /// until one registers for it.
    /// </summary>
    protected override void OnPopupViewOpened()
    {
        base.OnPopupViewOpened();
        GameEvents.Fire(this, new CueEvents.OnUpsellPopupOpened(m_Type));
    }

    protected override void OnPopupViewClosed()
    {
        m_Backdrop.Enabled = false;
        FlowManager.Instance.ReleaseScreenShot(UPSELL_SCREENSHOT);
        base.OnPopupViewClosed();
    }

    /// <summary>
    /// "No boosts left" only when the player holds none: the preparation's "More!" and its timed offer come while the
    /// shelf still has some, and then the page offers more.
    /// </summary>
    void TellWhatIsLeft()
    {
        bool holdsAny = eBoostType.ALL.Exists(type => BoostCurrencyManager.GetFundsAmount(type) > 0);
        m_BoostsTitle.OrNull()?.SetKey(holdsAny ? MORE_BOOSTS_TITLE : SHORT_OF_BOOSTS_TITLE);
        m_BoostsMessage.OrNull()?.SetKey(holdsAny ? MORE_BOOSTS_MSG : SHORT_OF_BOOSTS_MSG);
    }

    public bool IsOfferingAdReward => m_WatchButton.IsAlive() && m_WatchButton.SceneObject.ActiveSelf;

    void OfferAdReward(bool offered)
    {
        if (!m_WatchButton.IsAlive())
            return;
        m_WatchButton.SceneObject.SetActive(offered);
        if (!offered)
            return;
        if (m_BoostsLaterButton.IsAlive())
            m_BoostsLaterButton.LocalPosition = m_BoostsLaterButton.LocalPosition with { X = LATER_BESIDE_WATCH.X };
        m_WatchButton.OnSuccessCallback -= OnAdWatched;
        m_WatchButton.OnSuccessCallback += OnAdWatched;
    }

    /// <summary>
    /// The advertisement paid out: once the popup is in front again, it closes and tells the screen below, which
    /// gives the potion.
    /// </summary>
    void OnAdWatched() => m_IsAdPaid = true;

    void CloseIfAdPaid()
    {
        var flow = FlowManager.Instance;
        if (!m_IsAdPaid || flow.IsBusy || flow.CurrentView != this)
            return;
        m_IsAdPaid = false;
        flow.TriggerAction(FlowManager.FLOW_ACTION_CLOSE, new() { [FlowConstants.PARAM_AD_SUCCESS] = true });
    }

    protected override void WhenDestroyed()
    {
        if (m_WatchButton.IsAlive())
            m_WatchButton.OnSuccessCallback -= OnAdWatched;
        StorePackBase.Purchased -= OnPackPurchased;
        base.WhenDestroyed();
    }

    void ShowCountdown() =>
        m_Countdown.OrNull()?.UpdateText(((int)MathF.Ceiling(m_SecondsLeft)).ToString(CultureInfo.InvariantCulture));

    /// <summary>Over the store, it lights the bits there; anywhere else, it opens the store on them.</summary>
    void GetBits()
    {
        var flow = FlowManager.Instance;
        FlowParameters parameters = new() { [StoreView.BIT_STORE_KEY] = StoreView.BIT_STORE_KEY };
        if (flow.IsViewOnTheStack(FlowConstants.ZERAZARAZ_STORE_VIEW_KEY))
            flow.TriggerAction(FlowManager.FLOW_ACTION_CLOSE, parameters);
        else
            flow.TriggerAction(FlowConstants.GO_TO_STORE, parameters);
    }

    void OnPackPurchased(StorePackBase pack)
    {
        foreach (var each in m_BoostPacks)
            each.OnPurchaseRefresh();
        if (!m_BoostPacks.Contains(pack))
            return;
        var followUp = new CallbackWrapper();
        followUp.Callback += CountBarsToBalance;
        FlowManager.Instance.TriggerAction(
            FlowManager.FLOW_ACTION_CLOSE,
            new() { [FlowConstants.PARAM_PURCHASE_CALLBACK] = followUp }
        );
    }

    static void CountBarsToBalance()
    {
        foreach (var currency in new[] { typeof(BitCurrency), typeof(GemCurrency) })
            CurrencyUIController
                .Showing(currency)
                .OrNull()
                ?.SetCurrencyAmount(FennikinCurrencyManager.Instance.GetFundsAmount(currency), tally: true);
    }
}
