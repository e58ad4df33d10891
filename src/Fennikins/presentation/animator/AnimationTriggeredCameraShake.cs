namespace Tovan;

/// <summary>Shakes the camera when a clip passes a moment.</summary>
public class AnimationTriggeredCameraShake : AnimationTriggeredEvent
{
    /// <summary>The shake.</summary>
    [Authored]
    CameraShake2D.CameraShakeWrapper m_CameraShakeValues = new();

    protected override void TriggerEvent(int eventId)
    {
        if (eventId == m_EventId)
            GameEvents.Fire(this, new BoardEvents.TriggerCameraShake(m_CameraShakeValues));
    }
}
