namespace TovanStudios.Videos.Output.Video;

/// <summary>Shows a video behind or before all else that a camera sees.</summary>
public sealed class CameraVideoTarget : VideoTarget
{
    /// <summary>The camera.</summary>
    [Authored]
    Camera? m_Camera;

    /// <summary>The video's opacity over what the camera sees, from 0 to 1.</summary>
    [Authored]
    float m_CameraAlpha = 1f;

    /// <summary>Whether the video lies behind everything or in front of it.</summary>
    [Authored]
    eCameraPlane m_CameraPlane;

    public enum eCameraPlane
    {
        FarClip = VideoRenderMode.CameraFarPlane,
        NearClip = VideoRenderMode.CameraNearPlane,
    }

    public override VideoRenderMode RenderMode => (VideoRenderMode)m_CameraPlane;

    public Camera? TargetCamera => GetCamera();

    public float TargetCameraAlpha => m_CameraAlpha;

    /// <summary>The given camera, or else the GUI camera, or else the scene's main one.</summary>
    public static Camera? ChooseCamera(Camera? preferred) =>
        preferred.OrNull()
        ?? (CameraManager.IsInstanceNull ? null : CameraManager.Instance.GUICamera).OrNull()
        ?? Camera.Main;

    public Camera? GetCamera() => ChooseCamera(m_Camera);

    public override Vector2 GetTargetSize() => new Vector2(2f, 1f) * (m_Camera.OrNull()?.OrthographicSize ?? 0f);

    public override void SetScaledSize(Vector2 size) => m_Camera.OrNull()?.OrthographicSize = size.Y;
}
