namespace Playtest;

/// <summary>The steps that put something on the screen, let time pass and look at the result.</summary>
static class StageSteps
{
    [ScriptStep("launch")]
    static void Launch(ScriptRun run, string? save = null)
    {
        run.Game.Launch(save is null ? null : SavedGame.Named(save));
        run.IsStarting = true;
    }

    /// <summary>Starts the game on the data folder through the maker's film, as a real start goes.</summary>
    [ScriptStep("launch-film")]
    static void LaunchWithFilm(ScriptRun run)
    {
        run.Game.Launch(null, film: true);
        run.IsStarting = true;
    }

    /// <summary>Lets the developers' screens in, as the settings file of a developer's machine does. Comes first.</summary>
    [ScriptStep("developer")]
    static void Developer(ScriptRun run) => DeveloperRun.Enable(run.Game.Host.DataFolder);

    [ScriptStep("open")]
    static void Open(ScriptRun run, string scene) => run.Game.Open(scene);

    [ScriptStep("flow")]
    static void UseFlow(ScriptRun run, string path, string firstView) => run.Game.UseFlow(path, firstView);

    [ScriptStep("action")]
    static void Trigger(ScriptRun run, string action) => Tovan.FlowManager.Instance.TriggerAction(action);

    [ScriptStep("place")]
    static void Place(ScriptRun run, string template) => run.Game.Place(template);

    [ScriptStep("place")]
    static void Place(ScriptRun run, string template, float x, float y, float z = 0) =>
        run.Game.Place(template, new(x, y, z));

    [ScriptStep("backdrop")]
    static void Backdrop(ScriptRun run, string color) =>
        run.Game.Backdrop = Color.TryParse(color, out var parsed)
            ? parsed
            : throw new PlaytestException($"{color} is no colour such as #3b2f7a.");

    [ScriptStep("wait-view")]
    static void WaitForView(ScriptRun run, string view) => run.Game.WaitForView(view);

    [ScriptStep("wait-for")]
    static void WaitFor(ScriptRun run, string path) => run.Game.WaitFor(path);

    [ScriptStep("wait-gone")]
    static void WaitUntilGone(ScriptRun run, string path) => run.Game.WaitUntilGone(path);

    /// <summary>Fails when nothing on the screen answers a touch for this long.</summary>
    [ScriptStep("wait-answer")]
    static void WaitForAnswer(ScriptRun run, double seconds = 30)
    {
        try
        {
            run.Game.WaitUntil(
                TouchTargets.AnyAnswers,
                (int)Math.Round(seconds * Time.FramesPerSecond),
                "something that answers a touch"
            );
        }
        catch (PlaytestException stall)
        {
            throw new PlaytestException($"{stall.Message}\n{TouchTargets.Explain()}", stall);
        }
    }

    /// <summary>Fails when anything has been logged as an error.</summary>
    [ScriptStep("no-errors")]
    static void NoErrors(ScriptRun run)
    {
        if (run.Game.Logged(LogLevel.Error) is [var first, ..])
            throw new PlaytestException($"An error was logged: {first}");
    }

    [ScriptStep("frames")]
    static void Frames(ScriptRun run, int count) => run.Game.Step(count);

    [ScriptStep("seconds")]
    static void Seconds(ScriptRun run, double count) => run.Game.StepSeconds(count);

    [ScriptStep("clock")]
    static void MoveClock(ScriptRun run, TimeSpan span) => run.Game.MoveClock(span);

    /// <summary>
    /// Sets the engine's shared random numbers where a run had them at this point, so that what follows draws what
    /// the run drew.
    /// </summary>
    [ScriptStep("random")]
    static void SetRandom(ScriptRun run, ulong state) => Rng.State = state;

    /// <summary>
    /// The random numbers to set while the next round's challenge loads, until its board is built: those on which a
    /// run built it, since the board draws the elements of its open slots from them.
    /// </summary>
    [ScriptStep("board-random")]
    static void SetBoardRandom(ScriptRun run, ulong state) => run.BoardRandom = state;

    [ScriptStep("screenshot")]
    static void Screenshot(ScriptRun run, string name) =>
        run.SaveScreenshot(name, run.Game.WindowSize.Width, run.Game.WindowSize.Height);

    [ScriptStep("screenshot")]
    static void Screenshot(ScriptRun run, string name, int width, int height) =>
        run.SaveScreenshot(name, width, height);

    [ScriptStep("log")]
    static void PrintLog(ScriptRun run) => Console.WriteLine(string.Join('\n', run.Game.Log));

    [ScriptStep("tree")]
    static void PrintTree(ScriptRun run, string? path = null)
    {
        foreach (var root in path is null ? SceneManager.AllRoots : [run.Game.WaitFor(path)])
            Print(root, depth: 0);
    }

    static void Print(SceneObject item, int depth)
    {
        var components = item
            .Components.Where(component => component is not Transform)
            .Select(component => component.GetType().Name);
        var state = item.ActiveSelf ? "" : " (inactive)";
        Console.WriteLine(
            $"{new string(' ', 2 * depth)}{item.Name}{state} {item.Transform.Position:0.##} {string.Join(' ', components)}"
        );
        foreach (var child in item.Transform.Children)
            Print(child.SceneObject, depth + 1);
    }
}
