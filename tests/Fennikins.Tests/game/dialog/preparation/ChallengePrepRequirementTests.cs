using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>What the mission asks of each slot, shown on the slot until a fennik stands in it.</summary>
public sealed class ChallengePrepRequirementTests
{
    static readonly string[] s_Slots = ["Middle", "Left", "Right"];

    /// <summary>
    /// A slot that asks for a level carries the level on a badge; a slot that asks for none, or that the mission does
    /// not use, shows no badge. A fennik placed on the slot hides it and taking it away shows it again.
    /// </summary>
    [IsolatedTheory]
    [InlineData("NIB_MISSION3", "2", null, null)]
    [InlineData("MARIGOLD_MISSION1", "4", "4", "4")]
    [InlineData(PrepPlay.MISSION, null, null, null)]
    public void EachSlotShowsTheLevelItAsksForUntilAFennikStandsOnIt(
        string mission,
        string? middle,
        string? left,
        string? right
    )
    {
        using var game = PrepPlay.StartPastTheBoostLesson();
        ChallengePrepView view = PrepPlay.ShowPrep(game, mission);
        game.WaitUntil(() =>
            TouchManager.Instance.IsHandlingTouches && !view.ItemControllers.FennikScrollItemController.IsScrolling
        );

        Assert.Equal([middle, left, right], s_Slots.Select(slot => ShownLevel(view, slot)));
        PrepPlay.DragFennik(game, view, view.AvailableFenniksPerSlot[0].First(), 0);
        game.StepSeconds(0.5f);
        Assert.Null(ShownLevel(view, "Middle"));
        // As the slot does when its fennik is taken away: a slot that asks for no level still shows none.
        view.FenniksSlotObserver.GetSlot(0)!.ToggleObjectsOnAssign(false);
        Assert.Equal(middle, ShownLevel(view, "Middle"));
    }

    static string? ShownLevel(ChallengePrepView view, string slot) =>
        view.Transform.Find($"Slots/{slot}/Requirement/Level")?.SceneObject is { ActiveInHierarchy: true } badge
            ? badge.GetComponentInChildren<TextMesh>()!.Text
            : null;
}
