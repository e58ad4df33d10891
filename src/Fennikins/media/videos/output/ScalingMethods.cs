/*
 * Works out the size a picture takes on a target from the sizes of both. GetMethod picks the
 * function for a VideoAspect, and VideoTarget.Resize calls it with the picture's size first and
 * the target's second, then applies the result.
 */
namespace TovanStudios.Videos.Utilities;

/// <summary>The ways of fitting a picture to a target of another size.</summary>
public static class ScalingMethods
{
    public delegate Vector2 ScalingMethod(Vector2 source, Vector2 target);

    /// <summary>
    /// An unlisted mode gives null, on which VideoTarget.Resize leaves the target's size alone.
    /// </summary>
    public static ScalingMethod? GetMethod(VideoAspect mode) =>
        mode switch
        {
            VideoAspect.NoScaling => NoScaling,
            VideoAspect.FitVertically => FitVertically,
            VideoAspect.FitHorizontally => FitHorizontally,
            VideoAspect.FitInside => FitInside,
            VideoAspect.FitOutside => FitOutside,
            VideoAspect.Stretch => Stretch,
            _ => null,
        };

    public static float GetAspectRatio(Vector2 size) => size.X == 0f || size.Y == 0f ? 0f : size.X / size.Y;

    public static Vector2 NoScaling(Vector2 source, Vector2 target) => source;

    public static Vector2 FitVertically(Vector2 source, Vector2 target) =>
        new(source.X * target.Y / source.Y, target.Y);

    public static Vector2 FitHorizontally(Vector2 source, Vector2 target) =>
        new(target.X, source.Y * target.X / source.X);

    /// <summary>
    /// Uses the smaller of the two scales: 200x100 in 100x100 is relatively wider, so the width
    /// decides and gives 100x50.
    /// </summary>
    public static Vector2 FitInside(Vector2 source, Vector2 target) =>
        source * (source.X / source.Y > target.X / target.Y ? target.X / source.X : target.Y / source.Y);

    public static Vector2 FitOutside(Vector2 source, Vector2 target)
    {
        var (sourceAspect, targetAspect) = (GetAspectRatio(source), GetAspectRatio(target));
        // The wider ratio sets the width: 200x100 over 100x100 gives 200x100, and 100x100 over
        // 200x100 gives 200x200.
        float width = target.Y * Math.Max(sourceAspect, targetAspect);
        return new(width, targetAspect < sourceAspect ? target.Y : width / sourceAspect);
    }

    public static Vector2 Stretch(Vector2 source, Vector2 target) => target;
}
