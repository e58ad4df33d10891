using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class LoadingScreenTests
{
    /// <summary>
    /// Asked to hide at once, the screen still plays its show clip to the end and reports it, then loops twice, and only
    /// then plays its hide clip: 0.5 s, 2 × 0.4 s and 0.5 s.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHideClipWaitsForTheShowClipAndTheLeastLoops(bool hidesWhileShowing)
    {
        using var engine = TestEngine.Start();
        var screen = engine.Place("Flow/AnimatedLoading").RequireComponent<AnimatedLoadingScreen>();
        int start = Time.FrameCount;
        int? shown = null;
        int? hidden = null;
        Action hide = () => screen.Hide(() => hidden = Time.FrameCount - start);
        screen.Show(
            () =>
            {
                shown = Time.FrameCount - start;
                if (!hidesWhileShowing)
                    hide();
            },
            parameters: null
        );
        if (hidesWhileShowing)
            hide();

        engine.WaitUntil(() => hidden is not null);
        Assert.InRange(shown ?? 0, 29, 32);
        Assert.InRange(hidden ?? 0, 107, 112);
        Assert.False(screen.IsBusy);
    }

    /// <summary>
    /// The frozen screen stops the cameras that were drawing, reports once a frame later, and on hiding gives back only
    /// those: one that was already off stays off, and the screen itself stays, switched on, for the next change.
    /// </summary>
    [IsolatedFact]
    public void TheFrozenScreenStopsOnlyTheDrawingCamerasAndGivesThemBack()
    {
        using var engine = TestEngine.Start();
        UpdateRunner.CreateInstance();
        var drawing = new SceneObject("Drawing").AddComponent<Camera>();
        var off = new SceneObject("Off").AddComponent<Camera>();
        off.Enabled = false;
        var screen = new SceneObject("Frozen").AddComponent<ScreenBufferLoadingScreen>();
        int shown = 0;
        int hidden = 0;

        screen.Show(() => shown++, parameters: null);
        Assert.Equal((0, true, true), (shown, screen.IsBusy, drawing.Enabled));
        engine.Step(2);
        Assert.Equal((1, false, false, false), (shown, screen.IsBusy, drawing.Enabled, off.Enabled));

        screen.Hide(() => hidden++);
        Assert.Equal((1, false, true, false), (hidden, screen.IsBusy, drawing.Enabled, off.Enabled));
        Assert.True(screen.IsAlive() && screen.SceneObject.ActiveSelf);
    }
}
