namespace Engine;

/// <summary>Raised by using an object after its destruction.</summary>
public sealed class DestroyedObjectException(EngineObject target)
    : InvalidOperationException($"The {target.GetType().Name} has been destroyed but is still being used.");
