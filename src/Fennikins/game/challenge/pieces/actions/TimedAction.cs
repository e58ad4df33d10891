namespace Fennikins.Challenge.GamePieces;

/// <summary>Acts every interval of active, unpaused time, starting one interval after each activation.</summary>
public class TimedAction<T> : GamePieceAction<T>
    where T : TimedActionData
{
    protected readonly Timer m_Timer = new();

    public override void Initialize(GameBoardInfo gameBoardInfo)
    {
        base.Initialize(gameBoardInfo);
        m_Timer.StartTime = m_ActionData?.TimeBetweenActions ?? 0f;
        m_Timer.m_OnDone = OnActionTimerDone;
    }

    public override void DoAction() => m_Timer.Start();

    public override bool ActionUpdate()
    {
        m_Timer.Update();
        return !m_Timer.IsDone;
    }

    public override void PauseAction(bool isPaused)
    {
        if (isPaused)
            m_Timer.Pause();
        else if (m_Timer.IsStarted)
            m_Timer.Resume();
    }

    public override void IsEnabled(bool isEnabled)
    {
        if (isEnabled)
            m_Timer.Start();
        else if (m_Timer.IsStarted)
            m_Timer.Stop();
    }

    /// <summary>Subclasses act here, after the restart.</summary>
    public virtual void OnActionTimerDone() => m_Timer.Restart();

    /// <summary>Seconds until the next action.</summary>
    internal float TimeLeft => m_Timer.TimeLeft;
}

/// <summary>A repeating timer.</summary>
public sealed class TimedAction : TimedAction<TimedActionData>;
