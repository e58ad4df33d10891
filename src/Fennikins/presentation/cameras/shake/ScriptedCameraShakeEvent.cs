namespace Tovan;

/// <summary>A timeline event that moves the main camera along authored offsets, then puts it back.</summary>
public sealed class ScriptedCameraShakeEvent : TimelineBaseEvent
{
    /// <summary>The camera's offset for each frame, in world units.</summary>
    [Authored]
    List<Vector3> m_CameraOffsets = [];
    Vector3 m_CameraOriginalPosition;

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

        float index = (m_CameraOffsets.Count - 1) * Maths.Clamp01(ratio);
        var previous = m_CameraOffsets[(int)index];
        var next = m_CameraOffsets[(int)MathF.Ceiling(index)];
        MainCamera.Position = m_CameraOriginalPosition + Maths.Lerp(previous, next, index % 1f);
    }

    protected override void OnDone()
    {
        base.OnDone();
        MainCamera.Position = m_CameraOriginalPosition;
    }
}
