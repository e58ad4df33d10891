namespace Tovan;

/// <summary>Moves, turns and scales an object from one pose to another.</summary>
public class TransformLerpEvent : TimelineBaseEvent
{
    [Authored]
    Transform? m_Target;

    [Authored]
    bool m_IsAbsolute;

    [Authored]
    bool m_InitializeTransformOnStart;

    [Authored]
    Vector3 m_StartPosition;

    [Authored]
    Vector3 m_FinalPosition;

    [Authored]
    EaseType m_EaseType;

    [Authored]
    Vector3 m_StartAngles;

    [Authored]
    Vector3 m_FinalAngles;

    [Authored]
    bool m_IsLocalScale = true;

    [Authored]
    Vector3 m_StartScale = Vector3.One;

    [Authored]
    Vector3 m_FinalScale = Vector3.One;

    Quaternion m_StartRotation = Quaternion.Identity;
    Quaternion m_FinalRotation = Quaternion.Identity;

    Transform Target => m_Target.IsAlive() ? m_Target : Transform;

    protected override void Initialize()
    {
        m_StartRotation = Euler.ToRotation(m_StartAngles);
        m_FinalRotation = Euler.ToRotation(m_FinalAngles);
        if (!m_InitializeTransformOnStart)
            Pose(m_StartPosition, m_StartRotation, m_StartScale);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (!m_InitializeTransformOnStart)
            return;

        m_InitializeTransformOnStart = false;
        m_StartPosition = Target.GetPosition(!m_IsAbsolute);
        m_StartRotation = Target.GetRotation(!m_IsAbsolute);
        m_StartScale = m_IsLocalScale ? Target.LocalScale : Target.WorldScale;
    }

    protected override void OnUpdate(float ratio)
    {
        var eased = InterpolateValue.GetValue(m_EaseType, ratio);
        Pose(
            Maths.LerpUnclamped(m_StartPosition, m_FinalPosition, eased),
            Quaternion.Lerp(m_StartRotation, m_FinalRotation, eased),
            Maths.LerpUnclamped(m_StartScale, m_FinalScale, ratio)
        );
    }

    void Pose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Target.SetPosition(!m_IsAbsolute, position);
        Target.SetRotation(!m_IsAbsolute, rotation);
        if (m_IsLocalScale)
            Target.LocalScale = scale;
        else
            Target.SetLossyScale(scale);
    }
}
