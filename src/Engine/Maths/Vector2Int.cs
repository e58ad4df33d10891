/*
 * Integer grid coordinates that add and subtract exactly and turn into a Vector2 without a cast
 * wherever float maths is needed.
 */
namespace Engine;

/// <summary>A place or a step on a grid.</summary>
public record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => default;

    public static implicit operator Vector2(Vector2Int v) => new(v.X, v.Y);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public override readonly string ToString() => $"({X}, {Y})";

    /// <summary>
    /// Content must hold exactly two items; a different count is an error at that node.
    /// </summary>
    [ContentReader]
    static Vector2Int Read(ContentNode node) =>
        node.Items is [var x, var y] ? new(x.AsInt(), y.AsInt()) : throw node.Error("expected [x, y]");
}
