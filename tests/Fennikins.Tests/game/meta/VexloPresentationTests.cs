/*
 * Checks two pieces of the event's presentation: the lock that closes over a button, and the book
 * of pages in a popup. The lock is tested through its cutoff function and as a prefab placed in a
 * game and stepped through time. The book is opened through the flow by OpenBook, then turned by
 * button taps, by scripted presses in world units and by a drag in screen coordinates. Page
 * numbers count from 0, while the text on screen counts from 1.
 */
using System.Numerics;
using Tovan;

namespace Fennikins.Tests;

public class VexloPresentationTests
{
    /// <summary>
    /// The second number of a window acts as its length, not its end: the cutoff is (ratio - min) /
    /// max, held between 0 and 1. With 0.2 and 0.5, ratio 0.45 gives 0.25 / 0.5 = 0.5, and 1 is
    /// reached at 0.7. A length of 0 makes a step from 0 to 1 at min itself.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f, 0.1f, 0f)]
    [InlineData(0.2f, 0.5f, 0.45f, 0.5f)]
    [InlineData(0.2f, 0.5f, 0.7f, 1f)]
    [InlineData(0f, 1f, 1f, 1f)]
    [InlineData(0.3f, 0f, 0.2f, 0f)]
    [InlineData(0.3f, 0f, 0.3f, 1f)]
    public void AChainShowsOverItsWindowOfTheLock(float min, float max, float ratio, float cutoff) =>
        Assert.Equal(cutoff, VexloSpecialButtonLock.ChainCutoff(ratio, new MinMaxFloat(min, max)), 4);

    [IsolatedFact]
    public void TheLockClosesFromTheNextTickAndHoldsItsEnd()
    {
        using var game = CardTests.Start();
        var locker = game.Place("Prefabs/Vexlo/SpecialButtonLock").RequireComponent<VexloSpecialButtonLock>();
        var chain = locker.Transform.Find("Chain1")!.SceneObject;
        var padlock = locker.Transform.Find("Padlock/Root")!.SceneObject;
        Assert.False(padlock.ActiveSelf);

        locker.Lock(0f);
        game.Step(2);
        Assert.True(locker.IsLocking && chain.ActiveSelf);
        game.StepSeconds(1.5);

        Assert.False(locker.IsLocking);
        Assert.True(padlock.ActiveSelf);
        // Compared without a tolerance and after locking has stopped, so the last step has to land
        // on exactly 1 and leave it there.
        Assert.Equal(1f, chain.RequireComponent<MeshRenderer>().OwnMaterial.GetFloat("_Cutoff"));
    }

    /// <summary>
    /// Needs a started game. The visuals sit on the popup's body and the swipe controller on it or
    /// below it, hence the two kinds of lookup.
    /// </summary>
    static (VexloFTUXPopupVisuals, VexloFTUXSwipeController) OpenBook(Playthrough game)
    {
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_VEXLO_FTUX_POPUP);
        game.WaitForView(FlowConstants.VEXLO_FTUX_POPUP_VIEW_KEY);
        game.Step(2);
        var body = game.WaitFor("VexloFtuxPopup/Body");
        return (
            body.RequireComponent<VexloFTUXPopupVisuals>(),
            body.GetComponentInChildren<VexloFTUXSwipeController>()!
        );
    }

    [IsolatedFact]
    public void TheBookIsMarkedSeenAndItsButtonsStopAtItsEnds()
    {
        using var game = CardTests.Start();
        var (book, _) = OpenBook(game);
        Assert.True(SaveManager.Instance.HasSeenVexloFtuxPopup);
        Assert.Equal((0, 6), (book.CurrentPage, book.PageCount));
        bool Shown(string button) => book.Transform.Find(button)!.SceneObject.ActiveSelf;
        Assert.False(Shown("Previous"));

        // Starting at 1 gives PageCount - 1 taps, here five, which lead from page 0 to the last
        // page, 5.
        for (int page = 1; page < book.PageCount; page++)
            game.Tap("VexloFtuxPopup/Body/Next");

        Assert.Equal(5, book.CurrentPage);
        Assert.False(Shown("Next"));
        Assert.True(Shown("Previous"));
        Assert.Equal("6/6", game.WaitFor("VexloFtuxPopup/Body/Count").RequireComponent<BoundedText>().CurrentText);
    }

    // Each gesture presses the middle of the picture, moves through the points (world units from there) and lets go at
    // the last; the pages are as they stand after it, one gesture after the other.
    static readonly (string Gesture, float[] Xs, float Y, int Page)[] s_Swipes =
    [
        ("short, however far it goes up", [-2f, -4.9f], 80f, 0),
        ("past the first page, then back", [20f, -40f], 0f, 0),
        ("fast: short moves, a far end", [-2f, -4f, -30f], 0f, 1),
        ("long", [-10f, -60f, -200f], 0f, 2),
        ("to the right", [3f, 30f], 0f, 1),
    ];

    /// <summary>
    /// Moving left goes forward and moving right goes back. A press turns at most one page: in the
    /// long gesture -10 already passes five units, so -60 and -200 add nothing. A swipe right on
    /// page 0 uses up its press too, which is why the -40 after it turns nothing.
    /// </summary>
    [IsolatedFact]
    public void ASwipeOfFiveUnitsAcrossTurnsOnePageAndEndsThere()
    {
        using var game = CardTests.Start();
        var (book, swipe) = OpenBook(game);
        Vector3 middle = swipe.SceneObject.RequireComponent<BoxCollider>().Bounds.Center;
        Vector2 At(float x, float y) => ScreenPoints.At(middle + new Vector3(x, y, 0), swipe.SceneObject);

        // The book is not reset between gestures, so each row's page depends on the rows before
        // it, and their order matters.
        foreach (var (gesture, xs, y, page) in s_Swipes)
        {
            game.Press(At(0, 0));
            foreach (float x in xs)
                game.MoveTo(At(x, y));
            game.Release(At(xs[^1], y));
            Assert.True(page == book.CurrentPage, $"{gesture}: page {book.CurrentPage}, not {page}");
        }
    }

    [IsolatedFact]
    public void ARealSwipeAcrossThePictureTurnsThePage()
    {
        using var game = CardTests.Start();
        var (book, _) = OpenBook(game);

        // Runs 300 units to the left at a constant height, so it has to turn forward from page 0
        // to page 1.
        game.Drag(new Vector2(520, 640), new Vector2(220, 640), 8);
        game.Step(2);

        Assert.Equal(1, book.CurrentPage);
    }
}
