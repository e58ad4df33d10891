namespace Engine;

/// <summary>A rectangle of whole pixels, counted from the lower left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The pixels covered by a share of this rectangle, where (0, 0, 1, 1) is all of it.</summary>
    public PixelRect Portion(Rect share)
    {
        int left = (int)MathF.Round(share.X * Width);
        int bottom = (int)MathF.Round(share.Y * Height);
        int right = (int)MathF.Round((share.X + share.Width) * Width);
        int top = (int)MathF.Round((share.Y + share.Height) * Height);
        return new PixelRect(X + left, Y + bottom, right - left, top - bottom);
    }

    public PixelRect Intersect(PixelRect other)
    {
        int left = Math.Max(X, other.X);
        int bottom = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width);
        int top = Math.Min(Y + Height, other.Y + other.Height);
        return new PixelRect(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));
    }
}
