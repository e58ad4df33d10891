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
            && parameters.GetValueOrDefault(OverworldFlowContext.IS_FROM_ROOM_PARAMETER) is true
        )
            m_Location = EXIT_ROOM;
        else if (flow.LastActiveViewKey is FlowConstants.PAUSE_VIEW_KEY or FlowConstants.FAIL_PAYOFF_VIEW_KEY)
            m_Location = EXIT_ACTIVITY;
        else if (MysteryBoxCurrencyManager.HasOpenedMysteryBox)
        {
            MysteryBoxCurrencyManager.HasOpenedMysteryBox = false;
            m_Location = MYSTERY_BOX;
        }
        else if (m_OverworldFlowContext?.IsFromPayoff == true)
            m_Location = MINIGAME;
        m_IsInitialized = m_Location.Length > 0;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        if (m_IsInitialized && m_OverworldFlowContext?.IsShowingRTA != true)
        {
            AdvertisementHelper.PreloadAdvertisement(m_Location);
            AdvertisementHelper.ShowAdvertisement(m_Location);
        }
        IsDone = true;
    }
}
