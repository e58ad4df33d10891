namespace Tovan;

/// <summary>Lets what its camera sees be touched.</summary>
public sealed class CameraSetup : Component
{
    /// <summary>Lets touches be found through this camera.</summary>
    [Authored]
    bool m_AddToTouchManager;

    protected override void BeforeFirstFrame()
    {
        if (m_AddToTouchManager && RequireComponent<Camera>() is var camera && !TouchManager.Instance.HasCamera(camera))
            TouchManager.Instance.AddCamera(camera);
    }

    protected override void WhenDestroyed()
    {
        if (m_AddToTouchManager && !TouchManager.IsInstanceNull && TryGetComponent(out Camera? camera))
            TouchManager.Instance.RemoveCamera(camera);
    }
}
