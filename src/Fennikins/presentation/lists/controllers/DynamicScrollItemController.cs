namespace Tovan;

/// <summary>The list of a <see cref="DynamicItemManager"/>: one container for each loaded item, and no ring.</summary>
public class DynamicScrollItemController : ScrollItemController
{
    public override int GetPreviousIndex(int index) => index > 0 ? index - 1 : index;

    public override int GetNextIndex(int index) => index + 1 < m_ItemContainers.Count ? index + 1 : index;

    public override bool OnTouchStart(ScrollTouchController area) => !IsScrolling && base.OnTouchStart(area);

    public override void SnapToItem(int index)
    {
        AdjustNbItemContainer();
        base.SnapToItem(index);
    }
}
