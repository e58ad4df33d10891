using Fennikins.Overworld;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>A popup over the overworld owns the back key and every touch until it closes.</summary>
public class PopupOverScreenTests
{
    static Playthrough AtThePromptOverTheOverworld()
    {
        var game = Playthrough.Start(Saves.LateCampaign);
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        ThemedEventProgression.HasSeenHiddenFtux = true;
        _ = TopHUDController.Instance;
        OverworldVisit.Open(game, eLocationId.CLASSROOM_1);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the flow at rest");
        game.StepSeconds(2);
        for (int loop = 0; loop < RateThisAppManager.DEFAULT_LOOPS_BETWEEN_ASKS; loop++)
            RateThisAppManager.TriggerPopup();
        game.WaitForView("RATE_THIS_APP");
        game.StepSeconds(1);
        return game;
    }

    [IsolatedTheory]
    [InlineData("not now")]
    [InlineData("back")]
    public void NotNowOrTheBackKeyClosesTheRatingPromptOverTheOverworld(string how)
    {
        using var game = AtThePromptOverTheOverworld();
        if (how == "back")
            game.PressBack();
        else
            game.Tap("RateThisApp/Body/Later");
        game.WaitForView("OVERWORLD");
        Assert.False(RateThisAppManager.IsAppRated);
    }
}
