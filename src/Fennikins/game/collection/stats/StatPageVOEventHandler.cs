/*
 * Maps each of three tutorial cues of the stats page to one voice line, handing the cue's own
 * OnEnd to PlayWithEnd along with the line's id.
 */
namespace Fennikins;

/// <summary>Lumafrost's lines on the stats page's tutorials; each cue's end callback, when given, hears the end.</summary>
public sealed class StatPageVOEventHandler : ListeningVoiceoverEventHandler
{
    public const string FTUX_COLLECTION_STATS_SCREEN = "FTUX_COLLECTION_STATS_SCREEN";
    public const string FTUX_COLLECTION_STATS_POWER_LEVELING = "FTUX_COLLECTION_STATS_POWER_LEVELING";
    /// <summary>
    /// Played for the double-experience cue, despite its name.
    /// </summary>
    public const string FTUX_BONUS_CHEST_UNLOCKED = "FTUX_BONUS_CHEST_UNLOCKED";

    /// <summary>
    /// Each read builds a new table, so handlers added to a returned one do not show up in the
    /// next.
    /// </summary>
    public override GameEventTable GameEventHandlers =>
        new GameEventTable()
            .On<CueEvents.FTUX_StatPageIntroduction>((_, cue) => PlayWithEnd(FTUX_COLLECTION_STATS_SCREEN, cue.OnEnd))
            .On<CueEvents.FTUX_StatPagePowerLevelling>(
                (_, cue) => PlayWithEnd(FTUX_COLLECTION_STATS_POWER_LEVELING, cue.OnEnd)
            )
            .On<CueEvents.FTUX_StatPageDoubleXp>((_, cue) => PlayWithEnd(FTUX_BONUS_CHEST_UNLOCKED, cue.OnEnd));
}
