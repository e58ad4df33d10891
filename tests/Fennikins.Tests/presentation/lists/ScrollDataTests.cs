/*
 * Checks the item list kept by ScrollData, and the loading of dropped items by
 * ScrollItemAssetManager. Most tests build the three Items on a stage, change the data through its
 * methods and read the result back from ComponentList, whose order decides the indexes used. The
 * last test needs template files in a resource folder, so it starts an engine on content of its
 * own instead of a stage.
 */
using Tovan;

namespace Fennikins.Tests;

/// <summary>The items of a list as its data finds, orders and highlights them.</summary>
public sealed class ScrollDataTests
{
    // Item10 comes before Item2: names compare as text. Two items share the id "a".
    const string Items = """
        components: { ScrollData: {} }
        children:
          - { name: Item2, components: { ScrollDataItem: { m_ItemId: b, m_ToBeDisplayed: Look, m_HighlightItem: Look/Glow } }, children: [{ name: Look, children: [{ name: Glow }] }] }
          - { name: Item10, components: { ScrollDataItem: { m_ItemId: a, m_ToBeDisplayed: Look, m_HighlightItem: Look/Glow } }, children: [{ name: Look, children: [{ name: Glow }] }] }
          - { name: Item1, components: { ScrollDataItem: { m_ItemId: a, m_ToBeDisplayed: Look, m_HighlightItem: Look/Glow } }, children: [{ name: Look, children: [{ name: Glow }] }] }
        """;

    [IsolatedFact]
    public void ItemsAreSortedAsTextAndAnIdFindsItsFirstItem()
    {
        using var stage = Stage.Of(Items);
        var data = stage.Get<ScrollData>();

        Assert.Equal(["Item1", "Item10", "Item2"], data.ComponentList.Select(item => item.Name));
        // Item1 and Item10 both have the id "a"; the one sorted first wins, at index 0. Ids are
        // compared by case, so "A" gives -1.
        Assert.Equal(0, data.GetIndex("a"));
        Assert.Same(data.ComponentList[0], data.GetScrollDataItemItemByItemId("a"));
        Assert.Equal(-1, data.GetIndex("A"));
        // A null fails Assert.False too, so this also proves that the path to Look was resolved
        // for each item.
        Assert.All(data.ComponentList, item => Assert.False(item.m_ToBeDisplayed?.ActiveSelf));
    }

    [IsolatedFact]
    public void OnlyShownItemsTakeANewHighlightAndTheSameIdAgainChangesNothing()
    {
        using var stage = Stage.Of(Items);
        var data = stage.Get<ScrollData>();
        var (first, second, other) = (data.ComponentList[0], data.ComponentList[1], data.ComponentList[2]);
        data.SetComponentVisible(first, true);
        data.SetComponentVisible(other, true);

        // The first two items match the id, but only the first is visible, so the second stays
        // unlit.
        data.HighlightItem("a");
        Assert.Equal([true, false, false], data.ComponentList.Select(item => item.ItemIsHighlighted));

        // The second item is now visible and switched off by hand. If asking for "a" again did its
        // work anew, the item would light up.
        data.SetComponentVisible(second, true);
        second.HighlightItem(false);
        data.HighlightItem("a");
        data.HighlightItem("");
        Assert.Equal(("a", false), (data.HighlightedItemId, second.ItemIsHighlighted));

        data.UnHighlightItem();
        // Comparing as bool? makes a missing highlight object, which gives null, fail instead of
        // passing for one that is off.
        Assert.Equal<bool?>(
            [false, false, false],
            data.ComponentList.Select(item => item.GetHighlightItem()?.ActiveSelf)
        );
        Assert.Null(data.HighlightedItemId);
    }

    [IsolatedFact]
    public void WithNothingHighlightedAnItemWithoutAnIdKeepsItsOwnHighlight()
    {
        using var stage = Stage.Of(
            "components: { ScrollData: {} }\nchildren: [{ name: Item, components: { ScrollDataItem: { m_ToBeDisplayed: Look, m_HighlightItem: Look/Glow } }, children: [{ name: Look, children: [{ name: Glow }] }] }]"
        );
        var data = stage.Get<ScrollData>();
        var item = data.ComponentList[0];
        // With nothing highlighted HighlightedItemId is null as well, so a plain comparison would
        // take this item for the highlighted one and switch it off.
        item.ItemId = null!;
        data.SetComponentVisible(item, true);
        item.HighlightItem(true);

        data.UnHighlightItem();
        Assert.True(item.ItemIsHighlighted);
    }

    [IsolatedFact]
    public void AnInsertMovesAListedItemAndPlacesANewOneByItsNeighbour()
    {
        using var stage = Stage.Of(Items);
        var data = stage.Get<ScrollData>();
        var (item1, item10, item2) = (data.ComponentList[0], data.ComponentList[1], data.ComponentList[2]);
        string Order() => string.Join(" ", data.ComponentList.Select(item => item.Name));

        // The first argument is the item that moves, the second its neighbour. Without a
        // neighbour, InsertAfter puts the item at the front and InsertBefore puts it at the end.
        data.InsertAfter(item1, item2);
        Assert.Equal("Item10 Item2 Item1", Order());
        data.InsertAfter(item2, null);
        Assert.Equal("Item2 Item10 Item1", Order());
        // A listed item is put back before its new neighbour rather than dropped from the list.
        data.InsertBefore(item10, item2);
        Assert.Equal("Item10 Item2 Item1", Order());

        // Taken out by hand first, so that the next call places an item the list does not hold.
        // The call with a null item after it must leave the order as it is.
        data.ComponentList.Remove(item2);
        data.InsertBefore(item2, null);
        data.InsertBefore(null, item10);
        Assert.Equal("Item10 Item1 Item2", Order());

        // A destroyed item is still taken out, though there is nothing left to place.
        EngineObject.DestroyImmediate(item1);
        data.InsertAfter(item1, item10);
        Assert.Equal("Item10 Item2", Order());
    }

    [IsolatedFact]
    public void ADroppedItemIsANewCopyOfItsTemplateInTheFolder()
    {
        using var content = new LooseContent(
            ("resources/Stage.yaml", "components: { ScrollItemAssetManager: { m_TemplatePath: Drops } }"),
            ("resources/Drops/Shell.yaml", "name: Shell")
        );
        // Declared after the content, so it is disposed first, while the files it reads still
        // exist.
        using var engine = content.StartEngine();
        var manager = EngineObject
            .Instantiate(Resources.Require<SceneObject>("Stage"))
            .RequireComponent<ScrollItemAssetManager>();

        Assert.Same(manager, ScrollItemAssetManager.Instance);
        var (first, second) = (manager.LoadDropItem("Shell"), manager.LoadDropItem("Shell"));
        Assert.NotNull(first);
        Assert.NotSame(first, second);
        // The loaded template itself must not be handed out, or changes to one drop would show in
        // later ones.
        Assert.NotSame(Resources.Load("Drops/Shell"), first);
        Assert.Null(manager.LoadDropItem("Pearl"));
        // Being unlocked does not depend on a template: Pearl has none and loads as null, yet
        // counts as unlocked.
        Assert.True(manager.IsUnlocked("Pearl"));
    }
}
