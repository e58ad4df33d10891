namespace Tovan;

/// <summary>A timeline event that moves the main camera along authored offsets, then puts it back.</summary>
public sealed class ScriptedCameraShakeEvent : TimelineBaseEvent
{
    /// <summary>The camera's offsets from where it stood, in world units, spread evenly over the event's frames.</summary>
    [Authored]
    List<Vector3> m_CameraOffsets = [];
    Vector3 m_CameraOriginalPosition;

    // Where the event stands in the offsets, and the two offsets on either side of it.
    float m_FloatIndex;
    int m_PreviousIndex;
    int m_NextIndex;

    static Transform MainCamera => CameraManager.Instance.MainCamera.Transform;

    protected override void OnStart()
    {
        base.OnStart();
        m_CameraOriginalPosition = MainCamera.Position;
    }

    protected override void OnUpdate(float ratio)
    {
        if (m_CameraOffsets.Count == 0)
            return;

        // A timeline that overshoots its last frame holds the last offset rather than reading past the list.
        m_FloatIndex = (m_CameraOffsets.Count - 1) * Maths.Clamp01(ratio);
        m_PreviousIndex = Math.Max(0, (int)MathF.Floor(m_FloatIndex));
        m_NextIndex = Math.Min((int)MathF.Ceiling(m_FloatIndex), m_CameraOffsets.Count - 1);
        MainCamera.Position =
            m_CameraOriginalPosition
            + Maths.Lerp(m_CameraOffsets[m_PreviousIndex], m_CameraOffsets[m_NextIndex], m_FloatIndex % 1f);
    }

    protected override void OnDone()
    {
        base.OnDone();
        MainCamera.Position = m_CameraOriginalPosition;
    }
}
