using Fennikins;
using Fennikins.Overworld;
using Tovan;

namespace Playtest;

/// <summary>Builds the theatre with its master and plays the master's show, as the overworld's chain does.</summary>
static class MasterRevealSteps
{
    [ScriptStep("master-show")]
    static void MasterShow(ScriptRun run)
    {
        var location = run.Game.WaitFor("Location").RequireComponent<Location>();
        location.InitLocation(eLocationId.THEATRE, null!);
        var record = LocationManager
            .Instance.GetLocation(eLocationId.THEATRE)
            .AllChallengeEntityDatas.First(challenge => challenge.NPCId == eOverworldNPCId.LUMAFROST.Value);
        var template = Resources.Require<SceneObject>("Prefabs/Overworld/Entities/Challenge");
        var master = EngineObject.Instantiate(template, location.Transform).RequireComponent<ChallengeEntity>();
        master.AssignData(record);
        master.Initialize(eLocationId.THEATRE.Value, null!, location.LocationInfo);
        var hints = run.Game.WaitFor("Hints").RequireComponent<NavigationHintIconController>();
        hints.SetIconForEntity(master, record, followPlayer: false);
        var show = run.Game.WaitFor("Show").RequireComponent<LumafrostMasterRevealContext>();
        show.Initialize(master, null, hints);
        show.StartRevealSequence(location, null);
    }

    /// <summary>Makes the master's show due again, so that the next visit of the theatre plays it.</summary>
    [ScriptStep("master-show-due")]
    static void MasterShowDue(ScriptRun run) => SaveManager.Instance.HasSeenLumafrostReveal = false;
}
