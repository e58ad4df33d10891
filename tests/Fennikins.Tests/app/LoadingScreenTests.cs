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
}
