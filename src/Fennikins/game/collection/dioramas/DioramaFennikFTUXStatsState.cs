namespace Fennikins;

/// <summary>
/// After a reveal, leads to a stats-page tutorial: the double experience after the first completed diorama, or the
/// stats page itself at the third box. It waits until the player has been to the stats page and back.
/// </summary>
public sealed class DioramaFennikFTUXStatsState : DioramaFennikFTUXState
{
    public const int FENNIK_UNLOCK_COUNT = 3;
    public const string FTUX_TAP_FOR_STATS = "FTUX_TAP_FOR_STATS";

    /// <summary>Leads to the stats page's tutorial.</summary>
    [Authored]
    FTUXStatsRedirect m_StatsRedirect = null!;

    public override void OnBegin()
    {
        base.OnBegin();
        var card = Tutorial.TargetFennik;
        bool started;
        if (Tutorial.IsDioramaCompleted && SaveManager.Instance.FirstTimeDioramaComplete)
        {
            m_StatsRedirect.Initialize(card, eStatPageFTUXStateId.DOUBLE_XP_SATE.Value);
            started = m_StatsRedirect.TryStart(null, "");
        }
        else if (MysteryBoxProbabilityManager.Instance.MysteryBoxAttemptCount == FENNIK_UNLOCK_COUNT)
        {
            m_StatsRedirect.Initialize(card, eStatPageFTUXStateId.INTRO_STATE.Value);
            started = m_StatsRedirect.TryStart(GameEvent.FTUX_DioramaStatPage, FTUX_TAP_FOR_STATS);
        }
        else
            started = false;
        if (!started)
            IsDone = true;
    }

    public override void OnStateFocusGain(FlowParameters parameters)
    {
        if (FlowManager.Instance.LastActiveViewKey == FTUXStatsRedirect.FENNIK_STATS_VIEW)
            IsDone = true;
    }
}
