namespace Engine;

/// <summary>The moments at which the engine calls a component.</summary>
enum Hook
{
    Created,
    Enabled,
    FirstFrame,
    FixedStep,
    Frame,
    AfterFrame,
    Disabled,
    Destroyed,
    Paused,
    Focused,
    Quitting,
}
