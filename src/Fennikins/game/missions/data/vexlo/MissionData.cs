namespace Fennikins.Vexlo;

/// <summary>The mission of Vexlo's event.</summary>
public sealed class MissionData : Overworld.MissionData
{
    /// <summary>Carried with the mission; the character dialog charges the cost in bits.</summary>
    string m_CurrencyType = VexloTerms.DEFAULT_CURRENCY;
    int m_Cost;
    int m_MissionTime;
    int m_MissionGoal;
    readonly List<int> m_RewardTiers = [];

    public string CurrencyType => m_CurrencyType;

    /// <summary>The entry cost.</summary>
    public int Cost => m_Cost;

    /// <summary>The challenge's seconds, before its modifier changes them.</summary>
    public int MissionTime => m_MissionTime;

    /// <summary>The enemies to destroy.</summary>
    public int MissionGoal => m_MissionGoal;

    /// <summary>For each reward tier, in order, the destroyed enemies that earn it.</summary>
    public IReadOnlyList<int> RewardTiers => m_RewardTiers;

    public override void OverwriteData(Overworld.CondenscedMissionData? overlay)
    {
        base.OverwriteData(overlay);
        if (overlay is not CondenscedMissionData vexlo)
            return;
        (m_CurrencyType, m_Cost, m_MissionTime, m_MissionGoal) = (
            vexlo.CurrencyType,
            vexlo.Cost,
            vexlo.MissionTime,
            vexlo.MissionGoal
        );
        m_RewardTiers.Clear();
        m_RewardTiers.AddRange(vexlo.RewardTiers);
    }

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
