/*
 * Lists the state ids the map's chain accepts, so that MainMenuMapContext can check the ids typed
 * into the scene against them on creation and log a warning for a stranger.
 */
namespace Fennikins;

/// <summary>The follow-ups of the map's chain. Their order is the scene's: each state names the one after it.</summary>
public sealed class eMainMenuMapStateId : TypeSafeEnum
{
    public static readonly eMainMenuMapStateId SHOW_ALL_LOCATION_FTUX_STATE = new();
    public static readonly eMainMenuMapStateId SHOW_QUEST_TAB_FTUX_STATE = new();
    public static readonly eMainMenuMapStateId SHOW_DAILY_REWARD_STATE = new();
    public static readonly eMainMenuMapStateId SHOW_WINTER_CIRCLE_HINT_STATE = new();
    public static readonly eMainMenuMapStateId SHOW_NEW_LOCATION_REVEAL_STATE = new();
    public static readonly eMainMenuMapStateId SHOW_DETECTED_PROGRESSION_STATE = new();
    public static readonly eMainMenuMapStateId SHOW_FINAL_PAYOFF_STATE = new();
    public static readonly eMainMenuMapStateId SHOW_ADVERTISEMENT_STATE = new();
    public static readonly eMainMenuMapStateId SHOW_MESSAGES_STATE = new();
    public static readonly eMainMenuMapStateId SHOW_VEXLO_FTUX_STATE = new();
    public static readonly eMainMenuMapStateId SHOW_VEXLO_CHALLENGE_ICON_FTUX_STATE = new();
    public static readonly eMainMenuMapStateId END_STATE = new();

    /// <summary>
    /// Private, so the fields above are the whole set; it passes no text, and each id's Value comes
    /// from the base class.
    /// </summary>
    eMainMenuMapStateId() { }

    public static implicit operator string(eMainMenuMapStateId id) => id.Value;

    /// <summary>
    /// True only when the lookup finds a match; the context skips the check for an empty successor,
    /// which ends the chain.
    /// </summary>
    public static bool IsStateId(string? text) => TryGetCastedValue<eMainMenuMapStateId>(text, out _);
}
