/*
 * Adds to the shared payoff flow what a lost run needs: the jingle, the return to a fennik offer
 * and the failure telemetry. ResumeInit decides whether the player is coming back to the offer,
 * and StartFlow acts on that, so initialization has to come first. FailPayoffView reads the same
 * flag to choose its transitions.
 */
namespace Fennikins.Challenge;

/// <summary>The payoff of a lost run. It may offer a fennik to buy, and go back to that offer on return.</summary>
public class FailPayoffContext : PayoffContext
{
    public const float TIMELINE_RESET_TIME = 3.4666667f;
    public const string GO_TO_FAILED_PAYOFF_UPSELL = "GO_TO_FAILED_PAYOFF_UPSELL";
    const string FIRST_PLAY = "first play";
    const string REPLAY = "replay";

    /// <summary>Texts written again once the screen opens.</summary>
    [Authored]
    protected List<LocalizedText> m_LocalizedTexts = [];

    /// <summary>The jingle of a lost run.</summary>
    [Authored]
    protected AudioClip? m_FailJingle;

    protected bool m_ResumeInUpsell;

    public bool ResumeInUpsell => m_ResumeInUpsell;

    public override void StartFlow()
    {
        base.StartFlow();
        // The jingle belongs to a fresh payoff only; a resumed one either reopens the offer, with
        // the fennik picked before, or stays quiet.
        if (!m_IsResumed)
        {
            if (m_FailJingle.IsAlive())
                AudioManager
                    .Instance.OrNull()
                    ?.PlayMusic(m_FailJingle, crossFade: true, 1f, playOneShot: true, timeSamples: 0);
        }
        else if (m_ResumeInUpsell)
            UpsellUtilities.Instance.GoToFailedChallengeUpsell(m_ChallengeDefinition?.MissionId, pickNewFennik: false);
    }

    public override void GainFocus(FlowParameters parameters)
    {
        base.GainFocus(parameters);
        PlayNextButtonHint(true, false);
    }

    public override void OnFocusGain()
    {
        base.OnFocusGain();
        // Coming back from another view brings the Next button whichever state is running;
        // ShowButtons does nothing if it is already there.
        ShowButtons();
    }

    public override void Init()
    {
        base.Init();
        if (!SaveManager.Instance.Hallway1FTUX)
            InitializeIncentivizedAd();
        foreach (var text in m_LocalizedTexts.Where(t => t.IsAlive()))
            text.RefreshText();
    }

    public override void ResumeInit()
    {
        base.ResumeInit();
        // Set after the base call, so Init, which the base runs, still sees the old value. The
        // time check is asked only when the last action was the return to the offer.
        m_ResumeInUpsell =
            FlowManager.Instance.LastUsedActionKey == GO_TO_FAILED_PAYOFF_UPSELL
            && !UpsellUtilities.Instance.CheckForEndOfTime();
    }

    public override void OnNextButtonFired()
    {
        // A press ignored while the bonus advertisement plays leaves nothing, so it logs no failure either.
        if (m_BonusUpsell.IsAlive() && m_BonusUpsell.IsWatchingAd)
            return;
        LogFailure();
        base.OnNextButtonFired();
    }

    void LogFailure()
    {
        if (MissionDataManager.Instance.GetMissionData(m_ChallengeDefinition?.MissionId) is not { } mission)
            return;
        string name = mission.MissionId.EnumToAssetName();
        // With 0 completions the run is logged as a first play and also as one until completion;
        // with 1 it is a replay but still logs the second event; from 2 on only the replay is
        // logged.
        int count = MissionProgressionManager.Instance.GetMissionProgression(mission.MissionId).NumberOfTimesCompleted;
        Telemetry.Challenge_Failed(count < 1 ? FIRST_PLAY : REPLAY, name);
        if (count <= 1)
            Telemetry.Challenge_UntilCompletion(name, name, "None");
    }
}
