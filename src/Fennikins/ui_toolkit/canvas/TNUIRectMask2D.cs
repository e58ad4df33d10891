using Engine.UI;

namespace Tovan;

/// <summary>The toolkit's rectangle mask.</summary>
public class TNUIRectMask2D : RectMask, ITNUIElement;
