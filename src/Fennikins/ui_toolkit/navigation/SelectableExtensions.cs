/*
 * Picks the control that navigation moves to from a given one, judging by where the candidates
 * stand in the world. A directional search takes the control's edge on that side, keeps the
 * candidates in the area opening out from it, and hands those to the plain nearest search, which
 * drops unusable ones and compares distances. Nothing is cached, so a result holds only for the
 * layout at the time of the call.
 */
using Engine.UI;

namespace TovanStudios.TovanUI;

/// <summary>Finds a control's neighbours from where the controls stand.</summary>
public static class SelectableExtensions
{
    public enum eDirection
    {
        UP,
        DOWN,
        LEFT,
        RIGHT,
    }

    /// <summary>An edge of a control, with its corners as seen when looking out in the direction.</summary>
    public readonly record struct sQuadrantInfo(Vector3 LeftCorner, Vector3 RightCorner, Vector3 Direction);

    /// <summary>
    /// These index the span that GetWorldCorners fills, so they must match its order.
    /// </summary>
    public const int BOTTOM_LEFT_CORNER_INDEX = 0;
    public const int TOP_LEFT_CORNER_INDEX = 1;
    public const int TOP_RIGHT_CORNER_INDEX = 2;
    public const int BOTTOM_RIGHT_CORNER_INDEX = 3;

    public static Selectable? FindSelectableOnUp(this Selectable selectable, IEnumerable<Selectable?> others) =>
        FindBeyondEdge(selectable, others, TOP_LEFT_CORNER_INDEX, TOP_RIGHT_CORNER_INDEX, Vector3.UnitY);

    /// <summary>
    /// Looking down, the control's right side is on the viewer's left, so the right corner comes
    /// first. Swapped, the search would cover only a wedge that begins half the edge's length away.
    /// </summary>
    public static Selectable? FindSelectableOnDown(this Selectable selectable, IEnumerable<Selectable?> others) =>
        FindBeyondEdge(selectable, others, BOTTOM_RIGHT_CORNER_INDEX, BOTTOM_LEFT_CORNER_INDEX, -Vector3.UnitY);

    public static Selectable? FindSelectableOnLeft(this Selectable selectable, IEnumerable<Selectable?> others) =>
        FindBeyondEdge(selectable, others, BOTTOM_LEFT_CORNER_INDEX, TOP_LEFT_CORNER_INDEX, -Vector3.UnitX);

    public static Selectable? FindSelectableOnRight(this Selectable selectable, IEnumerable<Selectable?> others) =>
        FindBeyondEdge(selectable, others, TOP_RIGHT_CORNER_INDEX, BOTTOM_RIGHT_CORNER_INDEX, Vector3.UnitX);

    public static Selectable? FindNearestSelectable(
        this Selectable selectable,
        IEnumerable<Selectable?> others,
        eDirection direction
    ) =>
        direction switch
        {
            eDirection.UP => selectable.FindSelectableOnUp(others),
            eDirection.DOWN => selectable.FindSelectableOnDown(others),
            eDirection.LEFT => selectable.FindSelectableOnLeft(others),
            eDirection.RIGHT => selectable.FindSelectableOnRight(others),
            _ => null,
        };

    /// <summary>
    /// Distance runs between positions in the XY plane, so depth and size do not count. On a tie
    /// the first candidate wins, and with none left the result is null.
    /// </summary>
    public static Selectable? FindNearestSelectable(this Selectable selectable, IEnumerable<Selectable?> others) =>
        others
            .OfType<Selectable>()
            .Where(other => other.IsAlive() && other != selectable)
            .Where(other => other.SceneObject.ActiveInHierarchy && other.Navigation.Mode != NavigationMode.None)
            .MinBy(other => (other.Transform.Position - selectable.Transform.Position).XY().Length());

    /// <summary>Searches the space ahead of the edge, which widens by 45 degrees on each side.</summary>
    public static Selectable? FindNearestSelectableInQuadrant(
        this Selectable selectable,
        IEnumerable<Selectable?> others,
        sQuadrantInfo quadrant
    )
    {
        return selectable.FindNearestSelectable(
            others.Where(other => other.IsAlive() && IsInside(other.Transform.Position))
        );

        // For an upward edge from (0, 0) to (10, 0), the point (-3, 5) lies about 31 degrees left
        // of the left corner and is kept; (-6, 5) lies about 50 and is not. Behind the edge, (5,
        // -5) passes both corner tests, at 135 and -135 degrees, so only the first test rules it
        // out, for a control positioned at (5, -2).
        bool IsInside(Vector3 position) =>
            MathF.Abs(GetSignedAngle(quadrant.Direction, position - selectable.Transform.Position)) <= 90
            && GetSignedAngle(quadrant.Direction, position - quadrant.LeftCorner) >= -45
            && GetSignedAngle(quadrant.Direction, position - quadrant.RightCorner) <= 45;
    }

    /// <summary>In degrees, positive when <paramref name="to"/> lies clockwise of <paramref name="from"/>.</summary>
    public static float GetSignedAngle(Vector3 from, Vector3 to)
    {
        // From (0, 1) to (1, 1) the cross product is -1 and the result 45, as right of up is
        // clockwise. Z is ignored.
        float cross = from.X * to.Y - from.Y * to.X;
        float angle = (float)double.RadiansToDegrees(Math.Atan2(Math.Abs(cross), from.X * to.X + from.Y * to.Y));
        return cross < 0 ? angle : -angle;
    }

    static Selectable? FindBeyondEdge(
        Selectable selectable,
        IEnumerable<Selectable?> others,
        int leftCorner,
        int rightCorner,
        Vector3 direction
    )
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        selectable.RectTransform.GetWorldCorners(corners);
        return selectable.FindNearestSelectableInQuadrant(
            others,
            new(corners[leftCorner], corners[rightCorner], direction)
        );
    }
}
