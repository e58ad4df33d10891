using Fennikins;
using Fennikins.Editors;
using Tovan;

namespace Playtest;

/// <summary>
/// The developers' location editor: the longest frame of opening it from the splash, and a townsfolk dragged along
/// the courtyard, each frame drawn, against four full-screen layers, with what a frame allocates.
/// </summary>
sealed class LocationEditorBench : IBenchCase
{
    const int Frames = 120;
    const int ReferencesPerBlock = 4;
    const double TargetMilliseconds = 150;

    public IEnumerable<Figure> Measure()
    {
        double opening = 0;
        Dictionary<string, double> dragging = [];
        FreshContext.Run(() => (opening, dragging) = Run(), unloadable: false);
        return
        [
            new("Location editor: longest frame of opening it", opening, "ms", TargetMilliseconds),
            new(
                "Location editor dragging: a whole frame against four full-screen layers",
                dragging["whole"] / dragging["reference"],
                "times",
                1.5
            ),
            new("Location editor dragging: allocated a frame, on average", dragging["allocated"], "bytes", 2048),
        ];
    }

    static (double Opening, Dictionary<string, double> Dragging) Run()
    {
        using var game = Playthrough.Start(DeveloperRun.Options(new PlayOptions { Pixels = true }));
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        // The launch's telemetry and the drawer's first downloads are answered first, so that they fall into no
        // measured frame. The splash is drawn while it stands, as in a window.
        game.DrawsEvery = 1;
        game.StepSeconds(6);
        game.DrawsEvery = 0;
        AvatarProgression.Instance.Location = eLocationId.COURTYARD;
        double opening = CollectionBench.Longest(
            game,
            () => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_LOCATION_EDITOR),
            FlowConstants.LOCATION_EDITOR_VIEW_KEY
        );
        var townsfolk = Engine.SceneManager.FindFirst<ChallengeEntityPositionner>()!;
        Vector2 from = CameraManager
            .Instance.MainCamera.WorldToScreen(townsfolk.Transform.Position + new Vector3(0, 100, 0))
            .XY();
        game.Press(from);
        using var costs = new FrameCosts(game);
        for (int block = 0; block < Frames / 10; block++)
        {
            for (int frame = 0; frame < 10; frame++)
                game.MoveTo(from + new Vector2(2 * (block * 10 + frame), 0));
            costs.DrawReference(ReferencesPerBlock);
        }
        game.Release(from);
        return (opening, costs.Figures);
    }
}
