namespace Fennikins;

/// <summary>The fennik shelf: it stands still while one of its fenniks is carried by a finger.</summary>
public sealed class ChallengePrepScrollItemController : ScrollItemController
{
    /// <summary>Holds the clone that a finger carries; the shelf stands still while it holds one.</summary>
    [Authored]
    Transform? m_ClonedObjectAnchor;

    /// <summary>
    /// While the shelf rolls back to the player's own fenniks as the screen opens, a finger neither stops nor drags
    /// it: stopped part-way, the shelf stood on locked silhouettes with the player's fenniks out of sight.
    /// </summary>
    public bool IsRollingIn { get; private set; }

    /// <summary>Rolls to the item, holding off the fingers until the shelf comes to rest.</summary>
    public void RollInTo(float velocity, int index)
    {
        ScrollTo(velocity, index);
        IsRollingIn = IsScrolling;
    }

    public override void NotifyObservers(object? args)
    {
        if (args is eNotifyState.SCROLL_FINISHED)
            IsRollingIn = false;
        base.NotifyObservers(args);
    }

    public override bool OnTouchStart(ScrollTouchController area) => !IsRollingIn && base.OnTouchStart(area);

    public override void OnTouchMoved(ScrollTouchController area)
    {
        if (!IsRollingIn)
            base.OnTouchMoved(area);
    }

    public override void OnTouchEnd(ScrollTouchController area)
    {
        if (!IsRollingIn)
            base.OnTouchEnd(area);
    }

    public override bool IsItemContainerDragged =>
        base.IsItemContainerDragged || (m_ClonedObjectAnchor.IsAlive() && m_ClonedObjectAnchor.ChildCount > 0);

    public void CancelUIButtons()
    {
        foreach (UIButton button in GetComponentsInChildren<UIButton>(includeInactive: true))
            button.CancelButton();
    }
}
