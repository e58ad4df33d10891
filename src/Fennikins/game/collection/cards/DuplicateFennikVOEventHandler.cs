namespace Fennikins;

/// <summary>Explains duplicates once per saved game, when the duplicate screen asks.</summary>
public class DuplicateFennikVOEventHandler : VoiceoverEventHandler, IGameEventListener
{
    public const string DUPLICATE_VO = "DUPLICATE_FENNIK2";

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On(GameEvent.DuplicateFennikExplained, DuplicateFennikExplained);

    public void DuplicateFennikExplained(object? sender)
    {
        if (SaveManager.Instance.DuplicateFennikExplained)
            return;
        // Set first, so that a line that fails to play is not asked for again.
        SaveManager.Instance.DuplicateFennikExplained = true;
        PlayVO(GetVoiceoverResource(DUPLICATE_VO), null, null);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        GameEvents.Register(GameEvent.DuplicateFennikExplained, this);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        GameEvents.Unregister(GameEvent.DuplicateFennikExplained, this);
    }
}
