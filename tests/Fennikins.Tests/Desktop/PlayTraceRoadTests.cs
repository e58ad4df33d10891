using Desktop;
using Fennikins.Dialog;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>What the window's trace says a player would touch next.</summary>
public class PlayTraceRoadTests
{
    /// <summary>
    /// Nib's third mission waits for a poison fennik that the player lacks: in her dialog the road plays her last won
    /// mission again, as the grinding lesson asks, where it used to go back out and in again for good.
    /// </summary>
    [IsolatedFact]
    public void WhereTheNextMissionWaitsTheRoadPlaysTheLastOneWonAgain()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        new CampaignPlayer().PlayUntil("NIB_MISSION3");
        SaveManager.Instance.SkipAllFTUX();
        PayoffWrapper.Instance.Reset();
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHARACTER_DIALOG,
            new() { ["LocationId"] = "CLASSROOM_1", ["NPCId"] = "NIB" }
        );
        game.WaitForView("CHARACTER_DIALOG");
        var context = SceneManager.FindFirst<CharacterDialogContext>()!;
        // Nib has her lines first; each is read to its end and passed.
        game.WaitUntil(
            () =>
            {
                if (
                    context.BubbleController.GetCurrentDialogueBubble() is { IsTextComplete: true, Content: { } line }
                    && line.CanFireNextButton
                )
                    game.Tap(ScreenPoints.At(line.NextButtonPosition, line.SceneObject));
                return context.CurrentDialogState?.StateId == eCharacterDialogStateId.IDLE_STATE.Value;
            },
            what: "Nib's panels, her lines said"
        );
        var items = context.MissionScrollData.MissionItems;
        var third = items.Single(item => item.ItemId == "NIB_MISSION3");
        Assert.Equal("NIB_MISSION3", MissionProgressionManager.Instance.GetNextMissionID());
        Assert.True(third.Panel!.IsLocked, "the third mission still waits");

        var second = items.Single(item => item.ItemId == "NIB_MISSION2");
        Assert.True(MissionProgressionManager.Instance.GetMissionProgression(second.ItemId).IsCompleted);
        string road = PlayTrace.InDialog("NIB_MISSION3");
        Assert.StartsWith("tap at ", road);
        // The trace counts from the lower left: the back button stands at the top left, the panels' play buttons
        // low in the middle. The tap is the second panel's.
        var at = road["tap at ".Length..].Split(' ').Select(float.Parse).ToArray();
        var play = CameraManager.Instance.GUICamera!.WorldToScreen(second.Panel!.PlayButtonPosition).XY();
        Assert.InRange(at[1], 0f, Screen.Height / 2f);
        Assert.InRange(at[0], play.X - 40f, play.X + 40f);
    }
}
