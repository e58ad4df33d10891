using Engine.UI;

namespace Playtest;

/// <summary>Where on the screen a player would touch an object.</summary>
public static class ScreenPoints
{
    public static Vector2 MiddleOf(SceneObject target)
    {
        var seen = CameraOf(target).WorldToScreen(WorldMiddleOf(target));
        var point = new Vector2(seen.X, seen.Y);
        return Screen.SafeArea.Contains(point)
            ? point
            : throw new PlaytestException($"{target.Path} is off the screen, at {point}.");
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

    static Camera CameraOf(SceneObject target) =>
        SceneManager
            .FindAll<Camera>()
            .Where(camera =>
                camera.Enabled && !camera.TargetTexture.IsAlive() && camera.CullingMask.Contains(target.Layer)
            )
            .MaxBy(camera => camera.Depth)
        ?? throw new PlaytestException($"No camera sees {target.Path}.");
}
