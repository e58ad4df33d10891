namespace Fennikins.Dialog;

/// <summary>Gives the dialog its voices: each line, the explanation of a locked panel, and the tutorials' lines.</summary>
public sealed class CharacterDialogVoiceoverEventHandler : ListeningVoiceoverEventHandler
{
    public const string GOLD_STAR_MYSTERY_BOX_VO = "FTUX_GOLD_STAR_MYSTERY_BOX";
    public const string FENNIKIN_MASTERS_VO = "FTUX_FENNIKIN_MASTERS";
    public const string RANK_UP_MASTER_VO = "FTUX_RANK_UP_MASTER";
    public const string GRINDING_REWARDS_VO = "FTUX_GRINDING_REWARDS";

    public override Dictionary<GameEvent, GameEventHandler> GameEventHandlers =>
        new()
        {
            [GameEvent.OnDialogBubbleShown] = OnDialogBubbleShown,
            [GameEvent.OnLockedPanelButtonFire] = OnLockedPanelButtonFire,
            [GameEvent.OnEarnEnoughGoldStarsFTUX] = (_, _) => PlayVO(GetVoiceoverResource(GOLD_STAR_MYSTERY_BOX_VO)),
            [GameEvent.OnFirstMasterPanelRevealFTUX] = (_, args) =>
                PlayWithEnd(FENNIKIN_MASTERS_VO, CueEvents.OnFirstMasterPanelRevealFTUX.Read(args).OnEnd),
            [GameEvent.OnRankUpForMasterFTUX] = (_, args) =>
                PlayWithEnd(RANK_UP_MASTER_VO, CueEvents.OnRankUpForMasterFTUX.Read(args).OnEnd),
            [GameEvent.OnShowGrindingPanelFTUX] = (_, args) =>
                PlayWithEnd(GRINDING_REWARDS_VO, CueEvents.OnShowGrindingPanelFTUX.Read(args).OnEnd),
            [GameEvent.OnVexloBitsFTUXVOFinished] = (_, _) => { },
        };

    /// <summary>A new line cuts the one before, so tapping through keeps voice and bubble together.</summary>
    void OnDialogBubbleShown(object? sender, object?[] args)
    {
        if (args.Length == 0)
            return;
        if (GetVoiceoverResource(CueEvents.OnDialogBubbleShown.Read(args).VoiceoverKey) is not { } line)
            return;
        VoiceoverManager.Instance.Stop();
        PlayVO(line);
    }

    void OnLockedPanelButtonFire(object? sender, object?[] args)
    {
        // A bare event names no line: there is nothing to say.
        if (args.Length > 0)
            PlayVO(GetVoiceoverResource(CueEvents.OnLockedPanelButtonFire.Read(args).VoiceoverKey));
    }
}
