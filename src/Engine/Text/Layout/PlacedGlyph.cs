namespace Engine;

/// <summary>A glyph of a laid-out text, in units.</summary>
/// <param name="Index">Where its first character stands in the text, tags included.</param>
/// <param name="Position">Its origin on the baseline, from the top left corner of the text, y up.</param>
internal readonly record struct PlacedGlyph(
    FontFace Face,
    ushort Id,
    int Index,
    Vector2 Position,
    float Advance,
    float Size,
    FontStyle Style,
    Color? Color
);
