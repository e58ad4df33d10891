/*
 * Gathers the configuration keys and fixed values of the first-time tutorials, with two checks
 * built on them. One compares a mission with the mission configured under a key, and the other
 * reads flags from the save.
 */
namespace Fennikins;

/// <summary>The configuration keys that tie each first-time tutorial to its mission.</summary>
public static class FTUXConstants
{
    /// <summary>
    /// The text is what configuration is searched by, so changing it cuts the tutorial off from its
    /// configured value.
    /// </summary>
    [ConfigKey]
    public const string CONFIG_KEY_FTUX_CHALLENGE_BUTTON = "ChallengeFtux_Button_MissionId";

    [ConfigKey]
    public const string CONFIG_KEY_FTUX_CHALLENGE_FENNIK = "ChallengeFtux_Fennik_MissionId";

    [ConfigKey]
    public const string CONFIG_KEY_FTUX_CHALLENGE_FIRST_GAME_PIECE = "ChallengeFtux_GamePiece_MissionId";

    [ConfigKey]
    public const string CONFIG_KEY_FTUX_CHALLENGE_AIMING = "ChallengeFtux_Aiming_MissionId";

    [ConfigKey]
    public const string CONFIG_KEY_FTUX_CHALLENGE_SPECIAL = "ChallengeFtux_Special_MissionId";

    [ConfigKey]
    public const string CONFIG_KEY_FTUX_CHALLENGE_TIMER = "ChallengeFtux_Timer_MissionId";

    [ConfigKey]
    public const string CONFIG_KEY_FTUX_SAME_ELEMENT = "ChallengeFtux_SameElement_MissionId";

    [ConfigKey]
    public const string CONFIG_KEY_FTUX_SAVE_ELEMENT_WAVE_MINIMUM = "ChallengeFtux_SameElement_WaveMinimum";

    [ConfigKey]
    public const string CONFIG_KEY_FTUX_SPECIAL_WAVE_MINIMUM = "ChallengeFtux_Special_WaveMinimum";

    [ConfigKey]
    public const string MB_REVEAL_HINT_CONFIG_KEY = "FTUXMysteryBox_Reveal_HintTime";
    public const float MB_REVEAL_DEFAULT_HINT_TIME = 2f;
    public const string SINGLE_BOX = "Single";

    /// <summary>
    /// Read when the class is initialised, unlike the constants above, whose values are compiled
    /// into the code that uses them.
    /// </summary>
    public static readonly eMysteryBoxType FIRST_BOX_TYPE = eMysteryBoxType.COMMON;

    /// <summary>
    /// The match is exact and case-sensitive: a key configured as "m1" answers for "m1" but not for
    /// "M1".
    /// </summary>
    public static bool CanTriggerFtux(string missionId, string configKey) =>
        ConfigurationManager.Instance.GetStringValue(configKey, "") == missionId;

    /// <summary>
    /// Either flag is enough, and the second is read only when the first is false.
    /// </summary>
    public static bool IsFTUXDialog() =>
        SaveManager.Instance.Hallway1FTUX || SaveManager.Instance.LumafrostChallengeDialogFTUX;
}
