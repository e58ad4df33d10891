using Fennikins;
using Fennikins.Challenge;
using Tovan;
using VexloTurns = Fennikins.Vexlo.Challenge.TurnContext;

namespace Playtest;

/// <summary>
/// Vexlo's challenge at its busiest: his board with its balloons, three fenniks, and the colour-changing potion, which
/// recolours every bug on the board at once. The board fills while nobody shoots, then the fenniks shoot through real
/// touches; every frame is drawn and timed beside four full-screen layers drawn between blocks of play.
/// </summary>
sealed class VexloChallengeBench : IBenchCase
{
    const int Frames = 720;
    const int BlockFrames = 60;
    const int ReferencesPerBlock = 20;
    const float FillSeconds = 30f;

    public IEnumerable<Figure> Measure()
    {
        Dictionary<string, double> figures = [];
        FreshContext.Run(() => figures = Play(), unloadable: false);
        return
        [
            new("Vexlo challenge: longest frame of its opening", figures["opening"], "ms", 150),
            new("Vexlo challenge: a whole frame against four full-screen layers", figures["ratio"], "times", 1.5),
            new("Vexlo challenge: allocated a frame, on average", figures["allocated"], "bytes", 2048),
        ];
    }

    static Dictionary<string, double> Play()
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        SaveManager.Instance.HasSeenVexloEnemyTally = SaveManager.Instance.HasSeenVexloTimerFTUX = true;
        game.DrawsEvery = 1;
        game.StepSeconds(2);

        double longest = 0;
        void Take(double milliseconds) => longest = Math.Max(longest, milliseconds);
        game.FrameTaken += Take;
        ChallengeStart.OpenVexlo(game, eChallengeModifier.COLOR_CHANGING, "STRUT", "SHIMMY", "SOLARA");
        game.StepSeconds(1);
        game.FrameTaken -= Take;

        // The potion's line is answered; its recolouring comes every ten seconds, so that the measured frames meet one.
        var turns = (VexloTurns)ChallengeBaseView.Current!.GameBoard.TurnContext!;
        var onlooker = new ChallengeBot(game, idle: true);
        float most = Time.Elapsed + 60f;
        while (turns.ChallengeModifierContext?.CurrentState?.StateId != "COLOUR_CHANGING_ENEMIES_STATE")
        {
            if (Time.Elapsed > most)
                throw new PlaytestException("The colour-changing potion did not take hold.");
            if (VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN)
                game.Tap(new Vector2(Screen.Width / 2f, Screen.Height / 3f));
            game.Step();
        }
        float end = Time.Elapsed + FillSeconds;
        while (Time.Elapsed < end)
        {
            onlooker.TakeTurn();
            game.Step();
        }
        int pieces = turns.ActiveGamePieces.Count;

        var player = new ChallengeBot(game, eager: true);
        using var costs = new FrameCosts(game);
        for (int frame = 0; frame < Frames && ChallengeBaseView.Current is not null; frame++)
        {
            player.TakeTurn();
            game.Step();
            if (frame % BlockFrames == BlockFrames - 1)
                costs.DrawReference(ReferencesPerBlock);
        }
        var figures = costs.Figures;
        Console.WriteLine(
            FormattableString.Invariant(
                $"Vexlo challenge: {pieces} pieces on the board when play began, {turns.ActiveGamePieces.Count} at the end; a whole frame {figures["whole"]:0.00} ms and the four layers {figures["reference"]:0.00} ms at the median"
            )
        );
        return new()
        {
            ["opening"] = longest,
            ["ratio"] = figures["whole"] / figures["reference"],
            ["allocated"] = figures["allocated"],
        };
    }
}
