/*
 * Maps the tutorials' game events to the narrator's recorded lines. Events without a follow-up
 * only start a line, while those that carry a cue pass its OnEnd along with the line.
 */
namespace Fennikins.Overworld;

/// <summary>The narrator's voice over the overworld's tutorials.</summary>
public sealed class OverworldVoiceoverEventHandler : ListeningVoiceoverEventHandler
{
    public const string HIDDEN_ITEMS_VO = "FTUX_03_HIDDEN_ITEMS";
    public const string GRINDING_NAV_ICON_VO = "FTUX_GRINDING_NAV_ICON";
    public const string GRINDING_REMINDER_VO = "FTUX_GRINDING_REMINDER";
    public const string FENNIK_TALLY_BUTTON_VO = "FTUX_FENNIK_TALLY_BUTTON";
    public const string LEVEL_UP_QUICKLY_VO = "FTUX_LEVEL_UP_QUICKLY";

    /// <summary>
    /// Each read builds a new table. The two Vexlo events are handled by doing nothing, so no line
    /// plays for them.
    /// </summary>
    public override GameEventTable GameEventHandlers =>
        new GameEventTable()
            .On(GameEvent.OnHiddenItemFTUX, _ => PlayVO(GetVoiceoverResource(HIDDEN_ITEMS_VO), null, null))
            .On<CueEvents.OnReplayHintShown>((_, cue) => PlayWithEnd(GRINDING_NAV_ICON_VO, cue.OnEnd))
            .On(GameEvent.OnGrindingFTUXComplete, _ => PlayVO(GetVoiceoverResource(GRINDING_REMINDER_VO), null, null))
            .On<CueEvents.OnFennikShortcutFTUX>((_, cue) => PlayWithEnd(FENNIK_TALLY_BUTTON_VO, cue.OnEnd))
            .On(GameEvent.FTUX_LevelUpQuickly, _ => PlayVO(GetVoiceoverResource(LEVEL_UP_QUICKLY_VO), null, null))
            .On(GameEvent.OnVexloNAVFTUXVOFinished, _ => { })
            .On(GameEvent.OnVexloReplayFTUXVOFinished, _ => { });
}
