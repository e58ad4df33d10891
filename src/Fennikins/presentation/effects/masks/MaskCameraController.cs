namespace Tovan;

/// <summary>Keeps a camera that renders a mask lined up with the main camera.</summary>
public class MaskCameraController : Component
{
    /// <summary>The camera that renders the mask; without one, this object's.</summary>
    [Authored]
    Camera? m_Camera;

    /// <summary>The camera it follows; without one, the game's main camera.</summary>
    [Authored]
    Camera? m_MainCamera;

    /// <summary>The texture the mask is rendered into.</summary>
    [Authored]
    RenderTexture? m_MaskRenderTexture;

    public Camera Camera => m_Camera = m_Camera.OrNull() ?? RequireComponent<Camera>();

    public void UpdateCamera()
    {
        // A scene without a main camera has nothing to line the mask up with: the mask camera keeps its own view.
        if (!m_MainCamera.IsAlive())
            return;

        Camera.Aspect = m_MainCamera.Aspect;
        Camera.OrthographicSize = m_MainCamera.OrthographicSize;
        Camera.Transform.Position = m_MainCamera.Transform.Position;
    }

    protected override void WhenCreated()
    {
        m_MainCamera = m_MainCamera.OrNull() ?? CameraManager.Instance.MainCamera;
        Camera.TargetTexture = m_MaskRenderTexture;
        UpdateCamera();
    }

    protected override void AfterFrame()
    {
        if (m_Camera.IsAlive() && m_MainCamera.IsAlive())
            m_Camera.Transform.Position = m_MainCamera.Transform.Position;
    }
}
