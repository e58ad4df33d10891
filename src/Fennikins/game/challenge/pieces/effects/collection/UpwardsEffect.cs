using System.Numerics;

namespace Fennikins.Challenge.GamePieces;

/// <summary>Rises from where it stood by an offset, speeding up or slowing down.</summary>
public class UpwardsEffect : CollectionEffect
{
    /// <summary>How far the collected thing rises from where it was picked up, in local units.</summary>
    [Authored]
    protected Vector3 m_Offset;

    /// <summary>Units a second.</summary>
    [Authored]
    protected float m_StartSpeed = 1f;

    protected float m_CurrentSpeed;

    /// <summary>Change of its speed each second; below 0 slows it to a stop.</summary>
    [Authored]
    protected float m_Acceleration;
    protected Vector3 m_InitialPosition;
    protected Vector3 m_TargetPosition;

    public override void Collect(Action? onCollected)
    {
        base.Collect(onCollected);
        Transform.LocalPosition = m_InitialPosition;
        m_TargetPosition = m_InitialPosition + m_Offset;
        m_CurrentSpeed = m_StartSpeed;
    }

    protected override void WhenCreated() => m_InitialPosition = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Transform.LocalPosition = MoveTowards(
            Transform.LocalPosition,
            m_TargetPosition,
            m_CurrentSpeed * Time.DeltaTime
        );
        m_CurrentSpeed = MathF.Max(0f, m_CurrentSpeed + m_Acceleration * Time.DeltaTime);
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var gap = to - from;
        float length = gap.Length();
        return length <= step || length == 0f ? to : from + gap / length * step;
    }
}
