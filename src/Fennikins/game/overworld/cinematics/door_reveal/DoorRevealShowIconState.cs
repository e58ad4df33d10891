namespace Fennikins.Overworld;

/// <summary>An icon moves over the opened door through its steps, and rests there a moment.</summary>
public sealed class DoorRevealShowIconState : DoorRevealState
{
    /// <summary>One step of the icon's path: an offset from the door, how long it takes and how it eases.</summary>
    public sealed class MoveValue
    {
        /// <summary>Where the step ends, from the icon's place over the door, in world units.</summary>
        [Authored]
        public Vector3 Position;

        /// <summary>Seconds the step takes.</summary>
        [Authored]
        public float TimeToPosition;

        /// <summary>The ease of the step's move.</summary>
        [Authored]
        public EaseType Easing = EaseType.QuadIn;
    }

    /// <summary>The icon's anchor, which moves over the door.</summary>
    [Authored]
    Transform m_HintAnchor = null!;

    /// <summary>Seconds the icon rests once there.</summary>
    [Authored]
    float m_WaitTime = 0.5f;

    /// <summary>The icon's steps, in order.</summary>
    [Authored]
    List<MoveValue> m_MoveValues = [];

    float m_CurrentTime;
    float m_TotalTime;
    Vector3 m_InitialPosition;
    Vector3 m_LastPosition;
    Vector3 m_TargetPosition;
    readonly List<Vector3> m_StepTargets = [];
    Timer? m_WaitTimer;

    public override void OnBegin()
    {
        base.OnBegin();
        // Every path starts afresh, also one begun again before the last run of the reveal reached its end.
        m_CurrentTime = 0f;
        m_WaitTimer = null;
        Vector3 door = m_DoorEntity.IsAlive() ? m_DoorEntity.Transform.Position : m_HintAnchor.Position;
        m_InitialPosition = m_HintAnchor.Position with { X = door.X };
        m_HintAnchor.Position = m_InitialPosition;
        m_LastPosition = m_InitialPosition;
        m_TargetPosition = door;
        m_TotalTime = m_MoveValues.Sum(step => step.TimeToPosition);
        m_StepTargets.Clear();
        m_StepTargets.AddRange(m_MoveValues.Select(step => m_TargetPosition + step.Position));
    }

    public override void UpdateState()
    {
        if (m_WaitTimer is { } wait)
        {
            wait.Update();
            return;
        }

        float start = 0f;
        for (var i = 0; i < m_MoveValues.Count; i++)
        {
            var step = m_MoveValues[i];
            if (m_CurrentTime < start + step.TimeToPosition)
            {
                m_CurrentTime += Time.DeltaTime;
                float value = InterpolateValue.GetValue(
                    step.Easing,
                    (m_CurrentTime - start) / step.TimeToPosition,
                    1f,
                    0f
                );
                m_HintAnchor.Position = Maths.Lerp(m_LastPosition, m_StepTargets[i], value);
                return;
            }
            m_LastPosition = m_HintAnchor.Position;
            start += step.TimeToPosition;
            if (start >= m_TotalTime)
            {
                m_WaitTimer = new Timer(m_WaitTime);
                m_WaitTimer.m_OnDone += () => IsDone = true;
                m_WaitTimer.Start();
                return;
            }
        }
    }

    /// <summary>The order is fixed, whatever the scene says.</summary>
    public override string GetNextStateId() => eDoorRevealStateId.MOVE_TO_PLAYER_STATE.Value;

    public override void ResetState()
    {
        base.ResetState();
        m_CurrentTime = 0f;
        m_WaitTimer = null;
        m_HintAnchor.Position = m_InitialPosition;
    }
}
