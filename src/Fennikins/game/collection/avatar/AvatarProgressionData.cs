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
    string m_Reward = eMysteryBoxType.NONE.Value;
    string m_Master = eOverworldNPCId.NONE.Value;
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

    /// <summary>A name that names no box gives none.</summary>
    public eMysteryBoxType Reward => RecordReading.IdOr(m_Reward, eMysteryBoxType.NONE);

    /// <summary>A question mark until the row's requirements are met; a name that names nobody gives none.</summary>
    public eOverworldNPCId Master =>
        m_RequirementData.AreRequirementsMet()
            ? RecordReading.IdOr(m_Master, eOverworldNPCId.NONE)
            : eOverworldNPCId.QUESTION_MARK;

    public eThreshold Threshold => m_Threshold;

    public string LocalizedNameKey => string.Format(CultureInfo.InvariantCulture, NAME_KEY_FORMAT, m_RankNumber);

    public JsonTable Serialize() =>
        new()
        {
            [ProgressionKey] = m_RankProgression.ToString(CultureInfo.InvariantCulture),
            [RewardKey] = m_Reward,
            [MasterKey] = m_Master,
            [RequirementKey] = m_RequirementData.Serialize(),
            [ThresholdKey] = m_Threshold.ToString(),
        };

    static string NameOrNone(object? value) => value is string { Length: > 0 } name ? name : "NONE";

    public void Deserialize(JsonTable? data, int version)
    {
        // A number or its text; true, false, a list or an object is of the wrong kind and keeps the default.
        m_RankProgression = data?[ProgressionKey] is double or string ? data.Read(ProgressionKey, 0) : 0;
        m_Reward = NameOrNone(data?[RewardKey]);
        m_Master = NameOrNone(data?[MasterKey]);
        m_Threshold = data.ReadName(ThresholdKey, eThreshold.NONE);
        if (data?[RequirementKey] is JsonTable requirements)
            m_RequirementData.Deserialize(requirements, version);
    }
}
