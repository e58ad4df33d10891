namespace Tovan;

/// <summary>Marks an object that is laid out for a screen with a notch.</summary>
public sealed class iPhoneX : Component;
