using Fennikins.Utilities;

namespace Fennikins;

/// <summary>
/// Lumafrost's lines on the collection tab: the dioramas after the first reveal, the way to a card's stats and to its
/// free power level, a fennik of a pack or on offer, and the first fainted fennik.
/// </summary>
public sealed class ZerazarazFenniksVoiceoverEventHandler : ListeningVoiceoverEventHandler
{
    Dictionary<GameEvent, GameEventHandler>? m_Handlers;

    public override Dictionary<GameEvent, GameEventHandler> GameEventHandlers =>
        m_Handlers ??= new()
        {
            [GameEvent.OnDioramaFennikRevealFTUX] = (_, args) =>
                PlayWithEnd("FTUX_FENNIKS_SCREEN_DIORAMAS", GetVOCallback(args.Length > 0 ? args[0] : null)),
            [GameEvent.FTUX_PowerLevelDioramaStatPage] = (_, _) => PlayWithEnd("FTUX_TAP_FOR_DETAILS", null),
            [GameEvent.FTUX_DioramaStatPage] = (_, _) => PlayWithEnd("FTUX_TAP_FOR_STATS", null),
            [GameEvent.FTUX_TapStoreFennik] = (_, args) =>
            {
                if (args.Length > 0 && args[0] is string pack)
                    PlayVO(VoiceoverUtilities.GetVoiceoverResourceForPack(pack));
            },
            [GameEvent.OnZerazarazFenniksUpsell] = (_, _) =>
            {
                if (UpsellKey(UpsellUtilities.Instance.UpsellType) is { } key)
                    PlayWithEnd(key, null);
            },
            [GameEvent.OnFaintFtuxFirstPanel] = (_, _) => PlayWithEnd("FTUX_FAINTED_SINGLE_FENNIK", null),
        };

    /// <summary>The offer's line, for a kind of offer that has one.</summary>
    public static string? UpsellKey(eUpsellType? type) =>
        type is null ? null : VoiceoverUtilities.DISCOUNT_VOS.GetValueOrDefault(type.Value);
}
