using System.Numerics;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>How the preparation's shelf of fenniks opens.</summary>
public sealed class ChallengePrepShelfTests
{
    /// <summary>
    /// The shelf rolls back to the player's own fenniks as the screen opens; a child's finger on it meanwhile, a tap or
    /// a swipe, used to stop it part-way, on locked silhouettes with the owned fenniks out of sight.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFingerDuringTheOpeningRollStillLeavesTheOwnedFenniksInView(bool swipes)
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        game.WaitForView("SPLASH");
        var shelf = PrepPlay.ShowPrep(game, "JUJU_MISSION1").ItemControllers.FennikScrollItemController;
        game.WaitUntil(() => shelf.IsScrolling, what: "the opening roll");

        var onShelf = new Vector2(500, 150);
        if (swipes)
            game.Drag(onShelf, onShelf with { X = 100 }, frames: 6);
        else
        {
            game.Press(onShelf);
            game.Step(3);
            game.Release(onShelf);
        }
        game.WaitUntil(() => TouchManager.Instance.IsHandlingTouches && !shelf.IsScrolling, what: "the shelf at rest");

        Assert.All(
            StoreUtilities.GetUnlockedFenniks(),
            id => Assert.True(PrepHands.CardOf(id).IsFennikVisualVisible, $"{id} in view")
        );
        Assert.False(shelf.IsRollingIn);
    }

    /// <summary>
    /// The shelf is a half board, then each fennik followed by a board, and a half board at the end, the boards sized so
    /// that the screen's width holds three fenniks and a half. Its templates stand switched off, which once read as no
    /// width at all and left the shelf without a board between its fenniks.
    /// </summary>
    [IsolatedFact]
    public void TheShelfHoldsABoardBetweenEachFennikAndHalfBoardsAtItsEnds()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        game.WaitForView("SPLASH");
        PrepPlay.ShowPrep(game, "JUJU_MISSION1");
        FennikShelfBuilder builder = SceneManager.FindAll<FennikShelfBuilder>().Single();

        List<ScrollDataItem> items = builder.ScrollData.ComponentList;
        int fenniks = FennikinProgressionManager.Instance.SortedFennikCount;
        Assert.Equal(2 * fenniks + 1, items.Count);
        Assert.All(items.Where((_, index) => index % 2 == 1), item => Assert.IsType<CPScrollDataItemFennik>(item));
        float[] boards =
        [
            .. items.Where((_, index) => index % 2 == 0).Select(item => item.m_ItemCollider!.Bounds.Size.X),
        ];
        float board = (768f - 3.5f * builder.ItemWidth) / 3.5f;
        Assert.Equal(196f, builder.ItemWidth, 3);
        Assert.All(boards[1..^1], width => Assert.Equal(board, width, 3));
        Assert.Equal(board / 2f, boards[0], 3);
        Assert.Equal(board / 2f, boards[^1], 3);
    }

    /// <summary>
    /// The sort button rests while anything of the preparation is carried, however many fingers carry, and wakes when
    /// the last lets go, unless it was put away meanwhile; a bare notice counts as a carry beginning.
    /// </summary>
    [IsolatedFact]
    public void TheSortButtonRestsUntilTheLastCarriedItemIsLetGo()
    {
        using var game = PrepPlay.StartPastTheBoostLesson();
        ChallengePrepView view = PrepPlay.OpenPrep(game);
        UIButton sort = view.Transform.Find("Panel/Fenniks/Sort")!.SceneObject.RequireComponent<UIButton>();
        game.WaitUntil(() => sort.m_IsEnabled, what: "the sort button awake");
        void Carry(bool begins) => GameEvents.Fire(this, new CueEvents.OnEquippableFennikDragged(begins));

        Carry(true);
        Carry(true);
        Carry(false);
        Assert.False(sort.m_IsEnabled);
        Carry(false);
        Assert.True(sort.m_IsEnabled);

        GameEvents.Fire(GameEvent.OnEquippableFennikDragged, this);
        Assert.False(sort.m_IsEnabled);
        Carry(false);
        Assert.True(sort.m_IsEnabled);

        // Put away for the boosts while a carry goes on, it stays asleep when the carry ends.
        Carry(true);
        sort.SceneObject.RequireComponent<FennikSortButton>().Hide();
        Carry(false);
        Assert.False(sort.m_IsEnabled);
    }
}
