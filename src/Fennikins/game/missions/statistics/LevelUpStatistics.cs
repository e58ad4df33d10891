/*
 * Subscribes to the level-up event on initialisation and holds the event's fennik until Reset
 * clears it.
 */
namespace Fennikins.QuestSystem;

/// <summary>Remembers the last fennik to level up until the quests have counted it.</summary>
public sealed class LevelUpStatistics : Singleton<LevelUpStatistics>, IGameEventListener
{
    FennikinBase? m_LeveledFennik;

    public FennikinBase? LeveledFennik => m_LeveledFennik;
    public GameEventTable GameEventHandlers => new GameEventTable().On<CueEvents.OnFennikLevelUp>(OnFennikLevelUp);

    public override void Initialize() => RegisterGameEvents();

    /// <summary>
    /// Registers one event by name, so a further handler in GameEventHandlers needs its own line
    /// here and in UnregisterGameEvents.
    /// </summary>
    public void RegisterGameEvents() => GameEvents.Register(GameEvent.OnFennikLevelUp, this);

    public void UnregisterGameEvents() => GameEvents.Unregister(GameEvent.OnFennikLevelUp, this);

    public void Reset() => m_LeveledFennik = null;

    /// <summary>
    /// Only one fennik is held: a second level-up before Reset replaces the first.
    /// </summary>
    public void OnFennikLevelUp(object? sender, CueEvents.OnFennikLevelUp args)
    {
        m_LeveledFennik = args.Fennik;
    }
}
