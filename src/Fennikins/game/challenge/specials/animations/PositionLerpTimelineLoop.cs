namespace Fennikins.Challenge.SpecialAbility;

/// <summary>A looping animation whose anchor travels a path: one target a pass, within a window of the pass.</summary>
public sealed class PositionLerpTimelineLoop : TimelineLoopAnimation
{
    /// <summary>The anchor that travels the path.</summary>
    [Authored]
    Transform m_MoveableAnchor = null!;

    /// <summary>The path's targets, one for each pass.</summary>
    [Authored]
    List<sTargetPosition> m_TargetPositions = [];

    int m_CurrentTargetIndex = -1;

    /// <summary>One stop of the path and the frames within a pass in which the anchor travels to it.</summary>
    public sealed class sTargetPosition
    {
        /// <summary>Where the anchor goes during the pass, in local units.</summary>
        [Authored]
        Vector3 m_TargetPosition;

        /// <summary>The frames of the pass during which it goes there, at the timeline's rate.</summary>
        [Authored]
        MinMaxInt m_Frames = new(0, 1);

        Transform? m_MoveableAnchor;
        Vector3 m_StartPosition;
        MinMaxFloat m_TimeFrame;

        public void Begin(Transform anchor)
        {
            m_MoveableAnchor = anchor;
            m_StartPosition = anchor.LocalPosition;
            m_TimeFrame = new(
                m_Frames.Min / TimelineBaseEvent.DEFAULT_TIMELINE_FPS,
                m_Frames.Max / TimelineBaseEvent.DEFAULT_TIMELINE_FPS
            );
        }

        public void Update(float time)
        {
            if (!m_MoveableAnchor.IsAlive() || time < m_TimeFrame.Min || time > m_TimeFrame.Max)
                return;
            float ratio = Maths.InverseLerp(m_TimeFrame.Min, m_TimeFrame.Max, time);
            m_MoveableAnchor.LocalPosition = Maths.LerpUnclamped(m_StartPosition, m_TargetPosition, ratio);
        }

        public void OnDone() => m_MoveableAnchor.OrNull()?.LocalPosition = m_TargetPosition;
    }

    public override void Play(Action? onDone)
    {
        base.Play(onDone);
        m_MoveableAnchor.LocalPosition = Vector3.Zero;
        m_CurrentTargetIndex = -1;
    }

    public override void OnUpdate(float time)
    {
        base.OnUpdate(time);
        if (m_CurrentTargetIndex >= 0 && m_CurrentTargetIndex < m_TargetPositions.Count)
            m_TargetPositions[m_CurrentTargetIndex].Update(time);
    }

    protected override void OnLoopEntered() => InitializeNextTarget();

    protected override void OnNewLoop(int passesBegun) => InitializeNextTarget();

    protected override void OnLoopExited(int passesBegun) { }

    void InitializeNextTarget()
    {
        if (m_CurrentTargetIndex >= m_TargetPositions.Count)
            return;
        if (m_CurrentTargetIndex >= 0)
            m_TargetPositions[m_CurrentTargetIndex].OnDone();
        m_CurrentTargetIndex++;
        if (m_CurrentTargetIndex < m_TargetPositions.Count)
            m_TargetPositions[m_CurrentTargetIndex].Begin(m_MoveableAnchor);
    }
}
