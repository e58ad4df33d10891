using Engine.UI;

namespace Tovan;

/// <summary>The toolkit's plain layout element.</summary>
public class TNUILayoutElement : LayoutElement, ITNUIElement;
