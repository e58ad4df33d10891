namespace Fennikins.Challenge;

/// <summary>Narrates the present of the revive popup in the fainting tutorial.</summary>
public sealed class RevivePopupVoiceoverEventHandler : VoiceoverEventHandler, IGameEventListener
{
    public Dictionary<GameEvent, GameEventHandler> GameEventHandlers =>
        new() { [GameEvent.OnFaintFtuxGemsGiven] = (_, _) => PlayVO(GetVoiceoverResource("FTUX_FAINTED_FREE_GEMS")) };

    protected override void WhenCreated() => GameEvents.Register(GameEvent.OnFaintFtuxGemsGiven, this);

    protected override void WhenDestroyed() => GameEvents.Unregister(GameEvent.OnFaintFtuxGemsGiven, this);
}
