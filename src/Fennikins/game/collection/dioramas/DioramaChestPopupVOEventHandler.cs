/*
 * Listens for FTUX_DioramaChestPopup from creation until destruction, and plays a voice line each
 * time it fires. The event table ties the event to its handler, which looks the line up by
 * FTUX_BONUS_CHEST; nothing here limits it to one playing.
 */
namespace Fennikins;

/// <summary>Lumafrost explains the chest the first time its popup opens.</summary>
public sealed class DioramaChestPopupVOEventHandler : VoiceoverEventHandler, IGameEventListener
{
    public const string FTUX_BONUS_CHEST = "FTUX_BONUS_CHEST";

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On(GameEvent.FTUX_DioramaChestPopup, FTUX_DioramaChestPopup);

    public void FTUX_DioramaChestPopup(object? sender) => PlayVO(GetVoiceoverResource(FTUX_BONUS_CHEST), null, null);

    protected override void WhenCreated()
    {
        base.WhenCreated();
        GameEvents.Register(GameEvent.FTUX_DioramaChestPopup, this);
    }

    protected override void WhenDestroyed()
    {
        GameEvents.Unregister(GameEvent.FTUX_DioramaChestPopup, this);
        base.WhenDestroyed();
    }
}
