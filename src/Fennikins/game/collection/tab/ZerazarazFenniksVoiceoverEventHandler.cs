using Fennikins.Utilities;

namespace Fennikins;

/// <summary>
/// Lumafrost's lines on the collection tab: the dioramas after the first reveal, the way to a card's stats and to its
/// free power level, a fennik of a pack or on offer, and the first fainted fennik.
/// </summary>
public sealed class ZerazarazFenniksVoiceoverEventHandler : ListeningVoiceoverEventHandler
{
    GameEventTable? m_Handlers;

    public override GameEventTable GameEventHandlers =>
        m_Handlers ??= new GameEventTable()
            .On<CueEvents.OnDioramaFennikRevealFTUX>(OnDioramaFennikRevealFTUX)
            .On(GameEvent.FTUX_PowerLevelDioramaStatPage, FTUX_PowerLevelDioramaStatPage)
            .On(GameEvent.FTUX_DioramaStatPage, FTUX_DioramaStatPage)
            .On<CueEvents.FTUX_TapStoreFennik>(FTUX_TapStoreFennik)
            .On(GameEvent.OnZerazarazFenniksUpsell, OnZerazarazFenniksUpsell)
            .On(GameEvent.OnFaintFtuxFirstPanel, OnFaintFtuxFirstPanel);

    public void OnDioramaFennikRevealFTUX(object? sender, CueEvents.OnDioramaFennikRevealFTUX cue) =>
        PlayWithEnd("FTUX_FENNIKS_SCREEN_DIORAMAS", cue.OnEnd);

    public void FTUX_PowerLevelDioramaStatPage(object? sender) => PlayWithEnd("FTUX_TAP_FOR_DETAILS", null);

    public void FTUX_DioramaStatPage(object? sender) => PlayWithEnd("FTUX_TAP_FOR_STATS", null);

    /// <summary>The line of the pack tapped.</summary>
    public void FTUX_TapStoreFennik(object? sender, CueEvents.FTUX_TapStoreFennik tap)
    {
        if (tap.Pack is { Length: > 0 } pack)
            PlayVO(VoiceoverUtilities.GetVoiceoverResourceForPack(pack), null, null);
    }

    public void OnZerazarazFenniksUpsell(object? sender)
    {
        if (UpsellKey(UpsellUtilities.Instance.UpsellType) is { } key)
            PlayWithEnd(key, null);
    }

    public void OnFaintFtuxFirstPanel(object? sender) => PlayWithEnd("FTUX_FAINTED_SINGLE_FENNIK", null);

    /// <summary>The offer's line, for a kind of offer that has one.</summary>
    public static string? UpsellKey(eUpsellType? type) =>
        type is null ? null : VoiceoverUtilities.DISCOUNT_VOS.GetValueOrDefault(type.Value);
}
