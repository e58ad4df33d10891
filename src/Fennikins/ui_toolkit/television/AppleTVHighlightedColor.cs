namespace Tovan;

/// <summary>Stands in scenes shared with television builds; it does nothing here.</summary>
public class AppleTVHighlightedColor : Component;
