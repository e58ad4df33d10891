/*
 * Chooses between the local and the world property of a transform by a flag, so that
 * InterpolationAnimation can read and write poses with one piece of code; a pose read with one
 * flag value must be written back with the same.
 */
namespace Tovan;

/// <summary>For components that a setting switches between local and world space.</summary>
static class TransformSpaces
{
    public static Vector3 GetPosition(this Transform transform, bool isLocal) =>
        isLocal ? transform.LocalPosition : transform.Position;

    public static Quaternion GetRotation(this Transform transform, bool isLocal) =>
        isLocal ? transform.LocalRotation : transform.Rotation;

    public static void SetPosition(this Transform transform, bool isLocal, Vector3 position)
    {
        if (isLocal)
            transform.LocalPosition = position;
        else
            transform.Position = position;
    }

    public static void SetRotation(this Transform transform, bool isLocal, Quaternion rotation)
    {
        if (isLocal)
            transform.LocalRotation = rotation;
        else
            transform.Rotation = rotation;
    }
}
