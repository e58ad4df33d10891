/// <summary>Gets the phases of the fingers that its <see cref="TouchHandler"/> is offered or holds.</summary>
public interface ITouchHandler
{
    /// <summary>True claims the finger.</summary>
    bool FingerBegin(TouchEvent touch);

    void FingerMove(TouchEvent touch);

    void FingerEnd(TouchEvent touch);

    void FingerCancel(TouchEvent touch);

    /// <summary>The object whose collider stands for the handler.</summary>
    SceneObject Owner { get; }
}
