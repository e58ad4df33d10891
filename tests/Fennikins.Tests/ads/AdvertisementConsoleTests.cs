using Engine.UI;
using Tovan;

namespace Fennikins.Tests;

public class AdvertisementConsoleTests
{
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
        Filter("All").IsOn = false;
        Filter("All").IsOn = true;
        Assert.Equal([true, true, true], Shown());

        for (int line = 0; line < 198; line++)
            AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.SUCCESS, $"{line}");
        Assert.Empty(AdvertisementConsole.Contents);
    }

    [IsolatedFact]
    public void TheWindowHoldsTheTouchesWhileThePointerIsOverIt()
    {
        using var game = Playthrough.Start();
        // A developer opens the console over a game that has started: the start's first screen gives the touches back
        // as it opens.
        game.WaitForView("SPLASH");
        game.Place("Prefabs/Debug/AdvertisementConsole");
        AdvertisementConsole.ToggleGUIConsole(true);
        var window = GUIWindow.WindowRect;
        game.Press(window.Center);
        game.Step();
        Assert.False(TouchManager.Instance.IsHandlingTouches);
        game.Release(window.Center);
        var below = new Vector2(window.Center.X, window.Y - 40);
        game.Press(below);
        game.Step();
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        game.Release(below);
    }

    static Toggle Filter(string name) => SceneObject.Find($"Window/Filters/{name}")!.GetComponent<Toggle>()!;

    static bool[] Shown() => [.. AdvertisementConsole.Contents.Select(entry => entry.logObject?.ActiveSelf == true)];
}
