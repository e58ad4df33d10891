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
        Assert.Equal((7, 0), (bar.CurrentValue, arrivals));
        stage.StepSeconds(0.2);
        Assert.Equal((0.7f, 1), (stage["Fill"].LocalScale.X, arrivals));

        bar.UpdateTarget(-30);
        GameEvents.Fire(GameEvent.OnSceneSkipTriggered, null);
        stage.Step();
        Assert.Equal((false, 2), (stage["Fill"].SceneObject.ActiveSelf, arrivals));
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
        panel.Hide();

        PauseManager.Instance.Pause();
        stage.StepSeconds(1);
        Assert.InRange(panel.Transform.Position.Y, -99f, -1f);
        PauseManager.Instance.Resume();
        stage.StepSeconds(1);
        Assert.Equal([true, true], reports);
        Assert.Equal(Vector3.Zero, panel.Transform.Position);
    }
}
