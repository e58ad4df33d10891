namespace Tovan;

/// <summary>Keeps its object's camera registered with the camera manager, fitted to the screen.</summary>
public sealed class ManagedCamera : Component
{
    /// <summary>The name the camera is registered by.</summary>
    [Authored]
    string m_CameraName = null!;

    protected override void WhenCreated() =>
        CameraManager.Instance.RegisterCamera(m_CameraName, RequireComponent<Camera>(), applyAspect: true);

    protected override void WhenDestroyed()
    {
        if (!CameraManager.IsInstanceNull)
            CameraManager.Instance.UnregisterCamera(m_CameraName);
    }
}
