/*
 * Drives the smoke sequence of a VexloEntity through a running game, and checks its fade curve as
 * plain arithmetic. The game tests start from ShowVexlo, which plays the campaign up to one
 * mission, opens the event and hands back the entity found in the scene. They then step the game
 * until the flags of its PoofSequence settle, and look at the screenshot quad, the position and
 * the callbacks. Two tests have the overworld built anew and expect an entity that is already
 * standing, with no smoke running.
 */
using Fennikins.Overworld;
using Fennikins.Vexlo;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class VexloPoofTests
{
    /// <summary>
    /// The rows follow a straight line from the offset to the end: alpha is 1 up to the offset,
    /// then 1 - (ratio - offset) / (1 - offset). For offset 0.5 and ratio 0.75 that is 1 - 0.25 /
    /// 0.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.5f, 0.75f, 0.5f)]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(0f, 0.25f, 0.75f)]
    [InlineData(0f, 1f, 0f)]
    public void TheLeavingPictureStaysWholeUntilTheOffsetAndIsGoneAtTheEnd(float offset, float ratio, float alpha) =>
        Assert.Equal(alpha, VexloPoofSequenceFadeOutState.FadeOutAlpha(ratio, offset), 4);

    /// <summary>
    /// The caller owns the returned game and has to dispose it. First throws when the event has put
    /// no entity in the scene, so a failed setup ends here.
    /// </summary>
    static (Playthrough Game, VexloEntity Vexlo) ShowVexlo()
    {
        // Off the calendar's dates, so that no event's introduction takes the overworld away while the avatar walks.
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        new CampaignPlayer().PlayUntil("FLORENZA_MISSION1");
        OverworldSteps.VexloEvent(new ScriptRun(game, Path.GetTempPath()));
        var vexlo = Engine.SceneManager.FindAll<VexloEntity>().First();
        return (game, vexlo);
    }

    [IsolatedFact]
    public void VexloAppearsOnceInHisSmokeAndStandsThereWaitingForATap()
    {
        var (game, vexlo) = ShowVexlo();
        using var _ = game;
        VexloPoofSequenceContext poof = vexlo.PoofSequence!;
        // Both flags are needed: together they rule out the time before he has appeared as well as
        // the run of the sequence itself.
        game.WaitUntil(() => poof.HasPoofedIn && !poof.IsRunning);

        Assert.False(poof.ScreenShotQuad.SceneObject.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, vexlo.NPCController.Transform.LocalPosition);
        // The callback throws, so a second appearance that reached it within the next five steps
        // could not pass unnoticed.
        poof.StartPoofIn(() => throw new InvalidOperationException("A second appearance"));
        game.Step(5);
        Assert.False(poof.IsRunning);
    }

    [IsolatedFact]
    public void VexloLeavesOnceInHisSmokeAndOnlyTheFirstGoodbyeCounts()
    {
        var (game, vexlo) = ShowVexlo();
        using var _ = game;
        VexloPoofSequenceContext poof = vexlo.PoofSequence!;
        game.WaitUntil(() => poof.HasPoofedIn && !poof.IsRunning);
        int goodbyes = 0;

        poof.StartPoofOut(() => goodbyes++);
        // The different amounts tell the outcomes apart: 1 means only the first callback ran, 10
        // only the second, 11 both.
        poof.StartPoofOut(() => goodbyes += 10);
        game.WaitUntil(() => !poof.IsRunning);

        Assert.Equal(1, goodbyes);
        Assert.False(poof.ScreenShotQuad.SceneObject.ActiveSelf);
        Assert.True(vexlo.NPCController.Transform.Position.Y < -5000f);
    }

    [IsolatedFact]
    public void ComingBackFromHisDialogHeStandsThereWithoutSmoke()
    {
        var (game, vexlo) = ShowVexlo();
        using var _ = game;
        // The dialog marks the return as it closes, after the overworld it came from has closed.
        FlowConstants.GoToCharacterDialog(VexloRuns.PlaceOfVexlo(), eOverworldNPCId.VEXLO);
        game.WaitForView(FlowConstants.DIALOG_VIEW_KEY);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the dialog open");
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_OVERWORLD);
        // The old entity may still be found for a while, so the wait asks for one that is a
        // different object.
        game.WaitUntil(() =>
            Engine.SceneManager.FindAll<VexloEntity>().FirstOrDefault() is { } again && again != vexlo
        );
        VexloPoofSequenceContext poof = Engine.SceneManager.FindAll<VexloEntity>().First().PoofSequence!;

        Assert.True(poof.HasPoofedIn);
        Assert.False(poof.IsRunning || poof.ScreenShotQuad.SceneObject.ActiveSelf);
        Assert.False(FlowManager.Instance.ReturningFromCharacterDialog);
        Assert.Same(poof.Vexlo!.Transform, poof.ScreenShotQuad.Transform.Parent);
    }

    [IsolatedFact]
    public void WithEveryRewardEarnedHeStandsThereWithoutSmokeAndCanOnlyLeave()
    {
        var (game, vexlo) = ShowVexlo();
        using var _ = game;
        // Set before the reload, so that the entity it builds finds three rewards earned from the
        // start.
        VexloEventProgression.Instance.EarnedRewards = 3;
        FlowManager.Instance.TriggerAction(
            OverworldView.FLOW_ACTION_RELOAD,
            new() { [FlowConstants.PARAM_LOCATION_KEY] = VexloRuns.PlaceOfVexlo().Value }
        );
        game.WaitUntil(() =>
            Engine.SceneManager.FindAll<VexloEntity>().FirstOrDefault() is { } again && again != vexlo
        );
        VexloPoofSequenceContext poof = Engine.SceneManager.FindAll<VexloEntity>().First().PoofSequence!;
        Assert.True(poof.HasPoofedIn);
        Assert.False(poof.IsRunning || poof.ScreenShotQuad.SceneObject.ActiveSelf);

        poof.StartPoofIn(() => throw new InvalidOperationException("An appearance after every reward"));
        game.Step(5);
        Assert.False(poof.IsRunning);
        int goodbyes = 0;
        poof.StartPoofOut(() => goodbyes++);
        // No step lies between the call and this check: the departure has to count as running as
        // soon as it is asked for.
        Assert.True(poof.IsRunning);
        game.WaitUntil(() => !poof.IsRunning);
        Assert.Equal(1, goodbyes);
    }
}
