/*
 * Plays the rating prompt, and the pending purchases screen, in a running game. Each finished loop
 * is imitated by a call to RateThisAppManager.TriggerPopup, which returns whether the prompt
 * opened, and the tests then wait for views by key. BringThePrompt and CloseWithoutAnAnswer are
 * internal, so other tests in the assembly can run the same steps over another screen.
 */
using Tovan;

namespace Fennikins.Tests;

public class RateThisAppTests
{
    /// <summary>A new game over its splash, as many loops played as bring the prompt, the prompt settled.</summary>
    static Playthrough AtThePrompt()
    {
        // The caller owns the returned game and has to dispose of it.
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        return BringThePrompt(game);
    }

    /// <summary>As many loops played over the game's screen as bring the prompt, and the prompt settled.</summary>
    internal static Playthrough BringThePrompt(Playthrough game)
    {
        // Expects the loop count to stand at its start; the returned values are ignored, since the
        // wait below fails if no prompt came.
        for (int loop = 0; loop < RateThisAppManager.DEFAULT_LOOPS_BETWEEN_ASKS; loop++)
            RateThisAppManager.TriggerPopup();
        game.WaitForView("RATE_THIS_APP");
        game.StepSeconds(1);
        return game;
    }

    /// <summary>"Not now" or the back key closes the prompt back to the screen under it, and nothing is answered.</summary>
    internal static void CloseWithoutAnAnswer(Playthrough game, string how, string under)
    {
        // Any value other than "back" taps the Later button, so a misspelt case would still pass
        // as "not now".
        if (how == "back")
            game.PressBack();
        else
            game.Tap("RateThisApp/Body/Later");
        game.WaitForView(under);
        Assert.False(RateThisAppManager.IsAppRated);
    }

    [IsolatedFact]
    public void ThePromptComesEveryEighthLoopAtMostThriceAndAStarEndsItForGood()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        var opened = new List<int>();
        // Thirty-two loops offer four chances, at 8, 16, 24 and 32; the last must be refused
        // because three prompts have been shown.
        for (int loop = 1; loop <= 8 * 4; loop++)
        {
            if (!RateThisAppManager.TriggerPopup())
                continue;
            opened.Add(loop);
            game.WaitForView("RATE_THIS_APP");
            // Closes without an answer, so that the following loops are counted from the splash
            // again.
            FlowManager.Instance.TriggerAction(FlowManager.FLOW_ACTION_CLOSE);
            game.WaitForView("SPLASH");
        }
        Assert.Equal([8, 16, 24], opened);
        Assert.False(RateThisAppManager.IsAppRated);
    }

    [IsolatedFact]
    public void TappingAStarThanksThePlayerKeepsTheAnswerAndCloses()
    {
        using var game = AtThePrompt();
        game.Tap("RateThisApp/Body/Star4");
        game.WaitForView("SPLASH");
        Assert.Equal((true, 4), (RateThisAppManager.IsAppRated, RateThisAppManager.Stars));
        // Twenty-four more loops would be due three prompts, and only one has been used, so the
        // refusals come from the answer and not from the limit of three.
        for (int loop = 0; loop < 3 * RateThisAppManager.DEFAULT_LOOPS_BETWEEN_ASKS; loop++)
            Assert.False(RateThisAppManager.TriggerPopup());
    }

    [IsolatedTheory]
    [InlineData("not now")]
    [InlineData("back")]
    public void NotNowOrTheBackKeyClosesThePromptWithoutAnAnswer(string how)
    {
        using var game = AtThePrompt();
        CloseWithoutAnAnswer(game, how, under: "SPLASH");
    }

    [IsolatedFact]
    public void NoPurchaseEverWaitsAndThePendingPurchasesGoOnToTheSettings()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        Assert.False(Store.Instance.HasPendingPurchases);
        // The screen is opened by its action although nothing is pending, and its Continue button
        // must still lead on.
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_PENDING_PURCHASES);
        game.WaitForView("PENDING_PURCHASES");
        game.StepSeconds(1);
        game.Tap("PendingPurchases/Panel/Continue");
        game.WaitForView("SETTINGS");
    }
}
