namespace Tovan.Builds.Android;

/// <summary>A width and height in whole pixels.</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public override string ToString() => $"{X} x {Y}";
}
