namespace Tovan;

/// <summary>Marks the scrollbar for a television's remote; it does nothing here.</summary>
public class AutoSelectScrollBar : Component;
