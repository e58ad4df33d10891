/*
 * Turns a list's hook calls into short strings, in the order in which they come, so that a test
 * can compare a whole sequence. On attaches the recorder to the list's own object and registers
 * it; earlier calls are not recorded.
 */
using Tovan;

namespace Fennikins.Tests;

/// <summary>Writes down the hooks that a list calls.</summary>
public sealed class ListRecorder : ItemManager
{
    public List<string> Calls { get; } = [];

    public static ListRecorder On(BaseItemController list)
    {
        var recorder = list.SceneObject.AddComponent<ListRecorder>();
        list.RegisterObserver(recorder);
        return recorder;
    }

    protected override void OnItemTouchTap(ItemContainer container) => Calls.Add($"tap {container.m_ItemId}");

    protected override void OnButtonFire(UIButton button) => Calls.Add("fire");

    protected override void OnItemSnap(ScrollDataItem item) => Calls.Add($"snap {item.ItemId}");

    protected override void OnScrollFinished() => Calls.Add("finished");
}
