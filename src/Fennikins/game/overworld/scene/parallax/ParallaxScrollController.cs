namespace Fennikins.Overworld;

/// <summary>Shifts the location's background layers against the camera's sideways movement.</summary>
// It steps once the camera has followed the avatar, so that the layers never lag a frame behind it.
[ExecutionOrder(OverworldCameraController.AFTER_EVERYTHING + 1)]
public sealed class ParallaxScrollController : Component
{
    readonly List<ParallaxLayer> m_ParallaxLayers = [];
    Vector2 m_DeltaOffset;

    /// <summary>The camera's position at the last step; the overworld puts the camera at x 0 when it loads.</summary>
    Vector3 previousCameraPos;

    public void UpdateOffset(float horizontal, float vertical)
    {
        m_DeltaOffset = new Vector2(horizontal, vertical);
        foreach (ParallaxLayer layer in m_ParallaxLayers)
            layer.UpdateOffset(horizontal, vertical);
    }

    protected override void BeforeFirstFrame() =>
        m_ParallaxLayers.AddRange(SceneObject.GetComponentsInChildren<ParallaxLayer>());

    protected override void AfterFrame()
    {
        Vector3 camera = CameraManager.Instance.MainCamera.Transform.Position;
        if (camera == previousCameraPos)
            return;
        UpdateOffset(previousCameraPos.X - camera.X, 0f);
        previousCameraPos = camera;
    }
}
