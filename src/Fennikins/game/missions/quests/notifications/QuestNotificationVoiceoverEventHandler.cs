/*
 * Plays a voice line when the tap event of a quest notification fires. It is registered from
 * creation to destruction, and the handler ignores the event's sender, so a tap asks for the same
 * voiceover resource whichever quest was announced.
 */
namespace Fennikins.QuestSystem;

/// <summary>Tells a player who taps a quest notification where the reward is.</summary>
public sealed class QuestNotificationVoiceoverEventHandler : VoiceoverEventHandler, IGameEventListener
{
    const string QUEST_TAP_NOTIFICATION = "QUEST_TAP_NOTIFICATION";

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On(
            GameEvent.OnQuestNotificationTapped,
            _ => PlayVO(GetVoiceoverResource(QUEST_TAP_NOTIFICATION), null, null)
        );

    protected override void WhenCreated()
    {
        base.WhenCreated();
        GameEvents.Register(GameEvent.OnQuestNotificationTapped, this);
    }

    protected override void WhenDestroyed() => GameEvents.Unregister(GameEvent.OnQuestNotificationTapped, this);
}
