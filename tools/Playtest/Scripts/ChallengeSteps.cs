using Fennikins;
using Fennikins.Challenge;
using Tovan;
using static Fennikins.VisualFtuxPanel;

namespace Playtest;

/// <summary>Steps that reach into a running challenge.</summary>
static class ChallengeSteps
{
    /// <summary>Starts the challenge of a mission with these fenniks, in the order of its slots: middle, left, right.</summary>
    [ScriptStep("challenge")]
    static void Start(ScriptRun run, string mission, string middle) => ChallengeStart.Open(run.Game, mission, middle);

    [ScriptStep("challenge")]
    static void Start(ScriptRun run, string mission, string middle, string left) =>
        ChallengeStart.Open(run.Game, mission, middle, left);

    [ScriptStep("challenge")]
    static void Start(ScriptRun run, string mission, string middle, string left, string right) =>
        ChallengeStart.Open(run.Game, mission, middle, left, right);

    /// <summary>Starts Vexlo's challenge under a modifier with these fenniks: middle, left, right.</summary>
    [ScriptStep("vexlo-challenge")]
    static void StartVexlo(ScriptRun run, string modifier, string middle) =>
        ChallengeStart.OpenVexlo(run.Game, modifier, middle);

    [ScriptStep("vexlo-challenge")]
    static void StartVexlo(ScriptRun run, string modifier, string middle, string left, string right) =>
        ChallengeStart.OpenVexlo(run.Game, modifier, middle, left, right);

    /// <summary>Opens the line-up of Vexlo's challenge under a modifier, during his event (the clock moves on to a Saturday for it).</summary>
    [ScriptStep("vexlo-prep")]
    static void VexloPrep(ScriptRun run, string modifier)
    {
        if (!VexloEventProgression.Instance.IsEventStarted)
        {
            DateTime now = run.Game.Host.UtcNow;
            int days = ((int)DayOfWeek.Saturday - (int)now.DayOfWeek + 7) % 7;
            DateTime saturday = now.Date.AddDays(days).AddHours(12);
            run.Game.Leave((saturday > now ? saturday : saturday.AddDays(7)) - now);
            run.Game.WaitUntil(() => VexloEventProgression.Instance.IsEventStarted, 60 * 60, "Vexlo's event");
        }
        ChallengeStart.OpenVexloPrep(run.Game, modifier);
    }

    /// <summary>
    /// Waits for the state of Vexlo's modifier, by its id, in the challenge or on the line-up; with "answer", a touch
    /// answers each narrator's line on the way, as a player reads and goes on.
    /// </summary>
    [ScriptStep("wait-modifier")]
    static void WaitForModifier(ScriptRun run, string state, string? answer = null)
    {
        bool IsThere() =>
            SceneManager.FindAll<ChallengeModifierBaseContext>().Any(each => each.CurrentState?.StateId == state);
        for (int frame = 0; !IsThere(); frame++)
        {
            if (frame == 60 * 60)
                throw new PlaytestException($"Waited in vain for the modifier's {state}.");
            if (answer == "answer" && VisualFtuxManager.Instance.PanelState == eState.SHOWN)
                run.Game.Tap(new System.Numerics.Vector2(384, 300));
            run.Game.Step();
        }
    }

    /// <summary>Lets the bot play the challenge on the screen for a while, as <c>play</c> does up to the payoff.</summary>
    [ScriptStep("play-for")]
    static void PlayFor(ScriptRun run, float seconds) => new ChallengeBot(run.Game).Play(seconds);

    [ScriptStep("wait-narrator")]
    static void WaitForNarrator(ScriptRun run) =>
        run.Game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == eState.SHOWN);

    /// <summary>Opens the call for backup for the slot's fennik (by default the first on the board), as its revive button would.</summary>
    [ScriptStep("backup")]
    static void CallForBackup(ScriptRun run, int slot = -1)
    {
        run.Game.WaitUntil(() => ChallengeBaseView.Current is not null, what: "the challenge");
        ChallengeBaseView view = ChallengeBaseView.Current!;
        FennikController? fennik =
            (
                slot < 0
                    ? view.GameBoard.FennikControllers.FirstOrDefault(each => each.Exists)
                    : view.GameBoard.FennikControllers.ElementAtOrDefault(slot)
            ) ?? throw new PlaytestException($"The board has no slot {slot}.");
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CALL_FOR_BAKCUP,
            new()
            {
                [CallForBackupView.PARAM_CAN_DISPLAY_AD] = false,
                [CallForBackupView.PARAM_ELEMENT_ID] = fennik.Element.Value,
                [CallForBackupView.PARAM_FAINTED_FENNIK] = fennik.FennikId.Value,
            }
        );
        run.Game.WaitForView(FlowConstants.CALL_FOR_BACKUP);
    }

    /// <summary>Ends the run as a loss, the way the board does when the last fennik faints.</summary>
    [ScriptStep("lose")]
    static void Lose(ScriptRun run)
    {
        run.Game.WaitUntil(() => ChallengeBaseView.Current is not null, what: "the challenge");
        ChallengeBaseView.Current!.GameBoard.GoToFailPayoff();
    }
}
