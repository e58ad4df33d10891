using Fennikins.Dialog;
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public class NamePlateTests
{
    /// <summary>
    /// The gold plate goes to a townsfolk with a master mission anywhere in its list, and to Vexlo with any mission at
    /// all; everyone else, Vexlo with nothing to offer included, stands on the wooden one.
    /// </summary>
    [IsolatedTheory]
    [InlineData("JUJU", "\"PLAIN\"", false)]
    [InlineData("JUJU", "\"PLAIN\", \"MASTER\"", true)]
    [InlineData("VEXLO", "\"PLAIN\"", true)]
    [InlineData("VEXLO", "", false)]
    public void AMasterMissionOrVexloWithAnyMissionGetsTheGoldPlate(string npc, string missions, bool master)
    {
        using var stage = Stage.Of("template: Prefabs/Dialog/NamePlate");
        MissionDataManager.Instance.LoadFromJsonString(
            """{ "MISSION_LIST": [{ "CURRENT_MISSION_ID": "PLAIN" }, { "CURRENT_MISSION_ID": "MASTER", "IsMaster": true }] }"""
        );
        LocationManager.Instance.LoadFromJsonString(
            $$"""
            { "HALLWAY_1": { "LOCATION_ID": "HALLWAY_1", "ENTITIES": [{ "ENTITY_TYPE": "Fennikins.Overworld.ChallengeEntityData",
              "UniqueId": 1, "NPC_ID": "{{npc}}", "ORDERED_MISSION_GROUPS": [{ "ORDERED_CHALLENGES": [{{missions}}] }] }] } }
            """
        );
        var entity = LocationManager.Instance.GetChallengeEntity(eLocationId.HALLWAY_1, npc, null);

        stage.Get<CharacterDialogNPCName>().Initialize(entity);

        var name = stage["Name"].SceneObject;
        Assert.Equal(
            master ? CharacterDialogNPCName.MASTER_NAME_COLOR : CharacterDialogNPCName.REGULAR_NAME_COLOR,
            name.RequireComponent<TextMesh>().Color
        );
        Assert.Equal(master, stage["Master"].SceneObject.ActiveSelf);
        Assert.Equal(!master, stage["Regular"].SceneObject.ActiveSelf);
    }
}
