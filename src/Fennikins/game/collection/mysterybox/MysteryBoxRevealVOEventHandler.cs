/*
 * Registers for the duplicate event on creation and unregisters on destruction, so the handler
 * answers only while it exists; a flag in the save, not a field here, decides whether the line
 * plays.
 */
namespace Fennikins.MysteryBoxes;

/// <summary>The narrator's line at the very first twin out of a box, once per saved game.</summary>
public sealed class MysteryBoxRevealVOEventHandler : VoiceoverEventHandler, IGameEventListener
{
    public const string FIRST_DUPLICATE_VO = "DUPLICATE_FENNIK1";

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On(GameEvent.OnDuplicateFennikReceived, OnDuplicateFennikReceived);

    public void OnDuplicateFennikReceived(object? sender)
    {
        if (SaveManager.Instance.HasSeenFirstDuplicateFennik)
            return;
        // Raised before the line starts, so a second event returns early even while the first line
        // is still playing.
        SaveManager.Instance.HasSeenFirstDuplicateFennik = true;
        PlayVO(GetVoiceoverResource(FIRST_DUPLICATE_VO), null, null);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        GameEvents.Register(GameEvent.OnDuplicateFennikReceived, this);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        GameEvents.Unregister(GameEvent.OnDuplicateFennikReceived, this);
    }
}
