namespace Fennikins.Overworld;

/// <summary>The glide of the reveals' camera toward a point, along x only and within the location's limits.</summary>
public static class CameraGlide
{
    /// <returns>Whether the camera has arrived: its x equals the clamped target's, which the ratio reaching 1 ensures.</returns>
    public static bool Step(Transform camera, Vector3 target, DoorRevealContext context, ref float time, float moveTime)
    {
        float goal = context.ClampToLimits(target.X);
        if (camera.Position.X == goal)
            return true;

        time += Time.DeltaTime;
        // A glide set to take no time arrives at once; a frame of no time would otherwise divide zero by zero.
        float ratio = moveTime <= 0f ? 1f : Maths.Clamp01(time / moveTime);
        float x = Maths.Lerp(camera.Position.X, target.X, ratio);
        camera.Position = camera.Position with { X = context.ClampToLimits(x) };
        return false;
    }
}
