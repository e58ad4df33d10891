namespace Fennikins;

/// <summary>The list of the diorama pages. Once the first diorama tutorial is over, a snap may start the faint tutorial.</summary>
public sealed class FennikScrollItemController : DynamicScrollItemController
{
    /// <summary>The diorama tutorial, whose faint step a snap starts.</summary>
    [Authored]
    DioramaFennikFTUXContext m_FtuxContext = null!;

    /// <summary>The page that the list shows.</summary>
    public FennikScrollDataItem? SelectedPage => GetSelectedComponent() as FennikScrollDataItem;

    public override void SnapToItem(int index)
    {
        base.SnapToItem(index);
        // The list also snaps as it makes a page's neighbours: a faint step that already waits on its tutorial is not
        // begun again, which would start a second tutorial over the one on screen.
        if (m_FtuxContext.CanStartFlowOnSnap && !m_FtuxContext.IsOnFaintStep)
            m_FtuxContext.TryStartFaintFtux();
    }
}
