namespace Fennikins.Overworld;

/// <summary>The narrator's voice over the overworld's tutorials.</summary>
public sealed class OverworldVoiceoverEventHandler : ListeningVoiceoverEventHandler
{
    public const string HIDDEN_ITEMS_VO = "FTUX_03_HIDDEN_ITEMS";
    public const string GRINDING_NAV_ICON_VO = "FTUX_GRINDING_NAV_ICON";
    public const string GRINDING_REMINDER_VO = "FTUX_GRINDING_REMINDER";
    public const string FENNIK_TALLY_BUTTON_VO = "FTUX_FENNIK_TALLY_BUTTON";
    public const string LEVEL_UP_QUICKLY_VO = "FTUX_LEVEL_UP_QUICKLY";

    public override Dictionary<GameEvent, GameEventHandler> GameEventHandlers =>
        new()
        {
            [GameEvent.OnHiddenItemFTUX] = (_, _) => PlayVO(GetVoiceoverResource(HIDDEN_ITEMS_VO)),
            [GameEvent.OnReplayHintShown] = (_, args) =>
                PlayWithEnd(GRINDING_NAV_ICON_VO, CueEvents.OnReplayHintShown.Read(args).OnEnd),
            [GameEvent.OnGrindingFTUXComplete] = (_, _) => PlayVO(GetVoiceoverResource(GRINDING_REMINDER_VO)),
            [GameEvent.OnFennikShortcutFTUX] = (_, args) =>
                PlayWithEnd(FENNIK_TALLY_BUTTON_VO, CueEvents.OnFennikShortcutFTUX.Read(args).OnEnd),
            [GameEvent.FTUX_LevelUpQuickly] = (_, _) => PlayVO(GetVoiceoverResource(LEVEL_UP_QUICKLY_VO)),
            [GameEvent.OnVexloNAVFTUXVOFinished] = (_, _) => { },
            [GameEvent.OnVexloReplayFTUXVOFinished] = (_, _) => { },
        };
}
