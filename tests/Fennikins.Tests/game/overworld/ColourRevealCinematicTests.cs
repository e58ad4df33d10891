/*
 * Plays the colour reveal cinematic on a small stage built from text, once with a desaturated area
 * and once without. Room writes the stage; the test completes a mission, initializes the area,
 * binds the cinematic to its location and only then starts it. While the stage steps, the camera's
 * furthest X and the number of callbacks are gathered, to be checked at the end with the grey
 * sprite's alpha.
 */
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public sealed class ColourRevealCinematicTests
{
    /// <summary>
    /// Only the two references to the area change, to YAML's null (~) without it. Area and Grey
    /// exist either way, so the test can read Grey's alpha in both cases.
    /// </summary>
    static string Room(bool withArea) =>
        $$"""
            children:
              - name: Info
                components:
                  LocationInfo:
                    m_NPC: NPC
                    m_CameraLeftLimit: Left
                    m_CameraRightLimit: Right
                    m_MinScalePosition: NPC
                    m_DesaturatedAreaController: {{(withArea ? "../Area" : "~")}}
                children:
                  - { name: NPC, position: [0, -240, -20] }
                  - { name: Left, position: [-600, 0] }
                  - { name: Right, position: [1900, 0] }
              - name: Area
                components:
                  DesaturatedAreaController:
                    m_ColourRevealSequence: Reveal.ColourRevealSequence
                    m_DesaturationMasks: [{ m_NPCId: LUMAFROST, m_MissionNumber: 1, m_ZDepth: 10, m_Masks: [Grey.MeshRenderer] }]
                children:
                  - { name: Grey, position: [900, 0, 10], components: { TovanSprite: { Sprite: OverworldFx#GreyArea_Round } } }
                  - { name: Reveal, template: Prefabs/Overworld/Reveals/ColourRevealSequence }
              - name: Cinematic
                template: Prefabs/Overworld/Cinematics/ColourReveal
                set:
                  .ColourRevealContext: { m_DesaturatedAreaController: {{(withArea ? "../Area" : "~")}} }
                  Reveal.ColourRevealState: { m_LocationInfo: ../../Info }
            """;

    [IsolatedTheory]
    [InlineData(true, 900f)]
    [InlineData(false, 0f)]
    public void TheCameraGoesToTheGreyAreaOnlyWhenThereIsOneAndTheRevealCallsBackOnce(bool withArea, float furthest)
    {
        using var stage = Stage.Of(Room(withArea));
        // The mask in Room names LUMAFROST and mission 1, so this completion is recorded before
        // the area is initialized.
        MissionProgressionManager
            .Instance.GetMissionProgression("LUMAFROST_MISSION1")
            .IncreaseCompletionCount(save: true);
        stage.Get<DesaturatedAreaController>().Initialize();
        var cinematic = stage.Get<ColourRevealContext>();
        var camera = CameraManager.Instance.MainCamera.Transform;
        var (calls, reached) = (0, 0f);

        cinematic.Initialize(null, null, stage["Info"].SceneObject.RequireComponent<LocationInfo>());
        cinematic.StartSequence(() => calls++);
        stage.WaitUntil(
            () =>
            {
                // Keeps the largest X, as the camera need not still be there at the callback: 900
                // is Grey's X, and 0 means it never went right of the NPC.
                reached = MathF.Max(reached, camera.Position.X);
                return calls > 0;
            },
            what: "the end of the colour reveal"
        );
        // One more second gives a second callback time to show.
        stage.StepSeconds(1);

        Assert.Equal(furthest, reached, 0.5f);
        Assert.Equal(1, calls);
        Assert.Equal(withArea ? 0f : 1f, stage["Area/Grey"].SceneObject.RequireComponent<TovanSprite>().Alpha, 0.01f);
    }
}
