namespace Fennikins;

/// <summary>One rank of the avatar.</summary>
public sealed class AvatarProgressionData : ISerializable
{
    const string ProgressionKey = "RANK_PROGRESSION";
    const string RewardKey = "RANK_REWARD";
    const string MasterKey = "RANK_MASTER";
    const string RequirementKey = "RANK_REQUIREMENT";
    const string ThresholdKey = "RANK_THRESHOLD";

    readonly RequirementData m_RequirementData = new();
    eOverworldNPCId m_Master = eOverworldNPCId.NONE;

    public enum eThreshold
    {
        NONE,
        SEMESTER_1_ROUND_1,
        SEMESTER_2,
    }

    /// <summary>From 1.</summary>
    public int RankNumber { get; set; }

    /// <summary>How many missions must have been completed.</summary>
    public int RequirementForRank { get; private set; }

    public eMysteryBoxType Reward { get; private set; } = eMysteryBoxType.NONE;

    /// <summary>A question mark until the row's requirements are met.</summary>
    public eOverworldNPCId Master => m_RequirementData.AreRequirementsMet() ? m_Master : eOverworldNPCId.QUESTION_MARK;

    public eThreshold Threshold { get; private set; }

    public string LocalizedNameKey => $"RANK_{RankNumber}";

    public JsonTable Serialize() =>
        new()
        {
            [ProgressionKey] = RequirementForRank.ToString(),
            [RewardKey] = Reward.Value,
            [MasterKey] = m_Master.Value,
            [RequirementKey] = m_RequirementData.Serialize(),
            [ThresholdKey] = Threshold.ToString(),
        };

    public void Deserialize(JsonTable? data, int version)
    {
        RequirementForRank = data.Read(ProgressionKey, 0);
        Reward = data.ReadId(RewardKey, eMysteryBoxType.NONE);
        m_Master = data.ReadId(MasterKey, eOverworldNPCId.NONE);
        Threshold = data.ReadName(ThresholdKey, eThreshold.NONE);
        if (data?[RequirementKey] is JsonTable requirements)
            m_RequirementData.Deserialize(requirements, version);
    }
}
