using Engine.UI;

namespace Tovan;

/// <summary>Keeps touches on its rectangle from reaching the world-space objects behind the canvas.</summary>
public class TNUITouchBlocker : TouchBlocker
{
    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (GetComponent<RectTransform>() is { } rect)
            GetComponent<BoxCollider>()?.Size = new Vector3(rect.Size, 0);
    }
}
