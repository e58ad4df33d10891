/*
 * Checks the developers' on-screen tools on small stages built from YAML, and the telemetry
 * console in a full playthrough. A stage creates the components, Step advances one frame, and the
 * assertions read the resulting transforms, alpha values or active flags. The debug button switch
 * and the console's event list are static, so tests set and read them on the class, not on an
 * instance.
 */
using Engine.UI;
using Tovan;

namespace Fennikins.Tests;

public class DeveloperButtonsTests
{
    [IsolatedFact]
    public void BoardColumnsLoopThroughTheColumnHeightAtTheirOwnSpeeds()
    {
        // 103,740 units a second is 1,729 a frame: from the top (829) to -900, which two turns bring to 758.
        string columns = string.Concat(
            Enumerable.Range(0, 7).Select(i => $"\n    - {{ name: C{i}, position: [{i * 10}, 5, 3] }}")
        );
        using var stage = Stage.Of(
            $$"""
            children:
              - name: Board
                components: { GameBoardSpeedTester: { m_ColSpeeds: [103740, 60, 0, 0, 0, 0] } }
                children:{{columns}}
            """
        );
        // One frame is a sixtieth of a second, so C1 at 60 units a second falls from 829 to 828.
        // C6 has no entry among the six speeds: it is still lifted to 829 but does not move, and X
        // and Z are kept.
        stage.Step();

        Assert.Equal(758, stage["Board/C0"].LocalPosition.Y, 0.01);
        Assert.Equal(828, stage["Board/C1"].LocalPosition.Y, 0.01);
        Assert.Equal((10f, 3f), (stage["Board/C1"].LocalPosition.X, stage["Board/C1"].LocalPosition.Z));
        Assert.Equal(new Vector3(60, 829, 3), stage["Board/C6"].LocalPosition);
        Assert.Equal(829, GameBoardSpeedTester.COLUMN_HEIGHT);
    }

    [IsolatedFact]
    public void TheCloudResetButtonFollowsTheDebugButtonsSwitchFrameByFrame()
    {
        using var stage = CanvasStage.Of(
            "- { name: Reset, template: Prefabs/Canvas/Button, components: { TNCloudStorageDebugButtons: { m_ShowOnProdBuild: true } } }"
        );
        var reset = stage["Reset"].SceneObject;
        var group = reset.RequireComponent<CanvasGroup>();
        Assert.Equal((1f, true), (group.Alpha, group.Interactable));

        // Switched off while the button stands, it goes at the next frame and comes back when switched on again.
        DisplayDebugButtons.DisplayDebugButton = false;
        // Hiding works through the CanvasGroup alone: alpha and input go off while the object
        // itself stays active.
        stage.Step();
        Assert.Equal(
            (0f, false, false, true),
            (group.Alpha, group.Interactable, group.BlocksRaycasts, reset.ActiveSelf)
        );
        DisplayDebugButtons.DisplayDebugButton = true;
        stage.Step();
        Assert.Equal((1f, true), (group.Alpha, group.Interactable));
    }

    [IsolatedFact]
    public void HiddenDeveloperButtonsAndLabelsStayOutOfSight()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Dev, components: { DevDebugButton: } }
              - { name: Label, components: { TNUIText: { Text: old }, InternalDeviceText: { m_Text: . } } }
            """
        );
        stage.Step();

        Assert.False(stage["Dev"].SceneObject.ActiveSelf);
        Assert.False(stage["Label"].SceneObject.ActiveSelf);
        Assert.Equal("", InternalDeviceText.GetDeviceInfo());
    }

    [Fact]
    public void TheLogConsoleFoldsRepeatedLinesIntoTheirLastPlaceWithACount()
    {
        InAppConsoleDisplay.Log[] logs =
        [
            new("saved", LogLevel.Info),
            new("late", LogLevel.Warning),
            new("saved", LogLevel.Info),
            new("saved", LogLevel.Error),
        ];

        // The two "saved" lines of level Info merge at the later one's place, behind "late". The
        // Error line has the same text but another level, so it stays separate and uncounted.
        Assert.Equal(
            [new("late", LogLevel.Warning), new("saved (2)", LogLevel.Info), new("saved", LogLevel.Error)],
            InAppConsoleDisplay.Collapsed(logs)
        );
    }

    [IsolatedFact]
    public void TheTelemetryConsolesTestButtonLogsAnEventThatItListsAndClearEmptiesIt()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        game.Place("Prefabs/Debug/TelemetryConsole");
        TelemetryConsole.Show(true);
        game.Step(3);
        // The window rectangle counts Y downwards from the top and a tap counts it upwards from
        // the bottom, so 40 units above the window's lower edge becomes Screen.Height - (YMax -
        // 40).
        var window = Tovan.GUIWindow.WindowRect;
        // The two buttons share the window's bottom: Clear on the left, the test on the right.
        game.Tap(new Vector2(window.XMax - 100, Screen.Height - (window.YMax - 40)));
        game.Step();
        Assert.Contains(TelemetryConsole.Events, line => line.Contains(GUITelemetryTest.TEST_TYPE));

        game.Tap(new Vector2(window.X + 100, Screen.Height - (window.YMax - 40)));
        game.Step();
        Assert.Empty(TelemetryConsole.Events);
        TelemetryConsole.Show(false);
    }
}
