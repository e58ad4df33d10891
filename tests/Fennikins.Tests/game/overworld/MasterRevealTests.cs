/*
 * Plays the master's reveal show on a small hand-built stage and checks how it ends and when its
 * black bars come in. Theatre supplies the stage, the location, a placed master and the hint
 * controller that already holds his icon. Each test then calls Initialize on the show before
 * StartRevealSequence, and steps the stage until the condition it waits for.
 */
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public sealed class MasterRevealTests
{
    static (Stage, Location, ChallengeEntity, NavigationHintIconController) Theatre()
    {
        var stage = Stage.Of(
            """
            children:
              - name: Location
                components: { Location: { m_EntityTemplates: [res:Prefabs/Overworld/Entities/Challenge] } }
              - name: Hints
                layer: GUI
                components: { NavigationHintIconController: { m_LeftEdgeAnchor: ../Left, m_RightEdgeAnchor: ../Right, m_HintIconTemplate: res:Prefabs/Overworld/Hints/HintIcon } }
              - { name: Left, position: [-250, -330] }
              - { name: Right, position: [250, -330] }
              - { name: Show, template: Prefabs/Overworld/Cinematics/MasterReveal }
            """
        );
        var location = stage.Get<Location>();
        location.InitLocation(eLocationId.THEATRE, null!);
        // First throws when the theatre has no record for this NPC, so a data change fails here
        // and not in the middle of a show.
        var record = LocationManager
            .Instance.GetLocation(eLocationId.THEATRE)
            .AllChallengeEntityDatas.First(challenge => challenge.NPCId == eOverworldNPCId.LUMAFROST.Value);
        var master = EngineObject
            .Instantiate(Resources.Require<SceneObject>("Prefabs/Overworld/Entities/Challenge"), location.Transform)
            .RequireComponent<ChallengeEntity>();
        // The entity gets its record before Initialize, and the same record is handed to the hint
        // controller below.
        master.AssignData(record);
        master.Initialize(eLocationId.THEATRE.Value, null!, location.LocationInfo);
        var hints = stage.Get<NavigationHintIconController>();
        hints.SetIconForEntity(master, record, followPlayer: false);
        return (stage, location, master, hints);
    }

    [IsolatedFact]
    public void TheShowPlaysToItsEndOnceAndLeavesTheMasterWhereItStood()
    {
        var (stage, location, master, hints) = Theatre();
        using var _ = stage;
        var show = stage.Get<LumafrostMasterRevealContext>();
        Vector3 before = master.Transform.Position;
        var calls = 0;

        show.Initialize(master, null, hints);
        // Initialize alone hides the master; the show has to bring him back by the time the hint
        // state is reached.
        Assert.False(master.SceneObject.ActiveSelf);
        show.StartRevealSequence(location, () => calls++);
        stage.WaitUntil(() => show.CurrentState?.StateId == "SHOW_NAVIGATION_HINT_STATE", what: "the god rays");
        Assert.True(master.SceneObject.ActiveSelf);
        stage.WaitUntil(() => calls > 0, what: "the end of the show");
        // The wait above stops at the first callback, so one more second of frames is played to
        // let a second callback show up in the count.
        stage.StepSeconds(1);

        Assert.Equal(1, calls);
        Assert.True(SaveManager.Instance.HasSeenLumafrostReveal);
        Assert.Equal(before, master.Transform.Position);
        Assert.Equal(512f, CameraManager.Instance.MainCamera.OrthographicSize, 0.01f);
        var face = show.LumafrostHintIcon!.Transform.Find("Button/Face")!.SceneObject.RequireComponent<TovanSprite>();
        Assert.Equal(1f, face.Alpha, 0.01f);
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBarsComeInAtOnceOrOnceTheTopBarHasSlidIn(bool topBarHidden)
    {
        var (stage, location, master, hints) = Theatre();
        using var _ = stage;
        if (topBarHidden)
            TopHUDController.Instance.Hide(immediate: true);
        var show = stage.Get<LumafrostMasterRevealContext>();
        var bar = stage["Show/Bars/Top"].SceneObject.RequireComponent<UIPanel>();
        show.Initialize(master, null, hints);

        show.StartRevealSequence(location, null);
        // One frame tells the cases apart: with the top bar shown the bars are already in, with it
        // hidden they are still out.
        stage.Step();

        Assert.Equal(topBarHidden, bar.IsHidden);
        if (!topBarHidden)
            return;
        // The top bar stops counting as hidden as soon as its slide begins, which is why the bars
        // are awaited separately.
        var top = TopHUDController.Instance.TopHUDPanel;
        Assert.False(top.IsHidden);
        stage.WaitUntil(() => !bar.IsHidden, what: "the bars after the top bar's slide");
        Assert.False(top.IsHidden);
    }
}
