using Engine.UI;

namespace Tovan;

/// <summary>Attaches its object's canvas to one of the camera manager's cameras.</summary>
public sealed class TovanUICanvasSetup : Component
{
    /// <summary>The camera the canvas is drawn by: the interface's or the main one.</summary>
    [Authored]
    eCameraTypes m_CameraToAttachTo;

    protected override void WhenEnabled()
    {
        var canvas = RequireComponent<Canvas>();
        var cameras = CameraManager.Instance;
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.Camera = m_CameraToAttachTo == eCameraTypes.GUI ? cameras.GUICamera : cameras.MainCamera;
    }
}
