/*
 * Registers three operations that mark tutorials as done in the save, each covering its own stage.
 * The Lumafrost one also moves the avatar, unlocks a reward fennik and completes the missions
 * listed here. OverworldMenu shares that list and the static skip method.
 */
namespace Fennikins.DebugMenu;

/// <summary>Skips the first-time tutorials: Lumafrost's hallway, the preparation's and the challenge's.</summary>
public sealed class FtuxMenu : DebugSubMenu
{
    /// <summary>
    /// OverworldMenu compares its next mission with these ids; a match, such as LUMAFROST_MISSION2,
    /// runs the whole skip instead of completing that one mission.
    /// </summary>
    public static readonly IReadOnlyList<string> FTUX_MISSION_IDS =
    [
        "LUMAFROST_MISSION1",
        "LUMAFROST_MISSION2",
        "LUMAFROST_MISSION3",
    ];

    static readonly Vector3 HallwayStart = new(0, -272, -30);

    public FtuxMenu() =>
        Operations
            .Add(nameof(ButtonAction_SkipLumafrostFTUX), ButtonAction_SkipLumafrostFTUX)
            .Add(nameof(SkipAllChallengePrepFTUX), SkipAllChallengePrepFTUX)
            .Add(nameof(SkipAllChallengeFTUX), SkipAllChallengeFTUX);

    public void ButtonAction_SkipLumafrostFTUX() => SkipLumafrostFTUX();

    public static void SkipLumafrostFTUX()
    {
        SaveManager.Instance.SkipLumafrostFTUX();
        AvatarProgression.Instance.Location = eLocationId.HALLWAY_1;
        AvatarProgression.Instance.Position = HallwayStart;
        StoreUtilities.UnlockNextRewardFennik(FTUXConstants.FIRST_BOX_TYPE);
        foreach (string missionId in FTUX_MISSION_IDS)
            MissionProgressionManager.Instance.CompleteNextMission(missionId, giveQuestItem: true);
    }

    /// <summary>
    /// This flag is cleared to skip, while the challenge flags below are set to true.
    /// </summary>
    public static void SkipAllChallengePrepFTUX() => SaveManager.Instance.ChallengePrepBoostFTUX = false;

    public static void SkipAllChallengeFTUX()
    {
        SaveManager saves = SaveManager.Instance;
        saves.HasCompletedFrontLineAttackFTUX = true;
        saves.HasCompleted2ndFennikFTUX = true;
        saves.HasPlayedBombFTUX = true;
        // Piece tutorials are recorded by piece id, so each id the manager lists is marked
        // separately.
        foreach (string pieceId in GamePieceManager.Instance.GamePieceIds)
            saves.CompleteNewGamepieceFTUX(pieceId);
        saves.SetGrindingFTUXStep(SaveManager.eGrindingFTUXSteps.COMPLETE);
    }
}
