using Fennikins.Overworld;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public sealed class HintIconTimerTests
{
    /// <summary>
    /// The countdown under Vexlo's icon is an outlined text, whose outline is a drawing with a blur: it is taken again
    /// when the time shown changes or the text outgrows its picture as the icon grows in, never in every frame.
    /// </summary>
    [IsolatedFact]
    public void TheCountdownsOutlineIsTakenAgainOnlyWhenTheTimeOrItsSizeChanges()
    {
        using var game = Playthrough.Start(
            new PlayOptions { StartUtc = new DateTime(2031, 12, 20, 12, 0, 0, DateTimeKind.Utc) }
        );
        game.WaitForView("SPLASH");
        game.WaitUntil(() => VexloEventProgression.Instance.IsEventStarted, what: "Vexlo's event");
        var icon = EngineObject.Instantiate(Resources.Require<SceneObject>("Prefabs/Overworld/Hints/HintIcon"));
        icon.RequireComponent<HintIcon>().Enabled = false;
        var countdown = icon.GetComponentInChildren<HintIconTimerDisplay>()!;
        var text = countdown.GetComponentInChildren<MultiShadowTextOutline>()!;
        countdown.Initialize(eTimedEvent.VEXLO_CHALLENGE);
        game.Stepped += countdown.UpdateTimer;
        try
        {
            game.Step();
            int first = text.PicturesTaken;
            var firstSide = text.OutlineMaterial?.MainTexture?.Width;
            game.StepSeconds(1);
            Assert.Equal(first, text.PicturesTaken);

            // Four times as large, the text's picture would be too coarse.
            icon.Transform.LocalScale = new Vector3(4f, 4f, 1f);
            game.Step();
            Assert.Equal(first + 1, text.PicturesTaken);
            Assert.True(text.OutlineMaterial?.MainTexture?.Width > firstSide);

            // The days and hours left stand still for the rest of the seconds in which a picture a frame was taken.
            game.StepSeconds(6);
            Assert.Equal(first + 1, text.PicturesTaken);
            Assert.Equal(
                TimeUtilities.GetTimerString(VexloEventProgression.Instance.EventEndTime - TimeUtilities.CurrentTime),
                text.CurrentText
            );
        }
        finally
        {
            game.Stepped -= countdown.UpdateTimer;
        }
    }

    /// <summary>Under an icon of no running event the countdown is hidden, and neither an update nor a fade reaches it.</summary>
    [IsolatedFact]
    public void ACountdownOfNoRunningEventStaysHiddenAndUntouched()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        var icon = EngineObject.Instantiate(Resources.Require<SceneObject>("Prefabs/Overworld/Hints/HintIcon"));
        icon.RequireComponent<HintIcon>().Enabled = false;
        var countdown = icon.GetComponentInChildren<HintIconTimerDisplay>()!;
        var text = countdown.GetComponentInChildren<MultiShadowTextOutline>()!;
        countdown.Initialize(eTimedEvent.NONE);
        var (shown, colour) = (text.CurrentText, text.Text.Color);

        countdown.SetTimeDisplayAlpha(0.25f);
        for (int frame = 0; frame < 10; frame++, game.Step())
            countdown.UpdateTimer();

        Assert.Equal((false, shown, colour), (text.SceneObject.ActiveSelf, text.CurrentText, text.Text.Color));
    }
}
