namespace Fennikins.Challenge;

/// <summary>A balloon that drifts, one slow glide after another, to random points within a reach of its anchor.</summary>
public sealed class Balloon : Component
{
    /// <summary>How far, in world units, the balloon drifts from where it was placed.</summary>
    [Authored]
    float m_Radius = 12f;

    /// <summary>The balloon's picture, which drifts; without it the balloon stays still.</summary>
    [Authored]
    TovanSprite? m_Asset;

    /// <summary>The shortest and longest seconds a drift to a new point takes.</summary>
    [Authored]
    MinMaxFloat m_TimerMinMax = new(2f, 4f);

    Vector3 m_CurrentTarget;
    Vector3 m_StartPosition;
    readonly Timer m_MoveTimer = new();
    bool m_CanMove;

    public void Initialize()
    {
        if (!m_Asset.IsAlive())
            return;
        m_StartPosition = m_CurrentTarget = m_Asset.Transform.Position;
        m_MoveTimer.m_OnDone = OnDriftDone;
    }

    public void StartMoving()
    {
        m_CanMove = m_Asset.IsAlive();
        m_MoveTimer.Start(m_TimerMinMax.GetRandomValue());
    }

    protected override void EachFrame()
    {
        if (!m_CanMove || PauseManager.Instance.IsPaused || !m_Asset.IsAlive())
            return;
        m_MoveTimer.Update();
        if (m_CanMove && m_MoveTimer.IsStarted)
            m_Asset.Transform.Position = Maths.Lerp(m_StartPosition, m_CurrentTarget, m_MoveTimer.Ratio);
    }

    void OnDriftDone()
    {
        if (!m_Asset.IsAlive())
            return;
        m_StartPosition = m_Asset.Transform.Position;
        var drift = Rng.InsideUnitCircle * m_Radius;
        var anchor = Transform.Position;
        m_CurrentTarget = new Vector3(anchor.X + drift.X, anchor.Y + drift.Y, m_StartPosition.Z);
        m_MoveTimer.Start(m_TimerMinMax.GetRandomValue());
    }
}
