namespace Tovan;

/// <summary>The part of the screen that nothing covers, in pixels or as fractions of the screen.</summary>
public static class ScreenSafeArea
{
    public static Vector2Int Insets => new((int)GetSafeArea().X, (int)GetSafeArea().Y);
    public static Vector2Int Size => new((int)GetSafeArea().Width, (int)GetSafeArea().Height);
    public static Vector2 NormalizedInsets => Normalize(Insets);
    public static Vector2 NormalizedSize => new Vector2(GetSafeArea().Width, GetSafeArea().Height) / Screen.Size;

    /// <summary>On each axis, the larger of the two opposite insets.</summary>
    public static Vector2Int SymmetricInsets =>
        new(
            (int)MathF.Max(Insets.X, Screen.Width - GetSafeArea().Width - Insets.X),
            (int)MathF.Max(Insets.Y, Screen.Height - GetSafeArea().Height - Insets.Y)
        );
    public static Vector2 NormalizedSymmetricInsets => Normalize(SymmetricInsets);
    public static Vector2 NormalizedSymmetricSize => Vector2.One - 2f * NormalizedSymmetricInsets;

    public static Rect GetSafeArea() => Screen.SafeArea;

    public static Vector2Int GetInsets() => Insets;

    public static Vector2Int GetSize() => Size;

    public static Vector2 GetNormalizedInsets() => NormalizedInsets;

    public static Vector2 GetNormalizedSize() => NormalizedSize;

    public static Vector2Int GetSymmetricInsets() => SymmetricInsets;

    public static Vector2 GetNormalizedSymmetricInsets() => NormalizedSymmetricInsets;

    public static Vector2 GetNormalizedSymmetricSize() => NormalizedSymmetricSize;

    static Vector2 Normalize(Vector2Int pixels) => new Vector2(pixels.X, pixels.Y) / Screen.Size;
}
