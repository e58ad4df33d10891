namespace Fennikins.Overworld;

/// <summary>Asks for an advertisement at a place that says how the player got here.</summary>
public sealed class OverworldFlowMarketingState : OverworldFlowState
{
    public const string EXIT_ROOM = "ExitRoom";
    public const string EXIT_ACTIVITY = "ExitActivity";
    public const string MYSTERY_BOX = "MysteryBox";
    public const string MINIGAME = "Minigame";

    /// <summary>The place of the advertisement; the visit replaces it by how the player came.</summary>
    [Authored]
    string m_Location = "";

    public string AdvertisementLocation => m_Location;

    public override void Initialize(FlowParameters parameters)
    {
        FlowManager flow = FlowManager.Instance;
        if (
            flow.LastUsedActionKey == OverworldView.FLOW_ACTION_RELOAD
            && parameters.GetValueOrDefault(FlowConstants.PARAM_IS_FROM_ROOM) is true
        )
            m_Location = EXIT_ROOM;
        else if (flow.LastActiveViewKey is FlowConstants.PAUSE_VIEW_KEY or FlowConstants.FAIL_PAYOFF_VIEW_KEY)
            m_Location = EXIT_ACTIVITY;
        else if (MysteryBoxCurrencyManager.HasOpenedMysteryBox)
        {
            MysteryBoxCurrencyManager.HasOpenedMysteryBox = false;
            m_Location = MYSTERY_BOX;
        }
        else if (m_OverworldFlowContext.OrNull()?.IsFromPayoff == true)
            m_Location = MINIGAME;
        m_IsInitialized = m_Location.Length > 0;
    }

    /// <summary>How long a request that shows nothing may keep the chain waiting for its turn.</summary>
    const float MAX_QUEUED_SECONDS = 5f;

    float m_QueuedSeconds;

    public override void OnBegin()
    {
        base.OnBegin();
        m_QueuedSeconds = 0f;
        if (m_IsInitialized && m_OverworldFlowContext.OrNull()?.IsShowingRTA != true)
        {
            AdvertisementHelper.PreloadAdvertisement(m_Location, ignorePlaytimeTimer: false);
            AdvertisementHelper.ShowAdvertisement(m_Location, reward: 0f, locationPrefix: "", ignoreTimers: false);
        }
        IsDone = !IsAdvertisementOnScreen;
    }

    /// <summary>
    /// The chain goes on once the advertisement has closed: its next steps (and the screen they may lead to) would
    /// otherwise turn the touches off under the popup, whose cross then could not answer.
    /// </summary>
    public override void UpdateState()
    {
        base.UpdateState();
        if (IsDone)
            return;
        if (AdvertisementHelper.HasPendingRequests && !IsShowing)
            m_QueuedSeconds += Time.DeltaTime;
        IsDone = !IsAdvertisementOnScreen;
    }

    static bool IsShowing => AdvertisementHelper.IsAttemptingToShowAd || TovanNetworkHubAdService.MoreTovanHubIsShowing;

    bool IsAdvertisementOnScreen =>
        IsShowing || (AdvertisementHelper.HasPendingRequests && m_QueuedSeconds < MAX_QUEUED_SECONDS);
}
