namespace Engine.UI;

/// <summary>The root of a screen of widgets. It lays them out and draws them in hierarchy order, all at its own z.</summary>
public sealed class Canvas : SortingGroup
{
    /// <summary>In drawing order, as of the last update.</summary>
    readonly List<Graphic> m_Graphics = [];

    /// <summary>Camera the canvas is drawn for; none takes the camera of the canvas's layer.</summary>
    [Authored]
    Camera? m_Camera;

    /// <summary>Whether the canvas stands in the world or is laid over a camera's view.</summary>
    [Authored]
    public RenderMode RenderMode { get; set; } = RenderMode.WorldSpace;

    /// <summary>The camera through which it is touched. Without one, the last camera that sees its layer serves.</summary>
    public Camera? Camera
    {
        get => m_Camera.OrNull() ?? CameraOfLayer();
        set => m_Camera = value;
    }

    /// <summary>How far in front of its camera a screen-space canvas stands.</summary>
    [Authored]
    public float PlaneDistance { get; set; } = 100;

    /// <summary>The frontmost graphic of any canvas that takes a touch at this point of the screen.</summary>
    public static Graphic? GraphicAt(Vector2 screenPoint) =>
        CanvasUpdates
            .Canvases.OrderBy(canvas =>
                (canvas.Camera.OrNull()?.Depth, -canvas.Transform.Position.Z, canvas.InstanceId)
            )
            .Select(canvas => canvas.FrontmostAt(screenPoint))
            .LastOrDefault(graphic => graphic.IsAlive());

    internal void LayOut()
    {
        var rect = RectTransform.Of(this);
        if (RenderMode == RenderMode.ScreenSpaceCamera && Camera.OrNull() is { } camera)
        {
            rect.SizeDelta = camera.VisibleSize;
            Transform.Position = camera.Transform.Position + new Vector3(0, 0, PlaneDistance);
        }
        Layout.RebuildNow(rect);
    }

    internal void UpdateGraphics()
    {
        m_Graphics.Clear();
        Visit(Transform, alpha: 1, clip: null);
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        CanvasUpdates.Canvases.Add(this);
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        CanvasUpdates.Canvases.Remove(this);
        m_Graphics.Clear();
    }

    static Rect Intersect(Rect rect, Rect? clip)
    {
        var min = Vector2.Max(rect.Min, (clip ?? rect).Min);
        return Rect.FromMinMax(min, Vector2.Max(min, Vector2.Min(rect.Max, (clip ?? rect).Max)));
    }

    void Visit(Transform node, float alpha, Rect? clip)
    {
        if (node.GetComponent<CanvasGroup>() is { Enabled: true } group)
            alpha *= group.Alpha;
        node.GetComponent<Selectable>().OrNull()?.RefreshState();

        var mask = node.GetComponent<RectMask>() is { Enabled: true } enabledMask ? enabledMask : null;
        if (node.GetComponent<Renderer>() is { Enabled: true } renderer)
        {
            renderer.ClipRect = clip;
            if (renderer is Graphic graphic)
            {
                graphic.FollowCanvas(this, mask is Mask { ShowMaskGraphic: false } ? 0 : alpha);
                m_Graphics.Add(graphic);
            }
        }

        if (mask.IsAlive())
            clip = Intersect(mask.RectTransform.WorldRect, clip);
        for (int i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i) is { SceneObject.ActiveSelf: true } child)
                Visit(child, alpha, clip);
        }
    }

    Graphic? FrontmostAt(Vector2 screenPoint)
    {
        if (Camera.OrNull() is not { } camera)
            return null;
        var point = camera.ScreenToWorld(screenPoint).XY();
        return m_Graphics.FindLast(graphic => graphic.TakesTouchAt(point));
    }

    Camera? CameraOfLayer()
    {
        var cameras = new List<Camera>();
        Camera.GetEnabledByDepth(cameras);
        return cameras.FindLast(camera =>
            camera.CullingMask.Contains(SceneObject.Layer) && !camera.TargetTexture.IsAlive()
        );
    }
}
