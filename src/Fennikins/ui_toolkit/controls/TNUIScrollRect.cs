using Engine.UI;

namespace Tovan;

/// <summary>The toolkit's scroll view.</summary>
public class TNUIScrollRect : ScrollRect, ITNUIElement;
