namespace Engine.UI;

/// <summary>Sizes its own rectangle, before a group on the same object places the children.</summary>
public abstract class LayoutFitter : Widget
{
    internal abstract void Fit(int axis);
}
