/*
 * Holds fixed names and ratios without any logic; a name passed on as a location is compared
 * exactly with the Location of the configured entries and serves as the save key of its attempt
 * count, so changing it here alone cuts it off from both.
 */
namespace Tovan;

/// <summary>The places where the game asks for advertisements, and the screen shapes it knows by name.</summary>
public static class GameConstants
{
    public const string MINI_GAME_AD_LOCATION = "Minigame";
    public const string EXIT_ROOM_AD_LOCATION = "ExitRoom";
    public const string MYSTERY_BOX_AD_LOCATION = "MysteryBox";
    public const string EXIT_ACTIVITY_AD_LOCATION = "ExitActivity";
    public const string PAUSE_AD_LOCATION = "Pause";
    public const string AD_LOCATION_NAME_BOOST_AD = "BoostAD";
    public const string AD_LOCATION_NAME_BITXP_AD = "BitXPAD";
    public const string AD_LOCATION_NAME_BIT_STORE_AD = "BitStoreAD";
    public const string AD_LOCATION_CALL_FOR_BACKUP_UNLOCKED = "CallForBackupUnlockedAD";
    public const string AD_LOCATION_CALL_FOR_BACKUP_LOCKED = "CallForBackupLockedAD";
    public const string USING_SHAPE_GATE_FOR_INCENTIVIZED_AD_KEY = "ForceShapeAgeGateForIncentivizedAds";
    public const float IPHONE_ASPECT = 0.5625f;
    public const float IPAD_ASPECT = 0.7f;
    /// <summary>
    /// About 0.462, narrower than IPHONE_ASPECT. The f suffixes matter: as a division of integers
    /// this would give 0.
    /// </summary>
    public const float IPHONE_X_RATIO = 375f / 812f;
}
