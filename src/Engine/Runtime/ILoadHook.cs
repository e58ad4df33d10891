namespace Engine;

/// <summary>
/// Start-up work that belongs to no scene. The engine makes one instance of every class that implements this, and calls
/// them by <see cref="ExecutionOrderAttribute"/>, then by name.
/// </summary>
public interface ILoadHook
{
    void BeforeFirstScene() { }

    void AfterFirstScene() { }
}
