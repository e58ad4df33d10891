namespace Tovan;

/// <summary>A screen's narrator that listens to its game events for as long as it lives.</summary>
public abstract class ListeningVoiceoverEventHandler : VoiceoverEventHandler, IGameEventListener
{
    /// <summary>The events it turns into lines; read once when it is created and once when it is destroyed.</summary>
    public abstract GameEventTable GameEventHandlers { get; }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        foreach (GameEvent handled in GameEventHandlers.Keys)
            GameEvents.Register(handled, this);
    }

    protected override void WhenDestroyed()
    {
        foreach (GameEvent handled in GameEventHandlers.Keys)
            GameEvents.Unregister(handled, this);
        base.WhenDestroyed();
    }

    /// <summary>Plays the line of that key, calling back when it ends.</summary>
    protected void PlayWithEnd(string key, Action<VoiceoverResource?>? onEnd) =>
        PlayVO(GetVoiceoverResource(key), null, onEnd);
}
