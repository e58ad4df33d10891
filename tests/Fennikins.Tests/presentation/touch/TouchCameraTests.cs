using Playtest;
using Tovan;

namespace Fennikins.Tests;

public sealed class TouchCameraTests
{
    /// <summary>With no camera given, the touch manager tests through the main camera, also before the camera manager.</summary>
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void AManagerWithoutCamerasTakesTheMainOne(bool hasCameraManager)
    {
        using var engine = TestEngine.Start();
        if (hasCameraManager)
            CameraManager.Init();
        var off = new SceneObject("Off") { Tag = "MainCamera" }.AddComponent<Camera>();
        off.Enabled = false;
        var tagged = new SceneObject("Tagged") { Tag = "MainCamera" }.AddComponent<Camera>();
        var untagged = new SceneObject("Untagged").AddComponent<Camera>();

        // The engine's start made one already; the game's own start makes it before any camera.
        EngineObject.DestroyImmediate(TouchManager.Instance.SceneObject);
        var touch = TouchManager.Instance;

        Camera expected = hasCameraManager ? CameraManager.Instance.MainCamera : tagged;
        Assert.True(touch.HasCamera(expected));
        Assert.False(touch.HasCamera(off) || touch.HasCamera(untagged));
    }
}
