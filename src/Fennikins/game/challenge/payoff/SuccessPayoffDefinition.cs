/*
 * Adds a win's effects to the base payoff: each override runs the base version first, then its own
 * share. The XP and currency bonuses are worked out from ProgressionData, the record whose
 * completion count SetMissionProgression raises. While WaitForSave is set, that count goes unsaved
 * and the currency is only held, until a fennik's level-up settles both.
 */
using Fennikins.MysteryBoxes.Probabilities;
using static Fennikins.FennikinCurrencyManager;

namespace Fennikins.Challenge;

/// <summary>The result of a won run: a completion, rank progress and the mission's rewards.</summary>
public sealed class SuccessPayoffDefinition : ChallengePayoffDefinition
{
    protected override void SetMissionProgression(string missionId, List<FennikSlot> slots, eOverworldNPCId npcId)
    {
        base.SetMissionProgression(missionId, slots, npcId);
        ProgressionData.IncreaseCompletionCount(save: !WaitForSave);
        PayoffWrapper.Instance.OnMissionCompleted(missionId, ProgressionData.IsNewlyCompleted, slots, npcId);
        // Rank progress hangs on the completion being new, so a replay that isn't newly completed
        // adds none.
        if (ProgressionData.IsNewlyCompleted)
            AdvanceRank();
    }

    protected override int GetXPReward(MissionData mission) =>
        base.GetXPReward(mission) + PayoffUtilities.GetXPReward(mission, ProgressionData);

    protected override void AddCurrencyRewards(MissionData mission)
    {
        base.AddCurrencyRewards(mission);
        Type? currency = null;
        int amount = PayoffUtilities.GetCurrencyReward(mission, ProgressionData, ref currency);
        // The helper reports the currency through the ref argument; if it stays null, the amount
        // is ignored and nothing is recorded or paid.
        if (currency is null)
            return;
        RewardedCurrency[currency] = amount;
        // A reward saved before the rest of a held payoff would be paid again when the mission is replayed.
        if (WaitForSave)
            FennikinCurrencyManager.Instance.HoldFunds(eCurrencyLocation.Payoff, amount, currency);
        else
            FennikinCurrencyManager.Instance.GiveFunds(eCurrencyLocation.Payoff, amount, currency);
        AddCollected(currency, amount);
    }

    protected override void OnFennikLevelUp(object? sender, CueEvents.OnFennikLevelUp args)
    {
        base.OnFennikLevelUp(sender, args);
        // Saved before the held funds are kept, so that the reward does not become permanent ahead
        // of the completion it belongs to.
        ProgressionData.Save();
        FennikinCurrencyManager.Instance.KeepHeldFunds();
    }

    static void AdvanceRank()
    {
        var avatar = AvatarProgression.Instance;
        avatar.AddToRankProgression();
        // Progress short of a new rank pays nothing. CurrentRank is read after the progress is
        // added, so the one unit paid is the reached rank's reward.
        if (!avatar.IsNewRank)
            return;
        MysteryBoxCurrencyManager.GiveFunds(eCurrencyLocation.Payoff, 1, avatar.CurrentRank.Reward);
        MysteryBoxProbabilityManager.Instance.SetNextRewardAsRanking();
    }
}
