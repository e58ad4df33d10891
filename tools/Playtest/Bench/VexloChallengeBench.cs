using Fennikins;
using Fennikins.Challenge;
using Tovan;
using VexloTurns = Fennikins.Vexlo.Challenge.TurnContext;

namespace Playtest;

/// <summary>
/// Vexlo's challenge at its busiest: his board with its balloons, three fenniks, and in turn the two potions that touch
/// every bug each frame or at once: the colour-changing one, which recolours every bug on the board together, and the
/// invisible one, which writes each bug's shimmering alpha. The board fills while nobody shoots, then the fenniks shoot
/// through real touches; every frame is drawn and timed beside four full-screen layers drawn between blocks of play.
/// </summary>
sealed class VexloChallengeBench : IBenchCase
{
    const int Frames = 720;
    const int BlockFrames = 60;
    const int ReferencesPerBlock = 20;
    const float FillSeconds = 30f;

    public IEnumerable<Figure> Measure()
    {
        Dictionary<string, double> colour = [];
        Dictionary<string, double> invisible = [];
        FreshContext.Run(
            () => colour = Play(eChallengeModifier.COLOR_CHANGING, "COLOUR_CHANGING_ENEMIES_STATE"),
            unloadable: false
        );
        FreshContext.Run(
            () => invisible = Play(eChallengeModifier.INVISIBLE_ENEMIES, "INVISIBLE_ENEMIES_STATE"),
            unloadable: false
        );
        return
        [
            new("Vexlo challenge: longest frame of its opening", colour["opening"], "ms", 150),
            new(
                "Vexlo challenge, colours changing: a whole frame against four full-screen layers",
                colour["ratio"],
                "times",
                1.5
            ),
            new("Vexlo challenge, colours changing: allocated a frame, on average", colour["allocated"], "bytes", 2048),
            new(
                "Vexlo challenge, invisible bugs: a whole frame against four full-screen layers",
                invisible["ratio"],
                "times",
                1.5
            ),
            new(
                "Vexlo challenge, invisible bugs: allocated a frame, on average",
                invisible["allocated"],
                "bytes",
                2048
            ),
        ];
    }

    static Dictionary<string, double> Play(eChallengeModifier potion, string effectState)
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        SaveManager.Instance.SkipAllFTUX();
        SaveManager.Instance.HasSeenVexloEnemyTally = SaveManager.Instance.HasSeenVexloTimerFTUX = true;
        game.DrawsEvery = 1;
        game.StepSeconds(2);

        double longest = 0;
        void Take(double milliseconds) => longest = Math.Max(longest, milliseconds);
        game.FrameTaken += Take;
        ChallengeStart.OpenVexlo(game, potion, "STRUT", "SHIMMY", "SOLARA");
        game.StepSeconds(1);
        game.FrameTaken -= Take;

        // The potion's line is answered; a recolouring comes every ten seconds, so that the measured frames meet one.
        var turns = (VexloTurns)ChallengeBaseView.Current!.GameBoard.TurnContext!;
        var onlooker = new ChallengeBot(game, idle: true);
        float most = Time.Elapsed + 60f;
        while (turns.ChallengeModifierContext?.CurrentState?.StateId != effectState)
        {
            if (Time.Elapsed > most)
                throw new PlaytestException($"The potion {potion} did not take hold.");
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
        var drawn = new DrawnTotals();
        for (int frame = 0; frame < Frames && ChallengeBaseView.Current is not null; frame++)
        {
            player.TakeTurn();
            game.Step();
            drawn.Add(Graphics.Statistics);
            if (frame % BlockFrames == BlockFrames - 1)
                costs.DrawReference(ReferencesPerBlock);
        }
        var figures = costs.Figures;
        Console.WriteLine(
            FormattableString.Invariant(
                $"Vexlo challenge, {potion}: {pieces} pieces on the board when play began, {turns.ActiveGamePieces.Count} at the end; a whole frame {figures["whole"]:0.00} ms and the four layers {figures["reference"]:0.00} ms at the median; {drawn}"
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

/// <summary>
/// What the measured frames drew, on average: the play decides it (which bugs stand, which glow while a fennik is
/// picked), so two potions can be told apart from the board that each run happened to draw.
/// </summary>
sealed class DrawnTotals
{
    double m_Calls;
    double m_Renderers;
    double m_Vertices;
    double m_EngineMilliseconds;
    double m_DriverMilliseconds;
    int m_Frames;

    public void Add(FrameStatistics statistics)
    {
        m_Calls += statistics.DrawCalls;
        m_Renderers += statistics.Renderers;
        m_Vertices += statistics.Vertices;
        m_EngineMilliseconds += statistics.EngineTime.TotalMilliseconds;
        m_DriverMilliseconds += statistics.DriverTime.TotalMilliseconds;
        m_Frames++;
    }

    public override string ToString()
    {
        double frames = Math.Max(1, m_Frames);
        return FormattableString.Invariant(
            $"a frame drew {m_Calls / frames:0.0} calls of {m_Renderers / frames:0} renderers and {m_Vertices / frames:0} corners, {m_EngineMilliseconds / frames:0.00} ms in our drawing code and {m_DriverMilliseconds / frames:0.00} ms in the driver"
        );
    }
}
