namespace Fennikins;

/// <summary>Lumafrost's lines on the stats page's tutorials; an event's first argument, when given, hears the end.</summary>
public sealed class StatPageVOEventHandler : VoiceoverEventHandler, IGameEventListener
{
    public const string FTUX_COLLECTION_STATS_SCREEN = "FTUX_COLLECTION_STATS_SCREEN";
    public const string FTUX_COLLECTION_STATS_POWER_LEVELING = "FTUX_COLLECTION_STATS_POWER_LEVELING";
    public const string FTUX_BONUS_CHEST_UNLOCKED = "FTUX_BONUS_CHEST_UNLOCKED";

    static readonly (GameEvent Event, string Line)[] LINES =
    [
        (GameEvent.FTUX_StatPageIntroduction, FTUX_COLLECTION_STATS_SCREEN),
        (GameEvent.FTUX_StatPagePowerLevelling, FTUX_COLLECTION_STATS_POWER_LEVELING),
        (GameEvent.FTUX_StatPageDoubleXp, FTUX_BONUS_CHEST_UNLOCKED),
    ];

    public Dictionary<GameEvent, GameEventHandler> GameEventHandlers =>
        LINES.ToDictionary(line => line.Event, line => (GameEventHandler)((_, args) => Play(line.Line, args)));

    void Play(string line, object?[] args) =>
        PlayVO(GetVoiceoverResource(line), null, GetVOCallback(args.ElementAtOrDefault(0)));

    protected override void WhenCreated()
    {
        base.WhenCreated();
        foreach (var (gameEvent, _) in LINES)
            GameEvents.Register(gameEvent, this);
    }

    protected override void WhenDestroyed()
    {
        foreach (var (gameEvent, _) in LINES)
            GameEvents.Unregister(gameEvent, this);
        base.WhenDestroyed();
    }
}
