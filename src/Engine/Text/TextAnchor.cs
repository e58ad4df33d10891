namespace Engine;

/// <summary>One of the nine points of a box.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Turns anchors into numbers.</summary>
public static class TextAnchorExtensions
{
    /// <summary>How far across and how far down the box the anchor lies: 0, 0.5 or 1 each.</summary>
    public static Vector2 Fractions(this TextAnchor anchor) => new Vector2((int)anchor % 3, (int)anchor / 3) / 2;

    public static TextAlignment Horizontal(this TextAnchor anchor) => (TextAlignment)((int)anchor % 3);
}
