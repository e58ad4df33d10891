using Fennikins;
using Fennikins.Challenge;
using Tovan;

namespace Playtest;

/// <summary>
/// Vexlo's challenge opened the way a player opens it, from his line-up during the event: the single-fennik rule, so
/// that one fennik dragged to its place is the whole line-up and the challenge opens. The longest frame from the drop
/// until the board has stood a second, drawing included.
/// </summary>
sealed class VexloChallengeFromPrepBench : IBenchCase
{
    public IEnumerable<Figure> Measure()
    {
        double opening = 0;
        FreshContext.Run(() => opening = Run(), unloadable: false);
        return [new("Vexlo challenge: longest frame opening it from his line-up", opening, "ms", 150)];
    }

    static double Run()
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true, StartUtc = VexloRuns.EventDay });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        game.WaitUntil(() => VexloEventProgression.Instance.IsEventStarted, 60 * 60, "Vexlo's event");
        SaveManager.Instance.SkipAllFTUX();
        SaveManager.Instance.HasSeenVexloEnemyTally = SaveManager.Instance.HasSeenVexloTimerFTUX = true;
        Fennikins.Utilities.StoreUtilities.UnlockFennik(eFennikinId.PEPPIN.Value);
        ChallengeStart.OpenVexloPrep(game, eChallengeModifier.ONE_FENNIK);
        // His line about the rule is answered, and the places that may not play sparkle away.
        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN);
        game.Tap(new Vector2(Screen.Width / 2f, Screen.Height / 3f));
        game.WaitUntil(() =>
            SceneManager.FindAll<SingleFennikContext>().All(context => !context.IsInitialized)
            && TouchManager.Instance.IsHandlingTouches
        );
        game.StepSeconds(1);
        var prep = (ChallengePrepView)FlowManager.Instance.CurrentView!;
        double longest = 0;
        void Taken(double milliseconds) => longest = Math.Max(longest, milliseconds);
        game.DrawsEvery = 1;
        game.FrameTaken += Taken;
        PrepHands.Drag(game, prep, eFennikinId.PEPPIN, prep.FenniksSlotObserver.GetSlot(0)!);
        game.WaitForView(FlowConstants.VEXLO_CHALLENGE_VIEW_KEY);
        game.StepSeconds(1);
        game.FrameTaken -= Taken;
        game.DrawsEvery = 0;
        return longest;
    }
}
