/*
 * Maps game events to voice lines through the GameEventHandlers table. Dialog bubbles and locked
 * panels carry their own voiceover key, while the tutorial events use the fixed keys below; those
 * whose cue has an OnEnd pass it along with the line to PlayWithEnd.
 */
namespace Fennikins.Dialog;

/// <summary>Gives the dialog its voices: each line, the explanation of a locked panel, and the tutorials' lines.</summary>
public sealed class CharacterDialogVoiceoverEventHandler : ListeningVoiceoverEventHandler
{
    public const string GOLD_STAR_MYSTERY_BOX_VO = "FTUX_GOLD_STAR_MYSTERY_BOX";
    public const string FENNIKIN_MASTERS_VO = "FTUX_FENNIKIN_MASTERS";
    public const string RANK_UP_MASTER_VO = "FTUX_RANK_UP_MASTER";
    public const string GRINDING_REWARDS_VO = "FTUX_GRINDING_REWARDS";

    /// <summary>
    /// Reading this builds a new table. The master panel cue hands over its OnEnd as it is, while
    /// the rank-up and grinding cues pass theirs through GetVOCallback first. The Vexlo event is
    /// listed but plays nothing.
    /// </summary>
    public override GameEventTable GameEventHandlers =>
        new GameEventTable()
            .On<CueEvents.OnDialogBubbleShown>(OnDialogBubbleShown)
            .On<CueEvents.OnLockedPanelButtonFire>(OnLockedPanelButtonFire)
            .On(
                GameEvent.OnEarnEnoughGoldStarsFTUX,
                _ => PlayVO(GetVoiceoverResource(GOLD_STAR_MYSTERY_BOX_VO), null, null)
            )
            .On<CueEvents.OnFirstMasterPanelRevealFTUX>((_, cue) => PlayWithEnd(FENNIKIN_MASTERS_VO, cue.OnEnd))
            .On<CueEvents.OnRankUpForMasterFTUX>((_, cue) => PlayWithEnd(RANK_UP_MASTER_VO, GetVOCallback(cue.OnEnd)))
            .On<CueEvents.OnShowGrindingPanelFTUX>(
                (_, cue) => PlayWithEnd(GRINDING_REWARDS_VO, GetVOCallback(cue.OnEnd))
            )
            .On(GameEvent.OnVexloBitsFTUXVOFinished, _ => { });

    /// <summary>A new line cuts the one before, so tapping through keeps voice and bubble together.</summary>
    void OnDialogBubbleShown(object? sender, CueEvents.OnDialogBubbleShown bubble)
    {
        // The lookup comes before Stop, so a bubble without a voice resource leaves the line
        // already playing alone.
        if (GetVoiceoverResource(bubble.VoiceoverKey).OrNull() is not { } line)
            return;
        VoiceoverManager.Instance.Stop();
        PlayVO(line, null, null);
    }

    void OnLockedPanelButtonFire(object? sender, CueEvents.OnLockedPanelButtonFire locked) =>
        PlayVO(GetVoiceoverResource(locked.VoiceoverKey), null, null);
}
