using System.Numerics;

namespace Fennikins.Overworld;

/// <summary>
/// An icon at the screen's edge waits at its entity's height, and a door or a townsfolk on screen may stand there: the
/// stack then rises above what it would cover, or sinks below it when the screen has no room above, so that it hides
/// nothing a child must see or tap.
/// </summary>
public static class EdgeStackClearance
{
    /// <summary>The room kept between an edge icon and what it steps off, and between it and the screen's top and bottom.</summary>
    const float CLEARANCE = 12f;

    /// <summary>
    /// How far the stack of icons moves from the <paramref name="targets"/> laid out for it, 0 when nothing is in its
    /// way; <paramref name="kept"/> is its shift of the frame before. The <paramref name="icons"/> that are not in the
    /// stack, standing over their townsfolk or door, and the pieces of the <paramref name="interface"/> are kept clear
    /// as well; the stack stays below the <paramref name="ceiling"/>, or the screen's top without one.
    /// </summary>
    public static float Shift(
        List<HintIcon> stack,
        List<Vector3> targets,
        Location location,
        IReadOnlyList<HintIcon> icons,
        IReadOnlyList<Transform> @interface,
        Transform? ceiling,
        float kept
    )
    {
        if (stack.Count == 0)
            return 0f;
        (float Bottom, float Top, float Left, float Right) column = (
            float.MaxValue,
            float.MinValue,
            float.MaxValue,
            float.MinValue
        );
        for (int i = 0; i < stack.Count; i++)
        {
            Bounds drawn = OverworldUtilities.GetRendererBounds(stack[i].SceneObject);
            Vector3 resting = targets[i] + stack[i].RestingOffset - stack[i].Transform.Position;
            column = (
                MathF.Min(column.Bottom, drawn.Min.Y + resting.Y),
                MathF.Max(column.Top, drawn.Max.Y + resting.Y),
                MathF.Min(column.Left, drawn.Min.X + resting.X),
                MathF.Max(column.Right, drawn.Max.X + resting.X)
            );
        }
        using var obstacles = ScratchList<(float Bottom, float Top)>.Rent();
        CollectEntitiesUnder(location, column.Left, column.Right, obstacles.Items);
        for (int i = 0; i < icons.Count; i++)
            if (icons[i].IsAlive() && !stack.Contains(icons[i]))
                CollectIfUnder(icons[i].SceneObject, column.Left, column.Right, obstacles.Items, OnInterface(icons[i]));
        for (int i = 0; i < @interface.Count; i++)
            if (@interface[i].IsAlive())
                CollectIfUnder(
                    @interface[i].SceneObject,
                    column.Left,
                    column.Right,
                    obstacles.Items,
                    onInterface: true
                );
        Camera gui =
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("Stacking hint icons at an edge needs the GUI camera.");
        float screenTop =
            (ceiling.IsAlive() ? ceiling.Position.Y : gui.Transform.Position.Y + gui.OrthographicSize) - CLEARANCE;
        float screenBottom = gui.Transform.Position.Y - gui.OrthographicSize + CLEARANCE;
        return ClearingShift((column.Bottom, column.Top), obstacles.Items, screenBottom, screenTop, kept);
    }

    /// <summary>An icon that follows is drawn by the interface's camera; one that stands over its entity, by the world's.</summary>
    static bool OnInterface(HintIcon icon) => icon.SceneObject.Layer == Layers.IndexOf(HintManager.GUI_LAYER);

    /// <summary>
    /// How far a column of icons from <paramref name="icons"/>' bottom to top moves to clear every obstacle beside it:
    /// up past each one it meets while it fits under the screen's top, otherwise down past each, and not at all when
    /// neither fits. The shift <paramref name="kept"/> from the frame before stays while it is needed and still clears
    /// them, so that an icon's pulse, which changes its size, does not make it jitter.
    /// </summary>
    public static float ClearingShift(
        (float Bottom, float Top) icons,
        IReadOnlyList<(float Bottom, float Top)> obstacles,
        float screenBottom,
        float screenTop,
        float kept = 0f
    )
    {
        if (obstacles.Count == 0 || Fits(icons, 0f, obstacles, screenBottom, screenTop))
            return 0f;
        if (kept != 0f && Fits(icons, kept, obstacles, screenBottom, screenTop))
            return kept;
        float up = 0f;
        float down = 0f;
        // Each pass steps past one obstacle, so as many passes as obstacles clear them all.
        for (int pass = 0; pass < obstacles.Count; pass++)
        {
            foreach (var obstacle in obstacles)
            {
                if (icons.Bottom + up < obstacle.Top + CLEARANCE && obstacle.Bottom - CLEARANCE < icons.Top + up)
                    up = obstacle.Top + CLEARANCE - icons.Bottom;
                if (icons.Bottom + down < obstacle.Top + CLEARANCE && obstacle.Bottom - CLEARANCE < icons.Top + down)
                    down = obstacle.Bottom - CLEARANCE - icons.Top;
            }
        }
        if (icons.Top + up <= screenTop)
            return up;
        return icons.Bottom + down >= screenBottom ? down : 0f;
    }

    static bool Fits(
        (float Bottom, float Top) icons,
        float shift,
        IReadOnlyList<(float Bottom, float Top)> obstacles,
        float screenBottom,
        float screenTop
    )
    {
        if (icons.Top + shift > screenTop || icons.Bottom + shift < screenBottom)
            return false;
        foreach (var obstacle in obstacles)
            if (icons.Bottom + shift < obstacle.Top && obstacle.Bottom < icons.Top + shift)
                return false;
        return true;
    }

    /// <summary>
    /// The heights, on the interface's screen, of the door pictures (a locked door too, which has no entity) and the
    /// townsfolk drawn between those two x.
    /// </summary>
    static void CollectEntitiesUnder(Location location, float left, float right, List<(float Bottom, float Top)> found)
    {
        IReadOnlyList<ChallengeEntity> townsfolk = location.AllChallengeEntities;
        for (int i = 0; i < townsfolk.Count; i++)
            if (townsfolk[i].IsAlive())
                CollectIfUnder(townsfolk[i].SceneObject, left, right, found);
        if (location.LocationInfo.OrNull()?.DoorParent.OrNull() is not { } doors || !doors.IsAlive())
            return;
        for (int i = 0; i < doors.ChildCount; i++)
            CollectIfUnder(doors.GetChild(i).SceneObject, left, right, found);
    }

    static void CollectIfUnder(
        SceneObject drawn,
        float left,
        float right,
        List<(float Bottom, float Top)> found,
        bool onInterface = false
    )
    {
        if (!drawn.ActiveInHierarchy)
            return;
        Bounds bounds = OverworldUtilities.GetRendererBounds(drawn);
        if (bounds.Size.X <= 0f || bounds.Size.Y <= 0f)
            return;
        Vector2 min = onInterface ? bounds.Min.XY() : OverworldUtilities.MainCameraToGUICameraWorldSpace(bounds.Min);
        Vector2 max = onInterface ? bounds.Max.XY() : OverworldUtilities.MainCameraToGUICameraWorldSpace(bounds.Max);
        if (MathF.Min(min.X, max.X) < right && left < MathF.Max(min.X, max.X))
            found.Add((MathF.Min(min.Y, max.Y), MathF.Max(min.Y, max.Y)));
    }
}
