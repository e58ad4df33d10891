namespace Engine.UI;

/// <summary>The room that something asks for along one axis. A negative value is unset.</summary>
/// <param name="Flexible">Its share of whatever room is left over.</param>
public readonly record struct LayoutSizes(float Min, float Preferred, float Flexible)
{
    public static LayoutSizes Unset => new(-1, -1, -1);
}

/// <summary>A component that asks for room.</summary>
public interface ILayoutElement
{
    /// <summary>Among the elements of one object, a value set at a higher priority wins.</summary>
    int LayoutPriority => 0;

    /// <summary>Axis 0 is the width and axis 1 the height, which may depend on the present width.</summary>
    LayoutSizes SizesAlong(int axis);
}
