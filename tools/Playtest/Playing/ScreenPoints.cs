using Engine.UI;

namespace Playtest;

/// <summary>Where on the screen a player would touch an object.</summary>
public static class ScreenPoints
{
    public static Vector2 MiddleOf(SceneObject target)
    {
        var (point, seen) = SeenMiddleOf(target);
        return seen ? point : throw new OffScreenException($"{target.Path} is off the screen, at {point}.");
    }

    /// <summary>The object's middle when it stands on the screen; nothing while it lies beyond an edge.</summary>
    public static Vector2? OnScreenMiddleOf(SceneObject target) =>
        SeenMiddleOf(target) is (var point, true) ? point : null;

    // A camera that fills the window also shows what stands on the bars beside the game's picture.
    static (Vector2 Point, bool Seen) SeenMiddleOf(SceneObject target)
    {
        var camera = CameraOf(target);
        var seen = camera.WorldToScreen(WorldMiddleOf(target));
        var point = new Vector2(seen.X, seen.Y);
        return (point, (camera.FillsWindow ? Screen.WindowArea : Screen.SafeArea).Contains(point));
    }

    /// <summary>Where a point of the world shows, through the camera that sees the object.</summary>
    public static Vector2 At(Vector3 world, SceneObject seenLike)
    {
        Vector3 seen = CameraOf(seenLike).WorldToScreen(world);
        return new Vector2(seen.X, seen.Y);
    }

    static Vector3 WorldMiddleOf(SceneObject target) =>
        target.GetComponent<Collider>()?.Bounds.Center
        ?? target.GetComponent<Collider2D>()?.Bounds.Center
        ?? MiddleOf(target.GetComponent<RectTransform>())
        ?? target.GetComponent<Renderer>()?.Bounds.Center
        ?? target.Transform.Position;

    static Vector3? MiddleOf(RectTransform? area) => area?.Transform.TransformPoint(new(area.Rect.Center, 0));

    static Camera? SeeingCamera(SceneObject target) =>
        SceneManager
            .FindAll<Camera>()
            .Where(camera =>
                camera.Enabled && !camera.TargetTexture.IsAlive() && camera.CullingMask.Contains(target.Layer)
            )
            .MaxBy(camera => camera.Depth);

    static Camera CameraOf(SceneObject target) =>
        SeeingCamera(target)
        ?? throw new PlaytestException(
            $"No camera sees {target.Path} (layer {Layers.NameOf(target.Layer)}; cameras of that layer: "
                + string.Join(
                    ", ",
                    SceneManager
                        .FindAll<Camera>(includeInactive: true)
                        .Where(camera => camera.CullingMask.Contains(target.Layer))
                        .Select(camera =>
                            $"{camera.SceneObject.Path} enabled {camera.Enabled} active {camera.SceneObject.ActiveInHierarchy} to a texture {camera.TargetTexture.IsAlive()}"
                        )
                )
                + ")."
        );
}

/// <summary>An object to be touched lies beyond the screen's edge, such as a bar still sliding in.</summary>
public sealed class OffScreenException(string message) : PlaytestException(message);
