/*
 * Sizes and positions a tree of rectangles with a measuring walk and a placing walk for one axis,
 * then both again for the other. Measuring makes each group store what its children need, and
 * SizesOf merges such figures with those of the object's other layout elements. Placing turns them
 * into rectangles, so it relies on the same axis having been measured.
 */
namespace Engine.UI;

/// <summary>Lays out rectangles: widths, then heights, each measured from the leaves and placed from the root.</summary>
public static class Layout
{
    public static void RebuildNow(RectTransform root)
    {
        // Widths are settled before heights are measured, because a height may depend on them, as
        // in a grid whose column count follows its width.
        for (int axis = 0; axis < 2; axis++)
        {
            Measure(root.Transform, axis);
            Place(root.Transform, axis);
        }
    }

    /// <summary>What the object's enabled layout elements ask for together. Nothing is unset: it is 0 instead.</summary>
    public static LayoutSizes SizesOf(RectTransform rect, int axis)
    {
        (int Priority, float Value) min = (-1, 0),
            preferred = min,
            flexible = min;
        var components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled)
                continue;
            var sizes = element.SizesAlong(axis);
            Offer(ref min, (element.LayoutPriority, sizes.Min));
            Offer(ref preferred, (element.LayoutPriority, sizes.Preferred));
            Offer(ref flexible, (element.LayoutPriority, sizes.Flexible));
        }
        // A preferred size below the least is raised to it, so callers can grow from one to the
        // other without going backwards.
        return new LayoutSizes(min.Value, MathF.Max(min.Value, preferred.Value), flexible.Value);
    }

    /// <summary>
    /// Priority is compared before value, so (1, 20) beats (0, 50), while at equal priority the
    /// larger value wins. A negative value is skipped and leaves the lower priority's in force.
    /// </summary>
    static void Offer(ref (int Priority, float Value) best, (int Priority, float Value) offer)
    {
        if (offer.Value >= 0 && offer.CompareTo(best) > 0)
            best = offer;
    }

    static void Measure(Transform transform, int axis)
    {
        if (!transform.SceneObject.ActiveInHierarchy)
            return;
        for (int i = 0; i < transform.ChildCount; i++)
            Measure(transform.GetChild(i), axis);
        if (transform.GetComponent<LayoutGroup>() is not { Enabled: true } group)
            return;
        if (axis == 0)
            group.CalculateLayoutInputHorizontal();
        else
            group.CalculateLayoutInputVertical();
    }

    static void Place(Transform transform, int axis)
    {
        if (!transform.SceneObject.ActiveInHierarchy)
            return;
        transform.GetComponent<RectTransform>().OrNull()?.FollowAnchors();
        var components = transform.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutFitter { Enabled: true } fitter)
                fitter.Fit(axis);
        }
        if (transform.GetComponent<LayoutGroup>() is { Enabled: true } group)
        {
            if (axis == 0)
                group.SetLayoutHorizontal();
            else
                group.SetLayoutVertical();
        }
        for (int i = 0; i < transform.ChildCount; i++)
            Place(transform.GetChild(i), axis);
    }
}
