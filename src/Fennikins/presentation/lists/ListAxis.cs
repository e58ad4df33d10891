namespace Tovan;

/// <summary>Lets one rule serve vertical lists, which run down, and horizontal ones, which run right.</summary>
public readonly record struct ListAxis(bool IsVertical)
{
    /// <summary>The sign of the world direction in which later items lie.</summary>
    public float Onward => IsVertical ? -1f : 1f;

    public float Along(Vector3 point) => IsVertical ? point.Y : point.X;

    public float Along(Vector2 point) => IsVertical ? point.Y : point.X;

    public float Across(Vector3 point) => IsVertical ? point.X : point.Y;

    /// <summary>Grows from the list's beginning to its end.</summary>
    public float Progress(Vector3 point) => Onward * Along(point);

    public Vector3 WithAlong(Vector3 point, float value) =>
        IsVertical ? point with { Y = value } : point with { X = value };

    public Vector3 WithAcross(Vector3 point, float value) =>
        IsVertical ? point with { X = value } : point with { Y = value };

    public Vector3 Step(float distance) => WithAlong(Vector3.Zero, distance);
}
