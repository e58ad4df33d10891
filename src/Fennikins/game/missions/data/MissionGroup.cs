/*
 * Keeps a list of mission ids behind a requirement, with a reveal flag that is stored through
 * SaveManager and not in the group's own table. The constructor that takes a character loads the
 * flag, while Deserialize reads the requirement and ids. IsRevealed combines both sources, so its
 * answer is settled only after both have run.
 */
using System.Globalization;

namespace Fennikins.Overworld;

/// <summary>Missions that one character begins to offer together.</summary>
public sealed class MissionGroup : ISerializable
{
    const string SAVE_KEY_REQUIREMENT = "REQUIREMENT";
    const string SAVE_KEY_MISSION_IDS = "ORDERED_CHALLENGES";

    readonly RequirementData m_GroupRequirement = new();
    List<string> m_MissionIds = [];
    readonly int m_GroupIndex;
    readonly eOverworldNPCId m_NpcId = eOverworldNPCId.NONE;
    bool m_IsRevealed;

    public MissionGroup() { }

    public MissionGroup(eOverworldNPCId npcId, int groupIndex)
    {
        (m_NpcId, m_GroupIndex) = (npcId, groupIndex);
        // SaveKey is built from the two fields set just above, so they must be assigned before
        // this load.
        m_IsRevealed = SaveManager.Instance.Load(SaveKey, false);
    }

    /// <summary>What reveals the group; without any, it is always revealed.</summary>
    public RequirementData GroupRequirement => m_GroupRequirement;

    public List<string> MissionIds => m_MissionIds;
    public bool IsRevealed => m_IsRevealed || !GroupRequirement.HasRequirement;

    /// <summary>The saved flag of a group's reveal, by the character's id and the group's place in its list.</summary>
    public const string SAVE_KEY_FORMAT = "{0}_Group{1}";

    /// <summary>
    /// The index is part of the key, so index 2 ends in "_Group2"; moving a group within its list
    /// ties it to another flag.
    /// </summary>
    string SaveKey => string.Format(CultureInfo.InvariantCulture, SAVE_KEY_FORMAT, m_NpcId, m_GroupIndex);

    public void SetRevealed(bool isRevealed)
    {
        // Without a requirement the group already counts as revealed, so nothing is stored, not
        // even for false.
        if (!GroupRequirement.HasRequirement)
            return;
        m_IsRevealed = isRevealed;
        SaveManager.Instance.Save(SaveKey, isRevealed);
    }

    public JsonTable Serialize() =>
        new()
        {
            [SAVE_KEY_REQUIREMENT] = GroupRequirement.Serialize(),
            [SAVE_KEY_MISSION_IDS] = new JsonList(MissionIds),
        };

    public void Deserialize(JsonTable? data, int version)
    {
        data ??= [];
        GroupRequirement.Deserialize(data[SAVE_KEY_REQUIREMENT] as JsonTable, version);
        m_MissionIds = data.Texts(SAVE_KEY_MISSION_IDS).FindAll(id => id.Length > 0);
    }
}
