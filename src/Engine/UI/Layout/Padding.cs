namespace Engine.UI;

/// <summary>Inner margins of a rectangle.</summary>
/// <param name="Left">The margin at the left, in canvas units.</param>
/// <param name="Right">The margin at the right, in canvas units.</param>
/// <param name="Top">The margin at the top, in canvas units.</param>
/// <param name="Bottom">The margin at the bottom, in canvas units.</param>
public record struct Padding(
    [property: Authored] float Left,
    [property: Authored] float Right,
    [property: Authored] float Top,
    [property: Authored] float Bottom
)
{
    /// <summary>The left or the top margin.</summary>
    public readonly float Before(int axis) => axis == 0 ? Left : Top;

    public readonly float Total(int axis) => axis == 0 ? Left + Right : Top + Bottom;
}
