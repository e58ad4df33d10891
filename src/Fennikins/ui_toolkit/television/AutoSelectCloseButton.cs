namespace Tovan;

/// <summary>Marks the close button for a television's remote; it does nothing here.</summary>
public class AutoSelectCloseButton : Component;
