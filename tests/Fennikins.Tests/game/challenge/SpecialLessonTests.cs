/*
 * Plays one mission with a single fennik, clears the lessons that come up by themselves, then
 * starts the special button's lesson directly, taps the button and counts its fired events. The
 * static properties look the challenge up on each use, so they throw until one is open.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.StateMachine;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The special button's lesson: the press answers the line at once, and the special waits for the circle.</summary>
public sealed class SpecialLessonTests
{
    static ChallengeBaseView Screen => ChallengeBaseView.Current ?? throw new InvalidOperationException("No challenge");

    static ChallengeContext Machine => Screen.ChallengeContext;

    /// <summary>
    /// Empty while the machine has no state, so the prefix test and the comparisons need no null
    /// check.
    /// </summary>
    static string StateId => Machine.CurrentState?.StateId ?? "";

    [IsolatedFact]
    public void APressHidesTheLineAtOnceAndTheSpecialFiresOnlyOnceTheCircleHasOpened()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        ChallengeStart.Open(game, "TALLOW_MISSION4", "PEPPIN");
        game.WaitUntil(PutAwayAnyLessonUntilThePlayersTurn, what: "the player's turn");
        var fennik = Screen.GameBoard.FennikControllers.First(each => each.IsAlive() && each.Exists);
        var button = fennik.SpecialButton!;
        int fired = 0;
        // Counting starts before the tap, so a special that fires too early shows up as 1 in the
        // first check.
        button.ButtonFiredResponse += () => fired++;

        Machine.SetSpecialButtonFTUX(fennik);
        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN, what: "the line");
        Assert.True(button.IsFull);
        game.Tap(button.SceneObject.Path);
        game.Step();

        Assert.Equal((0, "FTUX_SPECIAL_BUTTON_STATE"), (fired, StateId));
        Assert.NotEqual(VisualFtuxPanel.eState.SHOWN, VisualFtuxManager.Instance.PanelState);
        game.WaitUntil(() => fired > 0, what: "the special");
        Assert.Equal(CircleTransitionManager.eTransitionState.FADED_OUT, CircleTransitionManager.Instance.State);
        // The extra second would let a second firing raise the count to 2, and gives the machine
        // time to return to idle.
        game.StepSeconds(1);
        Assert.Equal((1, eChallengeStateId.IDLE_STATE.Value), (fired, StateId));
        Assert.Empty(game.Logged(Engine.LogLevel.Error));
    }

    /// <summary>The mission's own lessons come first; each is put away so that the board reaches the player's turn.</summary>
    static bool PutAwayAnyLessonUntilThePlayersTurn()
    {
        // The wait calls this repeatedly, so it acts only on a lesson whose line is fully shown.
        if (
            StateId.StartsWith("FTUX", StringComparison.Ordinal)
            && VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN
        )
        {
            HintManager.Instance.StopAllHints();
            TouchManager.Instance.ClearAllowableTouches();
            VisualFtuxManager.Instance.Hide(null, null);
            Machine.SetCurrentState(eChallengeStateId.IDLE_STATE);
        }
        // Requires HIDDEN, not merely something other than SHOWN, so a line still leaving keeps
        // the wait going.
        return StateId == eChallengeStateId.IDLE_STATE.Value
            && Machine.TurnContext.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE
            && VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.HIDDEN;
    }
}
