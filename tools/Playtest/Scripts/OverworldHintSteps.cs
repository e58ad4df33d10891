/*
 * Loads the hint icon prefab once and puts a copy at each of six named scene objects, which must
 * turn up in the open scene because every placement waits for its target by name. Place returns
 * the copy already popped in, and the caller then sets its look.
 */
using Fennikins.Overworld;
using Tovan;

namespace Playtest;

/// <summary>Shows each look of the overworld's hint icons in their gallery.</summary>
static class OverworldHintSteps
{
    [ScriptStep("hint-looks")]
    static void HintLooks(ScriptRun run)
    {
        var template = Resources.Load<SceneObject>("Prefabs/Overworld/Hints/HintIcon")!;
        HintIcon Place(string target, HintIcon.eNavHintIconTypes type)
        {
            var icon = EngineObject.Instantiate(template).RequireComponent<HintIcon>();
            icon.Initialize(run.Game.WaitFor(target).Transform, type, HintIcon.eNavHintIconBehaviourType.STATIONARY);
            icon.PopInIcon(null, rewind: true);
            return icon;
        }
        Place("Challenge", HintIcon.eNavHintIconTypes.CHALLENGE).SetVisuals("Challenge", "");
        Place("Off", HintIcon.eNavHintIconTypes.CHALLENGE).SetVisuals("Challenge", "_OFF");
        Place("Replay", HintIcon.eNavHintIconTypes.CHALLENGE).SetVisuals("Replay", "");
        // Takes its look from the type alone; the other five share CHALLENGE and differ only by
        // the visual set afterwards.
        Place("Door", HintIcon.eNavHintIconTypes.DOOR);
        Place("Master", HintIcon.eNavHintIconTypes.CHALLENGE).SetMasterChallengeVisual("MARIGOLD");
        Place("Vexlo", HintIcon.eNavHintIconTypes.CHALLENGE).SetVexloVisual();
    }
}
