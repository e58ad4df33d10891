/*
 * The hints step takes its anchors by name from the scene on screen, Guide, Coin and Trophy, and
 * gives each pointer its own id.
 */
using Fennikins;
using Fennikins.Challenge;

namespace Playtest;

/// <summary>Plays the tutorials' pointers in their gallery.</summary>
static class HintSteps
{
    [ScriptStep("hints")]
    static void Hints(ScriptRun run)
    {
        var (hints, guide) = (HintManager.Instance, run.Game.WaitFor("Guide").RequireComponent<AimingGuide>());
        guide.Initialize(eElementId.PUSH);
        hints.PlayAimHint("aim", guide.Transform.Position, guide);
        hints.PlayRippleHint("ripple", run.Game.WaitFor("Coin").Transform.Position);
        hints.PlayTapHoldHint("tap", run.Game.WaitFor("Trophy").Transform.Position);
        // Shares the Trophy with the tap hint and alone passes a delay.
        hints.PlayCircleHint("circle", run.Game.WaitFor("Trophy").Transform.Position, 130f, delayTime: 1f);
    }
}
