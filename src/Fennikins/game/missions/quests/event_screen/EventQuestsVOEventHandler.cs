namespace Fennikins;

/// <summary>Lumafrost's line the first time the player opens the themed event's quests.</summary>
public sealed class EventQuestsVOEventHandler : ListeningVoiceoverEventHandler
{
    public const string FIRST_VISIT_VO = "UPSELL_COLLECTION_2";

    public override GameEventTable GameEventHandlers =>
        new GameEventTable().On(GameEvent.FTUX_ThemedEventButtonFired, FTUX_ThemedEventButtonFired);

    public void FTUX_ThemedEventButtonFired(object? sender) => PlayVO(GetVoiceoverResource(FIRST_VISIT_VO), null, null);
}
