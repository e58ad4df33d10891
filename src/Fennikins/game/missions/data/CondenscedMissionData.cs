/*
 * Carries a mission id, level ids and reward tiers between a JSON table and a mission. Deserialize
 * fills the fields, and CreateMissionData builds a mission from them, of the class that the
 * overridable MissionDataType names.
 */
namespace Fennikins.Overworld;

/// <summary>Values that an event lays over one mission.</summary>
public class CondenscedMissionData : ISerializable
{
    string m_MissionId = "";
    List<string> m_LevelDataIds = [];
    List<List<CurrencyRewardData>> m_Rewards = [];

    public string MissionId => m_MissionId;
    public List<string> LevelDataIds => m_LevelDataIds;

    /// <summary>Never applied to the mission: the event pays these itself.</summary>
    public List<List<CurrencyRewardData>> Rewards => m_Rewards;

    public virtual string MissionDataType => "Fennikins.Overworld.MissionData";

    public virtual JsonTable Serialize() =>
        new()
        {
            [MissionData.SAVE_KEY_MISSION_ID] = MissionId,
            [MissionData.SAVE_KEY_LEVEL_DATA_IDS] = new JsonList(LevelDataIds),
            [MissionData.SAVE_KEY_CURRENCY_REWARDS] = CurrencyRewardData.WriteTiers(Rewards),
        };

    public virtual void Deserialize(JsonTable? data, int version)
    {
        data ??= [];
        m_MissionId = data.Read(MissionData.SAVE_KEY_MISSION_ID, m_MissionId);
        // A missing id keeps its present value, but missing level ids or rewards leave an empty
        // list in place of the old one.
        m_LevelDataIds = data.Texts(MissionData.SAVE_KEY_LEVEL_DATA_IDS);
        m_Rewards = CurrencyRewardData.ReadTiers(data.Elements(MissionData.SAVE_KEY_CURRENCY_REWARDS));
    }

    public MissionData CreateMissionData()
    {
        var mission = MissionDataManager.CreateMission(MissionDataType);
        mission.Initialize(MissionId);
        // The overlay brings the level ids but not the mission id, so Initialize has to set that
        // first.
        mission.OverwriteData(this);
        return mission;
    }
}
