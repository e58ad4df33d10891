using System.Globalization;

namespace Fennikins;

/// <summary>One rank of the avatar.</summary>
public sealed class AvatarProgressionData : ISerializable
{
    const string ProgressionKey = "RANK_PROGRESSION";
    const string RewardKey = "RANK_REWARD";
    const string MasterKey = "RANK_MASTER";
    const string RequirementKey = "RANK_REQUIREMENT";
    const string ThresholdKey = "RANK_THRESHOLD";

    const string NAME_KEY_FORMAT = "RANK_{0}";

    int m_RankNumber;
    int m_RankProgression;
    eMysteryBoxType m_Reward = eMysteryBoxType.NONE;
    eOverworldNPCId m_Master = eOverworldNPCId.NONE;
    eThreshold m_Threshold;
    readonly RequirementData m_RequirementData = new();

    public enum eThreshold
    {
        NONE,
        SEMESTER_1_ROUND_1,
        SEMESTER_2,
    }

    /// <summary>From 1.</summary>
    public int RankNumber
    {
        get => m_RankNumber;
        set => m_RankNumber = value;
    }

    /// <summary>How many missions must have been completed.</summary>
    public int RequirementForRank => m_RankProgression;

    public eMysteryBoxType Reward => m_Reward;

    /// <summary>A question mark until the row's requirements are met.</summary>
    public eOverworldNPCId Master => m_RequirementData.AreRequirementsMet() ? m_Master : eOverworldNPCId.QUESTION_MARK;

    public eThreshold Threshold => m_Threshold;

    public string LocalizedNameKey => string.Format(CultureInfo.InvariantCulture, NAME_KEY_FORMAT, m_RankNumber);

    public JsonTable Serialize() =>
        new()
        {
            [ProgressionKey] = m_RankProgression.ToString(CultureInfo.InvariantCulture),
            [RewardKey] = m_Reward.Value,
            [MasterKey] = m_Master.Value,
            [RequirementKey] = m_RequirementData.Serialize(),
            [ThresholdKey] = m_Threshold.ToString(),
        };

    public void Deserialize(JsonTable? data, int version)
    {
        m_RankProgression = data.Read(ProgressionKey, 0);
        m_Reward = data.ReadId(RewardKey, eMysteryBoxType.NONE);
        m_Master = data.ReadId(MasterKey, eOverworldNPCId.NONE);
        m_Threshold = data.ReadName(ThresholdKey, eThreshold.NONE);
        if (data?[RequirementKey] is JsonTable requirements)
            m_RequirementData.Deserialize(requirements, version);
    }
}
