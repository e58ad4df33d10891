namespace Fennikins;

/// <summary>Lumafrost's lines on the stats page's tutorials; each cue's end callback, when given, hears the end.</summary>
public sealed class StatPageVOEventHandler : ListeningVoiceoverEventHandler
{
    public const string FTUX_COLLECTION_STATS_SCREEN = "FTUX_COLLECTION_STATS_SCREEN";
    public const string FTUX_COLLECTION_STATS_POWER_LEVELING = "FTUX_COLLECTION_STATS_POWER_LEVELING";
    public const string FTUX_BONUS_CHEST_UNLOCKED = "FTUX_BONUS_CHEST_UNLOCKED";

    public override Dictionary<GameEvent, GameEventHandler> GameEventHandlers =>
        new()
        {
            [GameEvent.FTUX_StatPageIntroduction] = (_, args) =>
                PlayWithEnd(FTUX_COLLECTION_STATS_SCREEN, CueEvents.FTUX_StatPageIntroduction.Read(args).OnEnd),
            [GameEvent.FTUX_StatPagePowerLevelling] = (_, args) =>
                PlayWithEnd(
                    FTUX_COLLECTION_STATS_POWER_LEVELING,
                    CueEvents.FTUX_StatPagePowerLevelling.Read(args).OnEnd
                ),
            [GameEvent.FTUX_StatPageDoubleXp] = (_, args) =>
                PlayWithEnd(FTUX_BONUS_CHEST_UNLOCKED, CueEvents.FTUX_StatPageDoubleXp.Read(args).OnEnd),
        };
}
