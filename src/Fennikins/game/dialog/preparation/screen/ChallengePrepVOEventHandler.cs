namespace Fennikins;

/// <summary>Lumafrost's lines on the preparation, started by its tutorials and its information popup.</summary>
public sealed class ChallengePrepVOEventHandler : VoiceoverEventHandler, IGameEventListener
{
    public static readonly IReadOnlyDictionary<string, string> BOOST_INFO_VO_KEYS = new Dictionary<string, string>
    {
        [eBoostType.HP.Value] = "BOOST_INFO_HEALTH",
        [eBoostType.POWER.Value] = "BOOST_INFO_POWER",
        [eBoostType.PROJECTILE.Value] = "BOOST_INFO_PROJECTILE",
    };

    Dictionary<GameEvent, GameEventHandler>? m_Handlers;

    public Dictionary<GameEvent, GameEventHandler> GameEventHandlers =>
        m_Handlers ??= new()
        {
            [GameEvent.FTUX_SlotColor1] = (_, args) => Play("FTUX_SLOT_COLOR1", Argument(args, 0)),
            [GameEvent.FTUX_SlotColor2] = (_, args) => Play("FTUX_SLOT_COLOR2", Argument(args, 0)),
            [GameEvent.FTUX_SpecialInfoButton] = (_, args) =>
                Play(args is [false, ..] ? "FTUX_BOOST_INFO_BUTTON" : "FTUX_SPECIAL_INFO_BUTTON"),
            [GameEvent.FTUX_SpecialInfoPopup] = OnSpecialInfoPopup,
            [GameEvent.FTUX_BoostEquip] = (_, _) => Play("FTUX_BOOST_EQUIP"),
            [GameEvent.FTUX_TapStoreFennik] = (_, args) =>
            {
                if (args is [string pack, ..])
                    PlayVO(VoiceoverUtilities.GetVoiceoverResourceForPack(pack));
            },
            [GameEvent.OnChallengePrepUpsell] = (_, _) => { },
            [GameEvent.OnFaintFtuxFirstPanel] = (_, _) => Play("FTUX_FAINTED_SINGLE_FENNIK"),
        };

    protected override void WhenCreated()
    {
        base.WhenCreated();
        foreach (GameEvent gameEvent in GameEventHandlers.Keys)
            GameEvents.Register(gameEvent, this);
    }

    protected override void WhenDestroyed()
    {
        foreach (GameEvent gameEvent in GameEventHandlers.Keys)
            GameEvents.Unregister(gameEvent, this);
        base.WhenDestroyed();
    }

    /// <summary>A boost's own line when the popup shows a boost, the special's line otherwise.</summary>
    void OnSpecialInfoPopup(object? sender, object?[] args)
    {
        string boost = args.Length > 1 ? args[1] as string ?? eBoostType.NONE.Value : eBoostType.NONE.Value;
        string key = BOOST_INFO_VO_KEYS.GetValueOrDefault(boost, "FTUX_SPECIAL_INFO_POPUP");
        Play(key, Argument(args, 0));
    }

    void Play(string key, Action<VoiceoverResource?>? onEnd = null) => PlayVO(GetVoiceoverResource(key), null, onEnd);

    static Action<VoiceoverResource?>? Argument(object?[] args, int index) =>
        GetVOCallback(index < args.Length ? args[index] : null);
}
