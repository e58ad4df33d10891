using Fennikins;

namespace Playtest;

/// <summary>The steps of Vexlo's event: his dialog, his prize wheel and his payoff.</summary>
static class VexloSteps
{
    /// <summary>Taps Vexlo where he stands in the overworld, as a finger would once he has shown himself.</summary>
    [ScriptStep("tap-vexlo")]
    static void TapVexlo(ScriptRun run)
    {
        Fennikins.Overworld.VexloEntity? vexlo = null;
        run.Game.WaitUntil(() =>
            (vexlo = Engine.SceneManager.FindAll<Fennikins.Overworld.VexloEntity>().FirstOrDefault())
                is { IsShown: true }
        );
        run.Game.Tap(ScreenPoints.MiddleOf(vexlo!.SceneObject.Transform.Find("Button")!.SceneObject));
    }

    /// <summary>
    /// Flicks the prize wheel across its top from left to right, in the given frames, and holds still for a few more
    /// before letting go, as a mouse often does.
    /// </summary>
    [ScriptStep("flick-wheel")]
    static void FlickWheel(ScriptRun run, int frames = 4, int stillFrames = 3) => Flick(run.Game, frames, stillFrames);

    public static void Flick(TestEngine game, int frames, int stillFrames)
    {
        var wheel =
            Engine.SceneManager.FindFirst<Fennikins.Vexlo.WheelSpinner>()
            ?? throw new PlaytestException("No prize wheel is open");
        game.WaitUntil(() => wheel.IsInitialized);
        Vector2 centre = ScreenPoints.MiddleOf(wheel.SceneObject);
        Vector2 from = centre + new Vector2(-150f, 170f);
        Vector2 to = centre + new Vector2(150f, 170f);
        game.Press(from);
        for (int frame = 1; frame <= frames; frame++)
            game.MoveTo(Vector2.Lerp(from, to, (float)frame / frames));
        game.Step(stillFrames);
        game.Release(to);
    }

    /// <summary>Taps through Vexlo's lines and his narrator to his panel, and plays it, paying its price once.</summary>
    [ScriptStep("talk-to-vexlo")]
    static void TalkToVexlo(ScriptRun run) => TalkToVexlo(run.Game);

    public static void TalkToVexlo(Playthrough game)
    {
        game.WaitForView(FlowConstants.DIALOG_VIEW_KEY);
        var bot = new ChallengeBot(game);
        game.WaitUntil(
            () =>
            {
                if (Tovan.FlowManager.Instance.CurrentView is Fennikins.Vexlo.WheelGameModeView)
                    return true;
                var context = Engine.SceneManager.FindFirst<Fennikins.Dialog.CharacterDialogContext>();
                if (context is null || !global::TouchManager.Instance.IsHandlingTouches || bot.AnswerNarrator())
                    return false;
                if (
                    !DialogLines.TapNextOnAWholeLine(game, context)
                    && context.CurrentDialogState?.StateId == Fennikins.Dialog.eCharacterDialogStateId.IDLE_STATE.Value
                    && context.MissionScrollData.MissionItems.FirstOrDefault()
                        is Fennikins.Dialog.VexloMissionPanelScrollDataItem panel
                )
                    game.Tap(ScreenPoints.At(panel.PlayButtonPosition, panel.SceneObject));
                game.Step(20);
                return false;
            },
            what: "Vexlo's wheel"
        );
    }

    /// <summary>Walks the road to Vexlo, until his wheel or his panel in his dialog shows.</summary>
    public static void WalkToHim(Road road) =>
        road.Walk(
            () =>
                Road.CurrentView == FlowConstants.WHEEL_GAME_MODE_VIEW_KEY
                || Road.CurrentView == FlowConstants.DIALOG_VIEW_KEY
                    && Engine.SceneManager.FindFirst<Fennikins.Dialog.CharacterDialogContext>() is { } dialog
                    && dialog.MissionScrollData.MissionItems.FirstOrDefault()
                        is Fennikins.Dialog.VexloMissionPanelScrollDataItem,
            () => VexloRuns.MISSION,
            "Vexlo"
        );

    /// <summary>
    /// From his dialog: his lines and his panel, his wheel flicked and landed, and the line-up walked into his
    /// challenge, which is left ready to play.
    /// </summary>
    public static void SpinIntoHisChallenge(Playthrough game, Road road)
    {
        TalkToVexlo(game);
        var wheel = (Fennikins.Vexlo.WheelGameModeView)Tovan.FlowManager.Instance.CurrentView!;
        game.StepSeconds(1);
        Flick(game, frames: 4, stillFrames: 3);
        game.WaitUntil(() => wheel.Wheel.IsAtRest, what: "the wheel to land");
        game.WaitForView(FlowConstants.CHALLENGE_PREP_VIEW_KEY);
        road.Walk(
            () =>
                Road.CurrentView == FlowConstants.VEXLO_CHALLENGE_VIEW_KEY
                && Tovan.FlowManager.Instance is { IsBusy: false, IsWaitingForArt: false },
            () => VexloRuns.MISSION,
            "Vexlo's challenge"
        );
    }

    /// <summary>Ends a Vexlo run that destroyed so many bugs, as its board would, and opens its payoff.</summary>
    [ScriptStep("vexlo-payoff")]
    static void VexloPayoff(ScriptRun run, int destroyed, int earnedBefore = 0)
    {
        Fennikins.VexloEventProgression.Instance.EarnedRewards = earnedBefore;
        VexloRuns.End(destroyed);
        run.Game.WaitForView(FlowConstants.VEXLO_PAYOFF_VIEW_KEY);
    }

    /// <summary>Vexlo says goodbye where he stands, as when his event is won: he waves and goes in a puff of smoke.</summary>
    [ScriptStep("vexlo-leaves")]
    static void VexloLeaves(ScriptRun run)
    {
        var vexlo =
            Engine.SceneManager.FindAll<Fennikins.Overworld.VexloEntity>().FirstOrDefault()
            ?? throw new PlaytestException("Vexlo is not in this location");
        vexlo.StartPoofOut();
    }
}
