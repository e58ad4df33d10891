namespace Fennikins.Challenge.StateMachine;

/// <summary>After a win: a breath, then the board's dial winds back before the payoff comes in.</summary>
public sealed class ChallengeOutroSuccessState : ChallengeState
{
    const float DELAY = 1f;
    const float LONGEST_WIND_BACK = 1f;

    Action? m_OnDone;
    readonly Timer m_DelayTimer = new(DELAY);
    bool m_UseDelay = true;

    /// <summary>Called by the screen as it closes: what runs when the outro is over.</summary>
    public void Initialize(Action? onDone)
    {
        m_OnDone = onDone;
        m_DelayTimer.m_OnDone = StartWindBack;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        CloseTheRunsControls();
        m_UseDelay = !Benchmark.IsLowEnd;
        if (m_UseDelay)
            m_DelayTimer.Start();
        else
            StartWindBack();
    }

    public override void UpdateState()
    {
        m_DelayTimer.Update();
        // The board stands paused, so the dial winds back only as the outro steps it, once the breath is over.
        if ((!m_UseDelay || m_DelayTimer.IsDone) && Challenge.GameBoard.BoardTimer.OrNull() is { } timer)
            timer.UpdateTimer();
    }

    public override void OnEnd()
    {
        m_DelayTimer.Stop();
        base.OnEnd();
        Action? done = m_OnDone;
        m_OnDone = null;
        done?.Invoke();
    }

    void StartWindBack()
    {
        if (Challenge.GameBoard.BoardTimer.OrNull() is not { } timer)
        {
            IsDone = true;
            return;
        }
        timer.DoOutro(LONGEST_WIND_BACK, () => IsDone = true);
    }
}
