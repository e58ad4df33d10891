namespace Tovan;

/// <summary>A marker for atlas tools, with no behaviour in the game.</summary>
public sealed class TovanSpriteStripper : Component;
