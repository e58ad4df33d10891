using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// The preparation: the longest frame of its opening, drawing included, from the frame that asks for it until it has
/// settled, and what a slow drag of a fennik across the screen allocates a frame. Each play is a fresh start.
/// </summary>
sealed class PrepBench : IBenchCase
{
    const int Plays = 3;
    const string Mission = "DUSTIN_MISSION3";
    const double TargetMilliseconds = 150;
    const double TargetBytesPerFrame = 2048;
    const int DragFrames = 120;

    public IEnumerable<Figure> Measure()
    {
        List<double> opening = [];
        List<double> dragging = [];
        for (var play = 0; play < Plays; play++)
            FreshContext.Run(() => Play(opening, dragging), unloadable: false);
        return
        [
            new(
                "Longest frame of opening the preparation",
                opening.Order().ElementAt((Plays - 1) / 2),
                "ms",
                TargetMilliseconds
            ),
            new(
                "Allocated a frame while a fennik is dragged",
                dragging.Order().ElementAt((Plays - 1) / 2),
                "B",
                TargetBytesPerFrame
            ),
        ];
    }

    static void Play(List<double> opening, List<double> dragging)
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        var player = new CampaignPlayer();
        player.PlayUntil(Mission);
        SaveManager.Instance.SkipAllFTUX();
        // The player comes from another screen of the game, not from a cold start.
        game.DrawsEvery = 1;
        new CampaignRounds(game).LeaveSplash();
        game.StepSeconds(2);
        double longest = 0;
        void Take(double milliseconds) => longest = Math.Max(longest, milliseconds);
        game.FrameTaken += Take;
        PrepSteps.Open(PrepSteps.PrepDefinition(Mission));
        game.WaitForView(ChallengePrepView.CHALLENGE_PREP);
        game.StepSeconds(2);
        game.FrameTaken -= Take;
        opening.Add(longest);
        // The launch's telemetry goes out a little after the first screens, once, and would otherwise be counted as
        // the drag's.
        game.StepSeconds(3);
        dragging.Add(MeasureDrag(game));
    }

    /// <summary>A press on the first shelf fennik, a slow wander over the slots, and no release: only the carrying counts.</summary>
    static double MeasureDrag(Playthrough game)
    {
        var card = SceneManager
            .FindAll<DisplayFennikPrep>()
            .First(card => card.IsFennikVisualVisible && card.TouchableComponent is { IsHidden: false });
        Vector2 from = ScreenPoints.MiddleOf(card.TouchableComponent!.SceneObject);
        game.Press(from);
        for (var frame = 0; frame < 10; frame++)
            game.MoveTo(from + new Vector2(0f, frame * 4f));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < DragFrames; frame++)
        {
            float turn = frame / (float)DragFrames * MathF.Tau;
            game.MoveTo(
                new Vector2(Screen.Width / 2f + 220f * MathF.Cos(turn), Screen.Height / 2f + 120f * MathF.Sin(turn))
            );
        }
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)DragFrames;
        game.Release(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        return perFrame;
    }
}
