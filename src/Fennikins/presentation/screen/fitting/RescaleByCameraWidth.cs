namespace Tovan;

/// <summary>Grows or shrinks its object with the width that the GUI camera shows.</summary>
public sealed class RescaleByCameraWidth : Component
{
    public const float DEFAULT_CAMERA_WIDTH = 768f;

    /// <summary>Width of the camera's view, in world units, at which the object keeps its authored scale.</summary>
    [Authored]
    float m_DefaultCameraWidth = DEFAULT_CAMERA_WIDTH;

    public static float GetScale(Camera camera, float defaultCameraWidth) => camera.VisibleSize.X / defaultCameraWidth;

    protected override void BeforeFirstFrame() =>
        Transform.LocalScale *= GetScale(
            CameraManager.Instance.GUICamera.OrNull()
                ?? throw new InvalidOperationException("Rescaling by the camera width needs the GUI camera."),
            m_DefaultCameraWidth
        );
}
