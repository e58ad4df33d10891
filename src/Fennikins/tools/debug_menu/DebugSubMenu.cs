namespace Fennikins.DebugMenu;

/// <summary>
/// One panel of the debug menu. Its controls name its operations (<see cref="DebugMenuControl"/>), which each
/// sub-menu lists once, in its constructor.
/// </summary>
public class DebugSubMenu : Component, IDebugOperations
{
    public DebugSubMenu() => Operations = new(GetType().Name);

    public DebugOperations Operations { get; }

    /// <summary>Re-reads the game's state; called each time the menu loads.</summary>
    public virtual void Initialize() { }
}
