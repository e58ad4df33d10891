using Engine.UI;

namespace Tovan;

/// <summary>Keeps touches on its rectangle from reaching the world-space objects behind the canvas.</summary>
public class TNUITouchBlocker : TouchBlocker
{
    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (GetComponent<RectTransform>().OrNull() is { } rect)
            GetComponent<BoxCollider>().OrNull()?.Size = new Vector3(rect.Size, 0);
    }
}
