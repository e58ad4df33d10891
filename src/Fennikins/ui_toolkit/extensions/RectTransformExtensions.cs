/*
 * Sets the width on axis 0, then the height on axis 1; a missing rectangle is skipped.
 */
using Engine.UI;

namespace TovanStudios.TovanUI.Layouts.Extensions;

/// <summary>Sizes rectangles.</summary>
public static class RectTransformExtensions
{
    public static void SetSize(this RectTransform? rect, Vector2 size)
    {
        rect.OrNull()?.SetSize(0, size.X);
        rect.OrNull()?.SetSize(1, size.Y);
    }
}
