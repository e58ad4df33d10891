namespace Fennikins.Challenge;

/// <summary>Keeps the score of one run and hands the run to its payoff.</summary>
public abstract class GameBoardProgression : SubjectObserver
{
    protected ChallengeDefinition? m_CurrentChallenge;

    // A payoff credits the run when it is made, so a fail that is reported every frame makes it once.
    PayoffDefinition? m_Payoff;

    public ChallengeDefinition? CurrentChallenge => m_CurrentChallenge;

    public virtual void Initialize(ChallengeDefinition challenge, LevelDataNew levelData)
    {
        m_CurrentChallenge = challenge;
        m_Payoff = null;
    }

    public virtual void CleanCallbacks() { }

    /// <summary>Empties the run's tallies, as after a call for backup.</summary>
    public abstract void Reset();

    public abstract PayoffDefinition CreateSuccessPayoff();

    public abstract PayoffDefinition CreatePayoff();

    /// <summary>A derived progression adds flow parameters here.</summary>
    public virtual void AddParameters(FlowParameters parameters, bool isSuccess) { }

    public void GoToSuccessPayoff() =>
        GoToPayoff(m_Payoff ??= CreateSuccessPayoff(), true, FlowConstants.GO_TO_SUCCESS_PAYOFF);

    /// <summary>Asked again on every frame of a lost turn until the board is paused; the payoff is made once.</summary>
    public void GoToFailPayoff() => GoToPayoff(m_Payoff ??= CreatePayoff(), false, FlowConstants.GO_TO_FAILED_PAYOFF);

    void GoToPayoff(PayoffDefinition payoff, bool isSuccess, string action)
    {
        var parameters = new FlowParameters
        {
            [FlowConstants.PARAM_PAYOFF_DEFINITION] = payoff,
            [FlowConstants.PARAM_CHALLENGE_DEFINITION] = m_CurrentChallenge,
        };
        AddParameters(parameters, isSuccess);
        FlowManager.Instance.TriggerAction(action, parameters);
    }
}
