namespace Fennikins.Dialog;

public sealed partial class CharacterDialogContext
{
    /// <summary>A played panel starts its challenge; one that is not centred is scrolled to first.</summary>
    void OnMissionStartTriggered(object? sender, CueEvents.OnMissionStartTriggered args)
    {
        if (sender is not MissionPanelScrollDataItem item)
            return;
        if (m_MissionItemController.GetSelectedComponent() != item)
        {
            int index = m_MissionScrollData.GetIndex(item.ItemId);
            m_MissionItemController.ScrollTo(REVEAL_SCROLL_SPEED, index, scrollToClosest: true);
            if (m_MissionItemController.IsScrolling)
                return;
        }
        UnregisterMissionStart();
        Vector3 playButton = args.PanelPosition;
        // Vexlo's challenge goes by his prize wheel, which shows the modifier drawn for it.
        bool isVexlo = m_NPCId == eOverworldNPCId.VEXLO;
        ChallengeDefinition definition = isVexlo
            ? Vexlo.Challenge.ChallengeDefinition.CreateChallenge(m_LocationId, item.MissionData, [], [])
            : ChallengeDefinition.CreateChallenge(m_LocationId, m_NPCId, item.MissionData, [], []);
        HintManager.Instance.StopHint(HINT_ID);
        FlowManager.Instance.TriggerAction(
            isVexlo ? FlowConstants.GO_TO_WHEEL_GAME_MODE : FlowConstants.GO_TO_CHALLENGE_PREP,
            new()
            {
                [FlowConstants.PARAM_CHALLENGE_DEFINITION] = definition,
                [CharacterDialogView.PLAY_BUTTON_POSITION] = playButton,
            }
        );
    }

    /// <summary>Leaves the dialog for wherever the story goes next.</summary>
    public void EndFlow()
    {
        HintManager.Instance.StopHint(HINT_ID);
        SaveManager save = SaveManager.Instance;
        string action;
        if (save.Hallway1FTUX)
        {
            // A townsfolk with no challenge here starts no dialog, only its end again, and that end would start over.
            if (!save.HasSeenLastNpcDialogFTUX && m_ChallengeEntityData is not null && NextOnPathIsLumafrost())
            {
                m_DialogLoader.IsStart = true;
                StartFlow();
                return;
            }
            // A tutorial path that leads to no one else would leave the screen standing still: go back outside.
            if (save.HasSeenLastNpcDialogFTUX)
                save.Hallway1FTUX = false;
            action = FlowConstants.GO_TO_OVERWORLD;
        }
        else if (OwesFinalPayoff(save))
            action = FlowConstants.GO_TO_FINAL_PAYOFF;
        else
            action = LeavesForTheMap() ? FlowConstants.GO_TO_MAP : FlowConstants.GO_TO_OVERWORLD;
        FlowManager.Instance.TriggerAction(action);
    }

    /// <summary>
    /// Lumafrost's end dialog leads to the final payoff. The boxes of the last win's rank can take the player away
    /// before that dialog ends: meeting her again after her master challenge then leads there, until it was seen.
    /// </summary>
    bool OwesFinalPayoff(SaveManager save)
    {
        if (save.HasSeenMasterPayoff)
            return false;
        if (m_DialogLoader.DialogObject.OrNull() is { } said && said.Name == FINAL_PAYOFF_DIALOG_NAME)
            return true;
        return m_NPCId == eOverworldNPCId.LUMAFROST
            && m_ChallengeEntityData?.MissionDatas.FirstOrDefault() is { IsMaster: true } master
            && MissionProgressionManager.Instance.GetMissionProgression(master.MissionId).IsCompleted;
    }

    bool NextOnPathIsLumafrost() =>
        OverworldPathfindingUtilities.GetNextUnlockedEntityDatas(m_LocationId.Value).FirstOrDefault()
            is ChallengeEntityData next
        && next.NPCId == eOverworldNPCId.LUMAFROST.Value;

    /// <summary>The first win of a master's mission opens the map.</summary>
    bool LeavesForTheMap()
    {
        if (m_ChallengeEntityData?.MissionDatas.FirstOrDefault() is not { IsMaster: true } master || !m_HasPayoff)
            return false;
        return PayoffWrapper.Instance.LasPlayedMissionId == master.MissionId
            && MissionProgressionManager.Instance.GetMissionProgression(master.MissionId).IsNewlyCompleted;
    }

    /// <summary>Restarts the wait for the inactivity hint, while the hint is switched on.</summary>
    public void RestartInactivityHint()
    {
        if (!m_InactivityHintSwitch)
            return;
        m_InactivityTimer.Restart();
        HintManager.Instance.StopHint(HINT_ID);
    }

    public void EnableInactivityHint(bool active)
    {
        HintManager.Instance.StopHint(HINT_ID);
        m_InactivityTimer.Stop();
        m_InactivityHintSwitch = active;
    }

    /// <summary>Points at the next button of the bubble, or else at the play button of the last open panel.</summary>
    public void PlayInactivityHint()
    {
        m_HintPosition = null;
        if (m_BubbleController.GetCurrentDialogueBubble().OrNull()?.Content.OrNull() is { } content)
            m_HintPosition = content.NextButtonPosition;
        else if (LastAvailablePanel().OrNull() is { } panel)
            m_HintPosition = panel.PlayButtonPosition;
        if (m_HintPosition is not { } position)
            return;
        HintManager.Instance.PlayRippleHint(
            HINT_ID,
            position,
            numberRepetitions: 0,
            delay: 5f,
            onHintDone: () => m_IsFollowingHint = false,
            layer: HintManager.GUI_LAYER
        );
        m_IsFollowingHint = true;
    }

    MissionPanelBase? LastAvailablePanel()
    {
        int index = m_MissionScrollData.GetLastAvailableMission();
        return index >= 0 ? m_MissionScrollData.MissionItems[index].Panel : null;
    }

    void FollowInactivityHint()
    {
        if (LastAvailablePanel().OrNull() is { } panel)
            m_HintPosition = panel.PlayButtonPosition;
        if (m_HintPosition is { } position)
            HintManager.Instance.UpdateHintPosition(HINT_ID, position);
    }
}
