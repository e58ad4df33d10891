namespace Fennikins;

/// <summary>Works the arrows of the stats pages, and tells the screen each time the pages come to rest.</summary>
public sealed class StatPageItemManager : PagedItemManager
{
    public const string SCROLL_STATE_END = "ScrollEnded";

    protected override void OnScrollFinished() => NotifyObservers(SCROLL_STATE_END);
}
