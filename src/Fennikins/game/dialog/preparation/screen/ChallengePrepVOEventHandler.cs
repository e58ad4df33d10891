/*
 * Turns the preparation's tutorial cues and game events into voice lines. Reading the handler
 * table builds it once; each entry then picks a key, and Play resolves that key to a resource for
 * PlayVO. Cues that carry an end action pass it through GetVOCallback, while the others play with
 * none.
 */
namespace Fennikins;

/// <summary>Lumafrost's lines on the preparation, started by its tutorials and its information popup.</summary>
public sealed class ChallengePrepVOEventHandler : ListeningVoiceoverEventHandler
{
    /// <summary>
    /// A boost without an entry here gets the special's line in OnSpecialInfoPopup.
    /// </summary>
    public static readonly IReadOnlyDictionary<eBoostType, string> BOOST_INFO_VO_KEYS = new Dictionary<
        eBoostType,
        string
    >
    {
        [eBoostType.HP] = "BOOST_INFO_HEALTH",
        [eBoostType.POWER] = "BOOST_INFO_POWER",
        [eBoostType.PROJECTILE] = "BOOST_INFO_PROJECTILE",
    };

    GameEventTable? m_Handlers;

    public override GameEventTable GameEventHandlers =>
        m_Handlers ??= new GameEventTable()
            .On<CueEvents.FTUX_SlotColor1>((_, cue) => Play("FTUX_SLOT_COLOR1", GetVOCallback(cue.OnEnd)))
            .On<CueEvents.FTUX_SlotColor2>((_, cue) => Play("FTUX_SLOT_COLOR2", GetVOCallback(cue.OnEnd)))
            .On<CueEvents.FTUX_SpecialInfoButton>(
                (_, cue) => Play(cue.ForSpecial ? "FTUX_SPECIAL_INFO_BUTTON" : "FTUX_BOOST_INFO_BUTTON")
            )
            .On<CueEvents.FTUX_SpecialInfoPopup>(OnSpecialInfoPopup)
            .On(GameEvent.FTUX_BoostEquip, _ => Play("FTUX_BOOST_EQUIP"))
            .On<CueEvents.FTUX_TapStoreFennik>(
                (_, cue) =>
                {
                    // A null or empty pack stays silent; a named one brings its own resource, so
                    // it bypasses the key lookup in Play.
                    if (cue.Pack is { Length: > 0 } pack)
                        PlayVO(VoiceoverUtilities.GetVoiceoverResourceForPack(pack), null, null);
                }
            )
            .On(
                GameEvent.OnChallengePrepUpsell,
                _ =>
                {
                    // No key for the current upsell type means no line.
                    if (ZerazarazFenniksVoiceoverEventHandler.UpsellKey(UpsellUtilities.Instance.UpsellType) is { } key)
                        Play(key);
                }
            )
            .On(GameEvent.OnFaintFtuxFirstPanel, _ => Play("FTUX_FAINTED_SINGLE_FENNIK"));

    /// <summary>A boost's own line when the popup shows a boost, the special's line otherwise.</summary>
    void OnSpecialInfoPopup(object? sender, CueEvents.FTUX_SpecialInfoPopup args)
    {
        var (onEnd, boost) = args;
        // A value that names no boost becomes NONE, which has no entry, so the lookup falls back
        // to FTUX_SPECIAL_INFO_POPUP; HP gives BOOST_INFO_HEALTH.
        var type = TypeSafeEnum.TryGetCastedValue<eBoostType>(boost, out var named) ? named : eBoostType.NONE;
        string key = BOOST_INFO_VO_KEYS.GetValueOrDefault(type, "FTUX_SPECIAL_INFO_POPUP");
        Play(key, GetVOCallback(onEnd));
    }

    void Play(string key, Action<VoiceoverResource?>? onEnd = null) => PlayVO(GetVoiceoverResource(key), null, onEnd);
}
