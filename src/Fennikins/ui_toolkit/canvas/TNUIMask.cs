using Engine.UI;

namespace Tovan;

/// <summary>The toolkit's mask.</summary>
public class TNUIMask : Mask, ITNUIElement;
