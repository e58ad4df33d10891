namespace Tovan;

/// <summary>Moves, turns and scales an object from one pose to another.</summary>
public class TransformLerpEvent : TimelineBaseEvent
{
    /// <summary>The object moved; without one, this object.</summary>
    [Authored]
    Transform? m_Target;

    /// <summary>Positions and angles are in the world; otherwise they are local to the target's parent.</summary>
    [Authored]
    bool m_IsAbsolute;

    /// <summary>Starts from wherever the target stands when the event first begins, instead of the authored start.</summary>
    [Authored]
    bool m_InitializeTransformOnStart;

    /// <summary>Position at the start of the event.</summary>
    [Authored]
    Vector3 m_StartPosition;

    /// <summary>Position at the end of the event.</summary>
    [Authored]
    Vector3 m_FinalPosition;

    /// <summary>Curve the movement follows from start to end.</summary>
    [Authored]
    EaseType m_EaseType;

    /// <summary>Rotation at the start of the event, in degrees about each axis.</summary>
    [Authored]
    Vector3 m_StartAngles;

    // Not authored, nor is the final rotation: both are made from the angles at every reset, so a value set for them
    // would never show.
    Quaternion m_StartRotation = Quaternion.Identity;

    /// <summary>Rotation at the end of the event, in degrees about each axis.</summary>
    [Authored]
    Vector3 m_FinalAngles;

    Quaternion m_FinalRotation = Quaternion.Identity;

    /// <summary>The scales are the target's own; otherwise they are its scale in the world.</summary>
    [Authored]
    bool m_IsLocalScale = true;

    /// <summary>Scale at the start of the event.</summary>
    [Authored]
    Vector3 m_StartScale = Vector3.One;

    /// <summary>Scale at the end of the event.</summary>
    [Authored]
    Vector3 m_FinalScale = Vector3.One;

    Transform Target => m_Target.IsAlive() ? m_Target : Transform;

    protected override void Initialize()
    {
        m_Target = Target;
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
        var eased = InterpolateValue.GetValue(m_EaseType, ratio, 1f, 0f);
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
