/*
 * Rewinds or finishes tutorial progress by overwriting the flags, counters and id sets that
 * SaveManager holds. The resets are separate: ResetFTUX takes in ResetMap, while the door reveals,
 * the challenge tutorials and the upsell each need their own call. The skips nest instead:
 * SkipAllFTUX runs SkipLumafrostFTUX, sets the remaining flags, then ends with SkipChallengeFTUX.
 */
using Fennikins.Challenge.Payoff;

namespace Tovan;

// Puts the tutorials back to the start, or past their end.
public sealed partial class SaveManager
{
    public void ResetDoorRevealStates()
    {
        // Goes first, so that nothing SaveDoorReveal records below is wiped again. A state under a
        // name that the key table lacks is dropped here, but gets no saved false.
        m_DoorRevealStates.Clear();
        foreach (string door in NEW_OVERWORLD_DOOR_REVEAL_KEYS.Keys)
            SaveDoorReveal(door, false);
    }

    public void ResetFTUX()
    {
        // The flags run in two directions. Those named for the tutorial itself or FirstTime are
        // true while it is still due, and the HasSeen and HasCompleted kind are true once it is
        // over, so a new flag needs the right value here and its opposite in the skip.
        Hallway1FTUX = true;
        LumafrostPostChallengeFTUX = true;
        LumafrostChallengeDialogFTUX = true;
        ChallengePrepBoostFTUX = true;
        ChallengePrepSpecialInfoFTUX = true;
        HasCollectedFTUXHiddenItem = false;
        FirstTimeFennikinLevelUp = true;
        HasSeenDioramaFennikRevealFTUX = false;
        HasSeenMasterPanelFTUX = false;
        HasSeenRankUpPayoff = false;
        HasSeenLastNpcDialogFTUX = false;
        FirstTimeMasterMissionUnlocked = true;
        GrindingFTUXCount = 0;
        HasSeenPostGrindFTUX = false;
        HasSeenFennikShortcutFTUX = false;
        HasSeenQuestsMapFtux = false;
        HasSeenQuestsCollectFtux = false;
        HasSeenFirstDuplicateFennik = false;
        DuplicateFennikExplained = false;
        HasSeenVexloFtuxPopup = false;
        HasSeenVexloBitsButton = false;
        HasSeenVexloChallengeIcon = false;
        HasSeenVexloNavIcon = false;
        HasSeenVexloEnemyTally = false;
        HasSeenVexloTimerFTUX = false;
        HasSeenWheelSpinner = false;
        HasSeenVexloReplayFTUX = false;
        FirstTimeDioramaComplete = true;
        HasSeenDioramaChestFTUX = false;
        HasCompletedFaintFtux = false;
        HasSeenDailyBonusFTUX = false;
        // Takes UnlockedMapLocation back to 0 as well, so this call costs map progress and not
        // just tutorials.
        ResetMap();
        ClearIds(m_PlayedStatVOs, PLAYED_STAT_VO_KEY);
    }

    public void ResetMap()
    {
        UnlockedMapLocation = 0;
        IsMapFTUXComplete = false;
        HasMapProgressionResetBeenShown = false;
    }

    /// <summary>
    /// Also needed to undo SkipLumafrostFTUX in full: that sets the enemy element and leveling
    /// flags, which ResetFTUX leaves alone.
    /// </summary>
    public void ResetChallengeFTUX()
    {
        ClearIds(m_ExplainedGamePieces, EXPLAINED_PIECES_KEY);
        HasCompletedEnemyElementFTUX = false;
        HasCompletedFrontLineAttackFTUX = false;
        HasCompleted2ndFennikFTUX = false;
        HasCompletedLevelingFTUX = false;
        HasPlayedBombFTUX = false;
    }

    public void ResetUpsell()
    {
        // The blank offer has to be saved before ReloadUpsell runs, or the reload would find the
        // old one.
        SaveFennikUpsell(
            eFennikinId.NONE,
            eFennikinId.NONE,
            grindCount: 0,
            DateTime.MinValue,
            bannerGrindCount: 0,
            (int)UpsellUtilities.eLocation.None
        );
        HasSeenInitialSlotUpsell = false;

        // Else the old game's offer, its timer and grind count stay in force, and are saved into the new one.
        UpsellUtilities.Instance.ReloadUpsell();
        NonGrindGameLoopsCompleted = 0;
        TriggerOneTimeUpsellOnRelaunch = false;
        CanFennikUpsell = true;
    }

    public void SkipLumafrostFTUX()
    {
        Hallway1FTUX = false;
        LumafrostPostChallengeFTUX = false;
        LumafrostChallengeDialogFTUX = false;
        HasCollectedFTUXHiddenItem = true;
        HasSeenDioramaFennikRevealFTUX = true;
        ChallengePrepSpecialInfoFTUX = false;
        HasCompletedEnemyElementFTUX = true;
        FirstTimeFennikinLevelUp = false;
        HasCompletedLevelingFTUX = true;
        HasSeenRankUpPayoff = true;
    }

    public void SkipAllFTUX()
    {
        SkipLumafrostFTUX();
        ChallengePrepBoostFTUX = false;
        HasSeenMasterPanelFTUX = true;
        HasSeenLastNpcDialogFTUX = true;
        FirstTimeMasterMissionUnlocked = false;
        // A step counter rather than a flag: 0 is the start, and the enum's COMPLETE is the end.
        GrindingFTUXCount = (int)eGrindingFTUXSteps.COMPLETE;
        HasSeenPostGrindFTUX = true;
        HasSeenFennikShortcutFTUX = true;
        HasSeenQuestsMapFtux = true;
        HasSeenQuestsCollectFtux = true;
        HasSeenFirstDuplicateFennik = true;
        DuplicateFennikExplained = true;
        HasSeenVexloFtuxPopup = true;
        HasSeenVexloBitsButton = true;
        HasSeenVexloChallengeIcon = true;
        HasSeenVexloNavIcon = true;
        HasSeenVexloEnemyTally = true;
        HasSeenVexloTimerFTUX = true;
        HasSeenWheelSpinner = true;
        HasSeenVexloReplayFTUX = true;
        FirstTimeDioramaComplete = false;
        HasSeenDioramaChestFTUX = true;
        HasCompletedFaintFtux = true;
        HasSeenDailyBonusFTUX = true;
        // Ends the map's tutorial only; UnlockedMapLocation keeps its value.
        IsMapFTUXComplete = true;
        foreach (var stat in PayoffBannerStat.ALL_STATE_IDS)
            CompletedNewStatVOFTUX(stat.ToString());
        SkipChallengeFTUX();
    }

    /// <summary>
    /// Marks the pieces one id at a time, so it reaches just those GamePieceManager lists at the
    /// time of the call; with an empty list it does nothing.
    /// </summary>
    public void SkipChallengeFTUX()
    {
        foreach (string id in GamePieceManager.Instance.GamePieceIds)
            CompleteNewGamepieceFTUX(id);
    }
}
