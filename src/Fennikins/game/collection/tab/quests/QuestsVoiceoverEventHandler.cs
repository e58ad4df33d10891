/*
 * Listens for redeemed quests from creation to destruction, and answers each with a voiceover line
 * while the save's collect tutorial flag is unset.
 */
namespace Fennikins;

/// <summary>Lumafrost cheers the first quest that the player collects.</summary>
public sealed class QuestsVoiceoverEventHandler : VoiceoverEventHandler, IGameEventListener
{
    public GameEventTable GameEventHandlers => new GameEventTable().On(GameEvent.OnQuestRedeemed, OnQuestRedeemed);

    public void OnQuestRedeemed(object? sender)
    {
        // Only read here, so a second redemption before the flag is set requests the line again.
        if (!SaveManager.Instance.HasSeenQuestsCollectFtux)
            PlayVO(GetVoiceoverResource(QuestsView.FTUX_DAILY_QUESTS2), null, null);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        GameEvents.Register(GameEvent.OnQuestRedeemed, this);
    }

    protected override void WhenDestroyed()
    {
        // Undoes the registration before the base teardown, the reverse of WhenCreated.
        GameEvents.Unregister(GameEvent.OnQuestRedeemed, this);
        base.WhenDestroyed();
    }
}
