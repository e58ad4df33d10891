namespace Fennikins;

/// <summary>The fennik shelf: it stands still while one of its fenniks is carried by a finger.</summary>
public sealed class ChallengePrepScrollItemController : ScrollItemController
{
    /// <summary>Holds the clone that a finger carries; the shelf stands still while it holds one.</summary>
    [Authored]
    Transform? m_ClonedObjectAnchor;

    public Transform? ClonedObjectAnchor => m_ClonedObjectAnchor;

    public override bool IsItemContainerDragged =>
        base.IsItemContainerDragged || (m_ClonedObjectAnchor.IsAlive() && m_ClonedObjectAnchor.ChildCount > 0);

    public void CancelUIButtons()
    {
        foreach (UIButton button in GetComponentsInChildren<UIButton>(includeInactive: true))
            button.CancelButton();
    }
}
