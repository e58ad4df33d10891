namespace Fennikins.Vexlo;

/// <summary>The values that one Vexlo event lays over his mission.</summary>
/// <remarks>
/// Made from a table with <c>new CondenscedMissionData().Deserialized(table, version)</c>. Left out: an empty overlay
/// made with only a mission id, which nothing here builds.
/// </remarks>
public sealed class CondenscedMissionData : Overworld.CondenscedMissionData
{
    string m_CurrencyType = VexloTerms.DEFAULT_CURRENCY;
    int m_Cost;
    int m_MissionTime;
    int m_MissionGoal;
    readonly List<int> m_RewardTiers = [];

    /// <summary>The name of the currency class that the entry is paid in.</summary>
    public string CurrencyType => m_CurrencyType;
    public int Cost => m_Cost;

    /// <summary>The challenge's seconds, before its modifier changes them.</summary>
    public int MissionTime => m_MissionTime;

    /// <summary>The enemies to destroy.</summary>
    public int MissionGoal => m_MissionGoal;

    /// <summary>For each reward tier, the destroyed enemies that earn it.</summary>
    public IReadOnlyList<int> RewardTiers => m_RewardTiers;
    public override string MissionDataType => "Fennikins.Vexlo.MissionData";

    public override JsonTable Serialize() =>
        VexloTerms.AddedTo(base.Serialize(), m_CurrencyType, m_Cost, m_MissionTime, m_MissionGoal, m_RewardTiers);

    public override void Deserialize(JsonTable? data, int version)
    {
        base.Deserialize(data, version);
        VexloTerms.Read(
            data ?? [],
            Rewards.Count,
            ref m_CurrencyType,
            ref m_Cost,
            ref m_MissionTime,
            ref m_MissionGoal,
            m_RewardTiers
        );
    }
}
