/*
 * Plays the free-gems voice line when the fainting tutorial hands out its gems, listening from
 * creation to destruction through a table that maps the event to the playback.
 */
namespace Fennikins.Challenge;

/// <summary>Narrates the present of the revive popup in the fainting tutorial.</summary>
public sealed class RevivePopupVoiceoverEventHandler : VoiceoverEventHandler, IGameEventListener
{
    public GameEventTable GameEventHandlers =>
        new GameEventTable().On(
            GameEvent.OnFaintFtuxGemsGiven,
            _ => PlayVO(GetVoiceoverResource("FTUX_FAINTED_FREE_GEMS"), null, null)
        );

    protected override void WhenCreated()
    {
        base.WhenCreated();
        GameEvents.Register(GameEvent.OnFaintFtuxGemsGiven, this);
    }

    /// <summary>
    /// Mirrors the registration in WhenCreated; an event added there needs its removal here.
    /// </summary>
    protected override void WhenDestroyed() => GameEvents.Unregister(GameEvent.OnFaintFtuxGemsGiven, this);
}
