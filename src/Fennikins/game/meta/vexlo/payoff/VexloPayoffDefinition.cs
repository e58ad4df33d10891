namespace Fennikins.Challenge;

/// <summary>
/// The result of a Vexlo run. Building it pays, at once, every reward tier that the run's kills newly reach; the
/// payoff screen only shows what was paid.
/// </summary>
public sealed class VexloPayoffDefinition : PayoffDefinition
{
    [Authored]
    int m_DestroyedEnemyCount;

    [Authored]
    bool m_HighestRewardEarned;

    public int DestroyedEnemyCount => m_DestroyedEnemyCount;

    public bool HighestRewardEarned => m_HighestRewardEarned;

    public override void Initialize() => m_DestroyedEnemyCount = 0;

    public override void Initialize(IChallengeRun? run)
    {
        if (run is not IVexloRun vexlo)
            return;
        m_DestroyedEnemyCount = vexlo.DestroyedEnemyCount;
        m_HighestRewardEarned = vexlo.HasCompletedChallenge;
        if (vexlo.CurrentChallenge is not Vexlo.Challenge.ChallengeDefinition challenge)
            return;
        if (GetMissionData(challenge.MissionId) is null)
        {
            Detovan.LogError("Mission data for this challenge was null.");
            return;
        }
        m_TotalProgression = MissionProgressionManager.Instance.GetMissionProgression(challenge.MissionId);
        UpdateCurrencies(vexlo);
    }

    /// <summary>The Vexlo mission of that id among the missions that the overworld's hosts offer now.</summary>
    public static Vexlo.MissionData? GetMissionData(string missionId)
    {
        foreach (eLocationId id in eLocationId.ALL)
        {
            foreach (
                ChallengeEntityData entity in LocationManager.Instance.GetLocation(id)?.AllChallengeEntityDatas ?? []
            )
            {
                if (entity.MissionDatas.FirstOrDefault(mission => mission.MissionId == missionId) is { } found)
                    return found as Vexlo.MissionData;
            }
        }
        return null;
    }

    /// <summary>Each tier reached for the first time in this event pays its own reward, in its own currency.</summary>
    public static void UpdateCurrencies(IVexloRun run)
    {
        if (run.CurrentChallenge is not Vexlo.Challenge.ChallengeDefinition { CurrentMissionData: { } mission })
            return;
        IReadOnlyList<int> tiers = mission.RewardTiers;
        VexloEventProgression progression = VexloEventProgression.Instance;
        int earned = progression.EarnedRewards;
        while (earned < tiers.Count && run.DestroyedEnemyCount >= tiers[earned])
        {
            // The tier counts before it pays: a kill in between loses a reward rather than paying it twice.
            progression.IncreaseEarnedReward();
            earned++;
            Type? currency = null;
            int amount = mission.GetCurrencyReward(earned, ref currency);
            // A tier of experience alone names no currency and pays nothing here.
            if (currency is not null)
                FennikinCurrencyManager.Instance.GiveFunds(
                    FennikinCurrencyManager.eCurrencyLocation.VexloChallengeReward,
                    amount,
                    currency
                );
        }
    }
}
