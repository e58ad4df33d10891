namespace Tovan;

/// <summary>Marks the object on which a scene shows the frame rate.</summary>
public sealed class FPSDisplay : Component;
