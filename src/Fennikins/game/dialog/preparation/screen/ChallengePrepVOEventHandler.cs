namespace Fennikins;

/// <summary>Lumafrost's lines on the preparation, started by its tutorials and its information popup.</summary>
public sealed class ChallengePrepVOEventHandler : ListeningVoiceoverEventHandler
{
    public static readonly IReadOnlyDictionary<string, string> BOOST_INFO_VO_KEYS = new Dictionary<string, string>
    {
        [eBoostType.HP.Value] = "BOOST_INFO_HEALTH",
        [eBoostType.POWER.Value] = "BOOST_INFO_POWER",
        [eBoostType.PROJECTILE.Value] = "BOOST_INFO_PROJECTILE",
    };

    Dictionary<GameEvent, GameEventHandler>? m_Handlers;

    public override Dictionary<GameEvent, GameEventHandler> GameEventHandlers =>
        m_Handlers ??= new()
        {
            [GameEvent.FTUX_SlotColor1] = (_, args) =>
                Play("FTUX_SLOT_COLOR1", GetVOCallback(CueEvents.FTUX_SlotColor1.Read(args).OnEnd)),
            [GameEvent.FTUX_SlotColor2] = (_, args) =>
                Play("FTUX_SLOT_COLOR2", GetVOCallback(CueEvents.FTUX_SlotColor2.Read(args).OnEnd)),
            [GameEvent.FTUX_SpecialInfoButton] = (_, args) =>
                Play(
                    CueEvents.FTUX_SpecialInfoButton.Read(args).ForSpecial
                        ? "FTUX_SPECIAL_INFO_BUTTON"
                        : "FTUX_BOOST_INFO_BUTTON"
                ),
            [GameEvent.FTUX_SpecialInfoPopup] = OnSpecialInfoPopup,
            [GameEvent.FTUX_BoostEquip] = (_, _) => Play("FTUX_BOOST_EQUIP"),
            [GameEvent.FTUX_TapStoreFennik] = (_, args) =>
            {
                if (CueEvents.FTUX_TapStoreFennik.Read(args).Pack is { Length: > 0 } pack)
                    PlayVO(VoiceoverUtilities.GetVoiceoverResourceForPack(pack));
            },
            [GameEvent.OnChallengePrepUpsell] = (_, _) =>
            {
                if (ZerazarazFenniksVoiceoverEventHandler.UpsellKey(UpsellUtilities.Instance.UpsellType) is { } key)
                    Play(key);
            },
            [GameEvent.OnFaintFtuxFirstPanel] = (_, _) => Play("FTUX_FAINTED_SINGLE_FENNIK"),
        };

    /// <summary>A boost's own line when the popup shows a boost, the special's line otherwise.</summary>
    void OnSpecialInfoPopup(object? sender, object?[] args)
    {
        var (onEnd, boost) = CueEvents.FTUX_SpecialInfoPopup.Read(args);
        string key = BOOST_INFO_VO_KEYS.GetValueOrDefault(boost ?? eBoostType.NONE.Value, "FTUX_SPECIAL_INFO_POPUP");
        Play(key, GetVOCallback(onEnd));
    }

    void Play(string key, Action<VoiceoverResource?>? onEnd = null) => PlayVO(GetVoiceoverResource(key), null, onEnd);
}
