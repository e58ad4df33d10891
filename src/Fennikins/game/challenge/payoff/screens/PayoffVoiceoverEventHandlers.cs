/*
 * Plays the voice lines of the payoff tutorials when their game events fire. Each handler keeps a
 * table from event to voice line, registers itself for those events when created and unregisters
 * when destroyed. The two steps must cover the same events, or a destroyed handler would stay
 * registered.
 */
namespace Fennikins.Challenge;

/// <summary>Narrates the tutorials of the won payoff.</summary>
public sealed class SuccessPayoffVoiceoverEventHandler : VoiceoverEventHandler, IGameEventListener
{
    public GameEventTable GameEventHandlers =>
        new GameEventTable()
            .On(GameEvent.FTUX_PayoffCollectionXP, _ => PlayVO(GetVoiceoverResource("FTUX_XP"), null, null))
            .On<CueEvents.OnFirstFennikLevelUpFTUX>(
                (_, cue) => PlayVO(GetVoiceoverResource("FTUX_LEVEL_UP"), null, cue.OnEnd)
            )
            .On(
                GameEvent.OnFaintFtuxFirstPanel,
                _ => PlayVO(GetVoiceoverResource("FTUX_FAINTED_SINGLE_FENNIK"), null, null)
            );

    protected override void WhenCreated()
    {
        base.WhenCreated();
        // The keys come from the table itself, so an entry added there is registered here and
        // unregistered in WhenDestroyed without further change.
        foreach (var gameEvent in GameEventHandlers.Keys)
            GameEvents.Register(gameEvent, this);
    }

    protected override void WhenDestroyed()
    {
        foreach (var gameEvent in GameEventHandlers.Keys)
            GameEvents.Unregister(gameEvent, this);
    }
}

/// <summary>Narrates the fainting tutorial of the lost payoff.</summary>
public sealed class FailedPayoffVoiceoverEventHandler : VoiceoverEventHandler, IGameEventListener
{
    public GameEventTable GameEventHandlers =>
        new GameEventTable().On(
            GameEvent.OnFaintFtuxFirstPanel,
            _ => PlayVO(GetVoiceoverResource("FTUX_FAINTED_SINGLE_FENNIK"), null, null)
        );

    protected override void WhenCreated()
    {
        base.WhenCreated();
        // The event is named directly here and in WhenDestroyed, so a second entry in the table
        // needs a line in both.
        GameEvents.Register(GameEvent.OnFaintFtuxFirstPanel, this);
    }

    protected override void WhenDestroyed() => GameEvents.Unregister(GameEvent.OnFaintFtuxFirstPanel, this);
}
