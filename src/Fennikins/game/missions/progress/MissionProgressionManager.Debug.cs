namespace Fennikins;

// The debug menu's short cuts through the campaign. An empty mission id means the next mission.
public sealed partial class MissionProgressionManager
{
    public void CompleteNextMission(string? missionId, bool giveQuestItem)
    {
        missionId = OrNext(missionId);
        if (missionId.Length == 0 || GetMissionProgression(missionId) is not { IsCompleted: false } record)
            return;
        record.CompleteOnce();
        record.MarkAsUnlocked();
        record.MarkHasSeenPanel();
        AdvanceAvatar(giveQuestItem ? MissionDataManager.Instance.GetMissionData(missionId)?.MissionReward : null);
    }

    /// <summary>Makes the player own a fennik that fits the slot, levelling an owned one before unlocking another.</summary>
    public static void UnlockRequiredFenniks(List<FennikRequirement> requirements)
    {
        if (requirements.Count == 0)
            return;
        // The fenniks that could fit, in roster order; the first owned one is the one levelled, and only when none is
        // owned is the first of the others unlocked (not bought). An owned one that already fits leaves all as it is.
        var suitable = eFennikinId
            .ALL_AVAILABLE.Select(FennikinDataManager.Instance.GetFennikData)
            .OfType<FennikinData>()
            .Where(fennik => requirements.All(requirement => CanMeetRequirement(fennik, requirement)))
            .ToList();
        var owned = suitable.FindAll(fennik => StoreUtilities.IsFennikUnlocked(fennik.FennikId));
        if (owned.Exists(fennik => requirements.All(requirement => DoesMeetRequirement(fennik, requirement))))
            return;
        if (owned.Concat(suitable).FirstOrDefault() is not { } chosen)
        {
            Log.Warning("Fenniks could not be unlocked for mission slot.");
            return;
        }

        if (owned.Count == 0)
            StoreUtilities.UnlockFennik(chosen.FennikId);
        if (requirements.OfType<FennikLevelRequirement>().LastOrDefault() is { MinLevel: > 0 } level)
            FennikinLevellingManager.Instance.SetFennikLevel(chosen.FennikId, level.MinLevel);
    }

    public void UnlockRequiredFenniks(string? missionId)
    {
        foreach (var slot in MissionDataManager.Instance.GetMissionData(OrNext(missionId))?.SlotRequirements ?? [])
            UnlockRequiredFenniks(slot.GetRequirementsOfExtendedType<FennikRequirement>());
    }

    public static bool DoesMeetRequirement(FennikinData fennik, FennikRequirement? requirement) =>
        requirement is not FennikLevelRequirement level || level.Qualifies(fennik.FennikId);

    public static bool CanMeetRequirement(FennikinData fennik, FennikRequirement? requirement) =>
        requirement is not FennikElementRequirement element || fennik.Element == element.ElementId;

    static void AdvanceAvatar(eQuestItem? item)
    {
        var avatar = AvatarProgression.Instance;
        if (item is not null && item != eQuestItem.NONE)
            avatar.AddQuestItem(item);
        avatar.AddToRankProgression();
        if (!avatar.IsNewRank)
            return;
        TopHUDController.Existing.OrNull()?.RefreshAvatarRank();
        StoreUtilities.UnlockNextRewardFennik(avatar.CurrentRank.Reward);
        TopHUDController.Existing.OrNull()?.UpdateFennikCount();
    }

    string OrNext(string? missionId) => string.IsNullOrEmpty(missionId) ? GetNextMissionID() : missionId;
}
