namespace Engine.UI;

/// <summary>The stages of a layout pass, in order.</summary>
public enum LayoutStage
{
    Before,
    Layout,
    After,
}

/// <summary>Follows one layout pass, after registering with <see cref="CanvasUpdates"/>.</summary>
public interface ICanvasElement
{
    Transform Transform { get; }

    void Rebuild(LayoutStage stage);

    void LayoutComplete();

    void GraphicUpdateComplete();
}
