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
            [GameEvent.OnDioramaFennikRevealFTUX] = OnDioramaFennikRevealFTUX,
            [GameEvent.FTUX_PowerLevelDioramaStatPage] = FTUX_PowerLevelDioramaStatPage,
            [GameEvent.FTUX_DioramaStatPage] = FTUX_DioramaStatPage,
            [GameEvent.FTUX_TapStoreFennik] = FTUX_TapStoreFennik,
            [GameEvent.OnZerazarazFenniksUpsell] = OnZerazarazFenniksUpsell,
            [GameEvent.OnFaintFtuxFirstPanel] = OnFaintFtuxFirstPanel,
        };

    public void OnDioramaFennikRevealFTUX(object? sender, object?[] args) =>
        PlayWithEnd("FTUX_FENNIKS_SCREEN_DIORAMAS", GetVOCallback(args.Length > 0 ? args[0] : null));

    public void FTUX_PowerLevelDioramaStatPage(object? sender, object?[] args) =>
        PlayWithEnd("FTUX_TAP_FOR_DETAILS", null);

    public void FTUX_DioramaStatPage(object? sender, object?[] args) => PlayWithEnd("FTUX_TAP_FOR_STATS", null);

    /// <summary>The line of the pack named by the first argument.</summary>
    public void FTUX_TapStoreFennik(object? sender, object?[] args)
    {
        if (args.Length > 0 && args[0] is string pack)
            PlayVO(VoiceoverUtilities.GetVoiceoverResourceForPack(pack));
    }

    public void OnZerazarazFenniksUpsell(object? sender, object?[] args)
    {
        if (UpsellKey(UpsellUtilities.Instance.UpsellType) is { } key)
            PlayWithEnd(key, null);
    }

    public void OnFaintFtuxFirstPanel(object? sender, object?[] args) =>
        PlayWithEnd("FTUX_FAINTED_SINGLE_FENNIK", null);

    /// <summary>The offer's line, for a kind of offer that has one.</summary>
    public static string? UpsellKey(eUpsellType? type) =>
        type is null ? null : VoiceoverUtilities.DISCOUNT_VOS.GetValueOrDefault(type.Value);
}
