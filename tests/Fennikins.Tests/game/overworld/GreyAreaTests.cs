/*
 * Checks which grey masks DesaturatedAreaController keeps, which area it picks for a reveal and
 * how that reveal plays. Missions are completed first, because Initialize decides from the
 * progression as it stands at the call; InitializeColorSequence then prepares the chosen reveal,
 * and PlayRevealSequence runs it and calls back. The tests share one stage layout, and mission
 * progress lives in a singleton that both the tests and the controller use.
 */
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public sealed class GreyAreaTests
{
    /// <summary>Two grey areas of LUMAFROST's first two missions, the second maybe without a reveal, and one object
    /// and one animator that follow the controller's own mission.</summary>
    static string Areas(bool secondCanPlayReveal = true) =>
        $$"""
            components:
              DesaturatedAreaController:
                m_ColourRevealSequence: Reveal.ColourRevealSequence
                m_NPCId: PUDDLE
                m_MissionNumber: 1
                m_ObjectsToTurnOff: [Lamp]
                m_AnimationsToPlay: [Lamp.TovanAnimator]
                m_DesaturationMasks:
                  - { m_NPCId: LUMAFROST, m_MissionNumber: 1, m_ZDepth: 10, m_Masks: [First.MeshRenderer] }
                  - { m_NPCId: LUMAFROST, m_MissionNumber: 2, m_ZDepth: 10, m_Masks: [Second.MeshRenderer], m_ForegroundMasks: [Front.MeshRenderer], m_CanPlayReveal: {{secondCanPlayReveal.ToString().ToLowerInvariant()}} }
            children:
              - { name: First, position: [-100, 0, 10], components: { TovanSprite: { Sprite: OverworldFx#GreyArea_Round } } }
              - { name: Second, position: [100, 0, 10], components: { TovanSprite: { Sprite: OverworldFx#GreyArea_Round } } }
              - { name: Front, position: [100, 0, -10], components: { TovanSprite: { Sprite: OverworldFx#GreyArea_Round } } }
              - name: Lamp
                components:
                  Animator: { Clips: { Glow: { loop: true, .rotation: { 0: 0, 0.5: 10 } } } }
                  TovanAnimator: { m_DefaultAnimations: [Glow], m_PlayAutomatically: false }
              - { name: Reveal, template: Prefabs/Overworld/Reveals/ColourRevealSequence }
            """;

    /// <summary>
    /// Adds one completion through the shared progression manager. Call it before Initialize, which
    /// is where the controller makes its choice.
    /// </summary>
    static void Complete(string missionId) =>
        MissionProgressionManager.Instance.GetMissionProgression(missionId).IncreaseCompletionCount(save: true);

    /// <summary>
    /// Reads only whether the renderer is enabled. A mask faded to alpha 0 can still count as grey
    /// here, so the fade tests look at Alpha instead.
    /// </summary>
    static bool IsGrey(Stage stage, string mask) => stage[mask].SceneObject.RequireComponent<MeshRenderer>().Enabled;

    [IsolatedFact]
    public void TheFirstUnseenRestoredAreaIsKeptForTheRevealAndTheNextIsChosenOnTheNextVisit()
    {
        using var stage = Stage.Of(Areas());
        var controller = stage.Get<DesaturatedAreaController>();
        Complete("LUMAFROST_MISSION1");
        Complete("LUMAFROST_MISSION2");

        controller.Initialize();
        Assert.True(controller.HasReveal);
        // Both missions are complete, yet the first area stays grey because its masks are needed
        // for the reveal. The second loses its back and front masks at once, though its own reveal
        // is still unseen.
        Assert.Equal((true, false, false), (IsGrey(stage, "First"), IsGrey(stage, "Second"), IsGrey(stage, "Front")));
        // Initialize itself marks the chosen reveal as seen, before anything plays. That mark is
        // what lets the next visit pass over mission 1 and choose mission 2.
        Assert.True(
            MissionProgressionManager.Instance.GetMissionProgression("LUMAFROST_MISSION1").HasSeenOverworldReveal
        );
        Assert.False(
            MissionProgressionManager.Instance.GetMissionProgression("LUMAFROST_MISSION2").HasSeenOverworldReveal
        );

        // The next visit builds the location again, with every mask as authored.
        foreach (var mask in stage.Root.GetComponentsInChildren<MeshRenderer>())
            mask.Enabled = true;
        controller.Initialize();
        Assert.True(controller.HasReveal);
        Assert.Equal((false, true), (IsGrey(stage, "First"), IsGrey(stage, "Second")));
    }

    /// <summary>
    /// Only mission 2 is complete, so First stays grey in both cases. Second keeps its mask when it
    /// can play a reveal; otherwise the mask goes at once and no reveal is pending.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnAreaWithoutARevealLosesItsMasksAndIsNeverChosen(bool canPlayReveal, bool hasReveal)
    {
        using var stage = Stage.Of(Areas(canPlayReveal));
        Complete("LUMAFROST_MISSION2");

        stage.Get<DesaturatedAreaController>().Initialize();

        Assert.Equal(hasReveal, stage.Get<DesaturatedAreaController>().HasReveal);
        Assert.Equal((true, hasReveal), (IsGrey(stage, "First"), IsGrey(stage, "Second")));
    }

    /// <summary>
    /// The controller's own mission is PUDDLE_MISSION1, from its m_NPCId and m_MissionNumber. The
    /// lamp's animator does not play automatically, so if it plays after completion, the controller
    /// started it.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheControllersOwnMissionHidesItsSceneryOrStartsItsAnimations(bool completed)
    {
        using var stage = Stage.Of(Areas());
        if (completed)
            Complete("PUDDLE_MISSION1");

        stage.Get<DesaturatedAreaController>().Initialize();
        stage.Step(2);

        var lamp = stage["Lamp"].SceneObject;
        Assert.Equal(completed, lamp.ActiveSelf);
        Assert.Equal(completed, lamp.RequireComponent<TovanAnimator>().IsPlaying());
    }

    [IsolatedFact]
    public void WithNothingToRevealThePlayCallsBackAtOnce()
    {
        using var stage = Stage.Of(Areas());
        var controller = stage.Get<DesaturatedAreaController>();
        controller.Initialize();
        var calls = 0;

        // No mission is complete, so no area was chosen. The count is checked without a step in
        // between, which means the callback has to run inside the call; a caller waiting for it
        // would otherwise hang.
        controller.PlayRevealSequence(() => calls++);

        Assert.Equal(1, calls);
    }

    [IsolatedFact]
    public void TheColourComesBackUnderItsShinesAndCallsBackOnceAtTheEnd()
    {
        using var stage = Stage.Of(Areas());
        var controller = stage.Get<DesaturatedAreaController>();
        Complete("LUMAFROST_MISSION2");
        controller.Initialize();
        // Comes after Initialize, which chooses the area, and before the play that uses what is
        // prepared here.
        controller.InitializeColorSequence();
        var calls = 0;

        controller.PlayRevealSequence(() => calls++);
        // At 1.4 seconds the fade is under way, and the wide range ties the test to no exact
        // curve. The front mask must have the same alpha as the back one, so the two layers fade
        // together.
        stage.StepSeconds(1.4);
        var second = stage["Second"].SceneObject.RequireComponent<TovanSprite>();
        Assert.InRange(second.Alpha, 0.1f, 0.9f);
        Assert.Equal(second.Alpha, stage["Front"].SceneObject.RequireComponent<TovanSprite>().Alpha);
        // The target takes the area's x and y, 100 and 0, but lies at z 0 and not at the masks'
        // depths of 10 and -10.
        Assert.Equal(new Vector3(100, 0, 0), controller.TargetTransform!.Position);

        // This makes 4.4 seconds in all, by which time the fade has reached 0 and the single
        // callback has come.
        stage.StepSeconds(3);
        Assert.Equal((1, 0f), (calls, second.Alpha));
    }

    /// <summary>An area grey only in front of the characters: the glow and the shines' paths stay put, but the masks
    /// still fade and the front shine still sweeps (it hides its quad when it ends).</summary>
    [IsolatedFact]
    public void MasksInFrontOnlyStillFadeUnderTheirShine()
    {
        using var stage = Stage.Of(
            """
            components:
              DesaturatedAreaController:
                m_ColourRevealSequence: Reveal.ColourRevealSequence
                m_DesaturationMasks: [{ m_NPCId: LUMAFROST, m_MissionNumber: 1, m_ForegroundZDepth: -10, m_ForegroundMasks: [Front.MeshRenderer] }]
            children:
              - { name: Front, position: [100, 0, -10], components: { TovanSprite: { Sprite: OverworldFx#GreyArea_Round } } }
              - { name: Reveal, template: Prefabs/Overworld/Reveals/ColourRevealSequence }
            """
        );
        var controller = stage.Get<DesaturatedAreaController>();
        Complete("LUMAFROST_MISSION1");
        controller.Initialize();
        // Read before the sequence is prepared, so the comparison at the end covers both the
        // preparation and the play.
        var glow = controller.TargetTransform!.Position;
        controller.InitializeColorSequence();
        var calls = 0;

        controller.PlayRevealSequence(() => calls++);
        stage.StepSeconds(4.4);

        Assert.Equal(glow, controller.TargetTransform.Position);
        Assert.Equal((1, 0f), (calls, stage["Front"].SceneObject.RequireComponent<TovanSprite>().Alpha));
        Assert.False(stage["Reveal/ForegroundShine"].SceneObject.RequireComponent<MeshRenderer>().Enabled);
    }

    /// <summary>
    /// Needs no stage, as the id is built from the arguments alone: the name, then _MISSION, then
    /// the number.
    /// </summary>
    [Fact]
    public void AMissionIdIsTheCharactersNameAndItsNumber() =>
        Assert.Equal("LUMAFROST_MISSION1", DesaturationUtilities.GetMissionId("LUMAFROST", 1));
}
