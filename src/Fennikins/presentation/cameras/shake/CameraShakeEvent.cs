namespace Tovan;

/// <summary>A timeline event that asks for a camera shake at its start, and for more at fixed intervals.</summary>
public sealed class CameraShakeEvent : TimelineBaseEvent
{
    /// <summary>Strength, recovery and directions of each shake.</summary>
    [Authored]
    CameraShake2D.CameraShakeWrapper m_CameraShakeValues = new();

    /// <summary>Further shakes after the first; 0 shakes once.</summary>
    [Authored]
    int m_AdditionalShakes;

    /// <summary>Seconds between one shake and the next.</summary>
    [Authored]
    float m_TimeBetweenShakes;
    readonly Timer m_Timer = new();
    int m_ShakeCount;

    protected override void Initialize()
    {
        base.Initialize();
        m_Timer.IsHandlingPauseManager = true;
        m_Timer.m_OnDone = OnTimerDone;
    }

    protected override void EachFrame() => m_Timer.Update();

    protected override void OnStart()
    {
        base.OnStart();
        m_ShakeCount = 0;
        OnTimerDone();
    }

    protected override void OnUpdate(float ratio) { }

    /// <summary>Asks for one shake, and times the next while more are due.</summary>
    public void OnTimerDone()
    {
        GameEvents.Fire(this, new BoardEvents.TriggerCameraShake(m_CameraShakeValues));
        if (m_ShakeCount >= m_AdditionalShakes)
            return;
        m_ShakeCount++;
        m_Timer.Start(m_TimeBetweenShakes);
    }
}
