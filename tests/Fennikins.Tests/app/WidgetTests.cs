/*
 * Checks when progress bars and sliding panels move, where they end and how often they report it.
 * Each test builds one widget on a Stage, counts or collects its callbacks, and steps time on
 * between calls. The bar tests use the real prefab and look at its Fill child, while the panel
 * tests build a bare component. The pause test also goes through PauseManager, which has to be
 * resumed before the slide can end.
 */
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class WidgetTests
{
    [IsolatedFact]
    public void ABarGrowsToItsTargetAndASkipFinishesIt()
    {
        using var stage = Stage.Of("template: Prefabs/Common/ProgressBar");
        ProgressBar bar = stage.Get<ProgressBar>();
        int arrivals = 0;
        bar.Initialize(10, () => arrivals++, 3);
        bar.SetTarget(7, immediate: false);
        stage.StepSeconds(0.3);
        // CurrentValue already gives the target while the bar is still growing, so it can't be
        // used to tell whether the bar has arrived. Only the callback and the scale of Fill, 7 /
        // 10 = 0.7, show that.
        Assert.Equal((7, 0), (bar.CurrentValue, arrivals));
        stage.StepSeconds(0.2);
        Assert.Equal((0.7f, 1), (stage["Fill"].LocalScale.X, arrivals));

        // Taking 30 from 7 would go below zero, and the bar ends empty with its Fill switched off.
        // The skip event finishes the run within one step, and the callback still fires, making
        // the second arrival.
        bar.UpdateTarget(-30);
        GameEvents.Fire(GameEvent.OnSceneSkipTriggered, null);
        stage.Step();
        Assert.Equal((false, 2), (stage["Fill"].SceneObject.ActiveSelf, arrivals));
    }

    [IsolatedFact]
    public void AResetBarStandsAtFullLengthAndAnEmptyMaximumKeepsTheOldTarget()
    {
        using var stage = Stage.Of("template: Prefabs/Common/ProgressBar");
        ProgressBar bar = stage.Get<ProgressBar>();
        int arrivals = 0;
        bar.Initialize(10, () => arrivals++, 5);
        bar.SetTarget(5, immediate: false);
        // The bar already stands at 5, so setting that target reports the arrival within the call.
        Assert.Equal(1, arrivals);

        bar.Reset();
        stage.Step();
        Assert.Equal((1f, true), (stage["Fill"].LocalScale.X, stage["Fill"].SceneObject.ActiveSelf));

        bar.Initialize(10, null, 0);
        bar.SetTarget(4, immediate: false);
        // A maximum of zero gives a ratio of 0 at first, without a division by zero. The earlier
        // run toward 4 of 10 still goes on, ends at 0.4 and reports to the new callback.
        bar.Initialize(0, () => arrivals++, 0);
        Assert.Equal(0f, bar.CurrentRatio);
        stage.StepSeconds(0.5);
        Assert.Equal((0.4f, 2), (bar.CurrentRatio, arrivals));
    }

    [IsolatedFact]
    public void APanelReportsAnInterruptedSlideAndStandsStillInTheGlobalPause()
    {
        using var stage = Stage.Of(
            "components: { UIPanel: { m_HiddenPositionDiff: [0, 100], m_HiddenAtStart: true } }"
        );
        UIPanel panel = stage.Get<UIPanel>();
        List<bool> reports = [];
        panel.PanelAnimationComplete = reports.Add;
        panel.Show();
        stage.Step(9);
        // With m_HiddenAtStart, the panel's starting place is the hidden one, so it is shown at 0
        // - 100 = -100. Nine frames in, it is between the two. Hiding cuts the show slide short,
        // which gives the first report, and the finished hide gives the second.
        panel.Hide();

        PauseManager.Instance.Pause();
        stage.StepSeconds(1);
        Assert.InRange(panel.Transform.Position.Y, -99f, -1f);
        PauseManager.Instance.Resume();
        stage.StepSeconds(1);
        Assert.Equal([true, true], reports);
        Assert.Equal(Vector3.Zero, panel.Transform.Position);
    }

    /// <summary>
    /// Hidden at once before it starts, a panel keeps the place it is shown at; a slide of no length jumps and reports
    /// nothing; hidden at once without stopping, a show slide goes on and carries the panel back, reporting hidden.
    /// </summary>
    [IsolatedFact]
    public void APanelHiddenAtOnceKeepsItsShownPlaceAndOnlyARealSlideReports()
    {
        using var stage = Stage.Of("position: [0, 20]\ncomponents: { UIPanel: { m_HiddenPositionDiff: [0, 100] } }");
        UIPanel panel = stage.Get<UIPanel>();
        List<bool> reports = [];
        panel.PanelAnimationComplete = reports.Add;
        panel.HideImmediate();
        stage.Step();
        Assert.Equal((true, 120f), (panel.IsHidden, panel.Transform.Position.Y));

        // A duration of zero makes Show jump to 20 within the call, and no report is made.
        panel.AnimationDuration = 0f;
        panel.Show();
        Assert.Equal((false, 20f, 0), (panel.IsHidden, panel.Transform.Position.Y, reports.Count));

        panel.AnimationDuration = 0.3f;
        panel.Hide(playSound: false);
        stage.Step(3);
        panel.Show(playSound: false);
        // HideImmediate puts the panel at 120 but leaves the show slide running, so the panel
        // travels back to 20. The first report, False, comes from the hide cut short by Show. The
        // second, True, matches the hidden state when the slide ends.
        panel.HideImmediate();
        Assert.Equal((true, 120f), (panel.IsHidden, panel.Transform.Position.Y));
        stage.StepSeconds(1);
        Assert.Equal(("False True", 20f), (string.Join(' ', reports), panel.Transform.Position.Y));
    }

    [IsolatedFact]
    public void APanelHiddenWithItsSoundMakesNoMixer()
    {
        using var stage = Stage.Of("components: { UIPanel: { m_HiddenPositionDiff: [0, 100] } }");
        UIPanel panel = stage.Get<UIPanel>();
        stage.Step();
        // Checked before the hide as well, so that the later check can only be about what Hide
        // did.
        Assert.True(AudioManager.IsInstanceNull);
        panel.Hide();
        stage.StepSeconds(0.5);
        Assert.Equal((true, true), (panel.IsHidden, AudioManager.IsInstanceNull));
    }
}
