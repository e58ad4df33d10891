/*
 * Drives the advertisement console in a running game: its prefab is placed, messages go in through
 * the static LogMessage, and the results are read from the static Contents and from the scene's
 * rows. The recording flag, the contents and the window's rectangle are static, so each test runs
 * isolated and switches recording on itself when it needs rows. The last test drags the window
 * with simulated touches, for which OnScreen turns GUI points into screen points.
 */
using Engine.UI;
using Tovan;

namespace Fennikins.Tests;

public class AdvertisementConsoleTests
{
    /// <summary>
    /// IsRecording is left untouched here, so the test rests on recording being off at the start,
    /// even for an error.
    /// </summary>
    [IsolatedFact]
    public void NothingIsRecordedUnlessRecordingIsOn()
    {
        using var game = Playthrough.Start();
        game.Place("Prefabs/Debug/AdvertisementConsole");
        AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.ERROR, "no fill");
        Assert.Empty(AdvertisementConsole.Contents);
    }

    [IsolatedFact]
    public void AFilterShowsTheRowsOfItsLevelAndAFullConsoleStartsAgain()
    {
        using var game = Playthrough.Start();
        game.Place("Prefabs/Debug/AdvertisementConsole");
        game.Step();
        AdvertisementConsole.IsRecording = true;
        AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.WARNING, "slow");
        AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.INFO, "asked");
        AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.WARNING, "slower");
        Assert.All(AdvertisementConsole.Contents, entry => Assert.True(entry.logObject.IsAlive()));

        Filter("WARNING").IsOn = true;
        Assert.Equal([true, false, true], Shown());
        // Switched off first, so that switching it on is a change whatever the WARNING filter did
        // to it.
        Filter("All").IsOn = false;
        Filter("All").IsOn = true;
        Assert.Equal([true, true, true], Shown());

        // With the three rows above, these 198 lines make 201, and the list is empty after the
        // last of them.
        for (int line = 0; line < 198; line++)
            AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.SUCCESS, $"{line}");
        Assert.Empty(AdvertisementConsole.Contents);
    }

    [IsolatedFact]
    public void ALoggedLineLeavesTheListAtItsBottom()
    {
        using var game = Playthrough.Start();
        game.Place("Prefabs/Debug/AdvertisementConsole");
        game.Step();
        AdvertisementConsole.IsRecording = true;
        var rows = SceneObject.Find("Window/Rows")!.GetComponent<ScrollRect>()!;
        for (int line = 0; line < 40; line++)
            AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.INFO, $"line {line}");
        // Checked before and after a frame, because the list must be at its bottom at once and the
        // frame's layout must not move it.
        Assert.Equal(0f, rows.VerticalNormalizedPosition, 0.01f);
        game.Step();
        Assert.Equal(0f, rows.VerticalNormalizedPosition, 0.01f);
    }

    [IsolatedFact]
    public void TheWindowHoldsTheTouchesWhileThePointerIsOverItAndMovesWithItsRowsWhenDragged()
    {
        using var game = Playthrough.Start();
        // A developer opens the console over a game that has started: the start's first screen gives the touches back
        // as it opens.
        game.WaitForView("SPLASH");
        game.Place("Prefabs/Debug/AdvertisementConsole");
        AdvertisementConsole.ToggleGUIConsole(true);
        game.Step();
        var window = GUIWindow.WindowRect;
        Assert.Equal((100f, Screen.Width / 1.3f), (window.Y, window.Width));
        var grip = OnScreen(new Vector2(window.Center.X, window.Y + 10));
        game.Press(grip);
        game.Step();
        Assert.False(TouchManager.Instance.IsHandlingTouches);
        // Screen heights grow upwards and GUI heights downwards, so taking 60 from the finger's Y
        // adds 60 to the window's Y.
        game.MoveTo(grip - new Vector2(0, 60));
        game.Step();
        game.Release(grip - new Vector2(0, 60));
        game.Step();
        Assert.Equal(window.Y + 60, GUIWindow.WindowRect.Y, 1f);
        var rows = SceneObject.Find("AdvertisementConsole/Window")!.Transform;
        // The rows are placed from the middle of the screen, upwards: on a screen 1000 high, a
        // window centred at 400 from the top puts them at 100.
        Assert.Equal(Screen.Height / 2f - GUIWindow.WindowRect.Center.Y, rows.LocalPosition.Y, 1f);

        var below = OnScreen(new Vector2(window.Center.X, GUIWindow.WindowRect.YMax + 40));
        game.Press(below);
        game.Step();
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        game.Release(below);
    }

    /// <summary>A point of the immediate-mode GUI, from the top, as a finger touches the screen, from the bottom.</summary>
    static Vector2 OnScreen(Vector2 gui) => new(gui.X, Screen.Height - gui.Y);

    static Toggle Filter(string name) => SceneObject.Find($"Window/Filters/{name}")!.GetComponent<Toggle>()!;

    /// <summary>
    /// A row whose object is null counts as not shown, since null is not equal to true.
    /// </summary>
    static bool[] Shown() => [.. AdvertisementConsole.Contents.Select(entry => entry.logObject?.ActiveSelf == true)];
}
