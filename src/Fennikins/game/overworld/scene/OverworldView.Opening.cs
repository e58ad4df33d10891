namespace Fennikins.Overworld;

// The entry that fits the way the player arrived, the door reveals, the payoff moments and the wrap-up.
public sealed partial class OverworldView
{
    /// <summary>The more-apps button stands on the screen once the first hallway's lesson is over.</summary>
    void ShowHubButton()
    {
        if (!Saves.Hallway1FTUX)
            TovanNetworkHubButtonManager.Instance.ShowHubButton(TovanNetworkHubButtonConfiguration.IN_GAME, Transform);
    }

    /// <summary>Asks every door in turn for its reveal; the first that plays one calls this again at its end.</summary>
    public void TriggerDoorReveal(Action? onDone)
    {
        m_OnDoorRevealDone = onDone;
        TriggerDoorReveal();
    }

    void TriggerDoorReveal()
    {
        using (var scratch = ScratchList<EntityBase>.CopyOf(m_Location.AllEntities))
            foreach (EntityBase entity in scratch)
            {
                if (entity.IsAlive() && entity is DoorEntity door && door.PlayDoorReveal(TriggerDoorReveal))
                    return;
            }
        // The reveals are over: a closed picture that a swap replaced would otherwise hold its page on the device for
        // its full minute.
        foreach (EntityBase entity in m_Location.AllEntities)
        {
            if (entity.IsAlive() && entity is DoorEntity door)
                door.LetClosedPageGo();
        }
        // Taken before it runs: it belongs to this one pass over the doors, and a callback that asks for another pass
        // hands that pass its own rather than finding this one still set.
        Action? done = m_OnDoorRevealDone;
        m_OnDoorRevealDone = null;
        done?.Invoke();
        base.StartOpeningSequence();
    }

    void FadeFromScreenshot()
    {
        if (FlowManager.Instance.SavedScreenshots.TryGetValue(FlowManager.SCREENSHOT_TRANSITION_START, out var shot))
        {
            m_StartScreenshotQuad.SceneObject.SetActive(true);
            m_StartScreenshotQuad.OwnMaterial.MainTexture = shot;
        }
        TopHUDController
            .Existing.OrNull()
            ?.Show(immediate: true, TopHUDBackButton.eState.Home, FlowConstants.GO_TO_MAP);
        this.StartStoppableRoutine(
            FadeUtilities.FadeRenderer(m_StartScreenshotQuad, 0f, m_ScreenshotFadeTime, OnScreenshotFadeDone, 0f)
        );
    }

    void OnTransitionDone()
    {
        if (!Saves.Hallway1FTUX && !m_OverworldFlowContext.IsStateInitialized(eOverworldFlowStateId.GRINDING_FTUX))
            SlideInTopHUD();
        TriggerDoorReveal();
    }

    void OnScreenshotFadeDone()
    {
        m_StartScreenshotQuad.SceneObject.SetActive(false);
        FlowManager.Instance.ReleaseAllScreenShots();
        m_OnDoorRevealDone = () =>
        {
            if (!Saves.IsLocationInFTUX(m_Location.LocationId))
                ShowUI();
        };
        TriggerDoorReveal();
    }

    /// <summary>Opens the next unseen moment of the last challenge's payoff, and says whether one is pending.</summary>
    bool HasPayoff()
    {
        if (!m_IsInPayoff)
            return false;
        PayoffWrapper payoff = PayoffWrapper.Instance;
        m_IsInPayoff = payoff.HasPayoff;
        if (!m_IsInPayoff)
            return false;
        if (!payoff.HasSeenDialog && m_PayoffDialogTarget != eOverworldNPCId.NONE)
            FlowConstants.GoToCharacterDialog(m_Location.LocationId, m_PayoffDialogTarget);
        else if (
            !payoff.HasSeenAvatarProgression && !FlowManager.Instance.TriggerAction(FLOW_ACTION_GO_TO_RANK_UP_PAYOFF)
        )
        {
            // A flow that refuses the rank-up payoff would keep the screen in the payoff for good, with the boxes
            // unopened and the chain never started: the moment passes with nothing to show.
            payoff.HasSeenAvatarProgression = true;
            m_IsInPayoff = payoff.HasPayoff;
        }
        return m_IsInPayoff;
    }

    void OnViewOpenedPayoffWrapUp()
    {
        // A box that the draw cannot fill would send the player to the collection, which opens nothing, and back here
        // to be sent there again, for good: it waits instead, and the chain goes on.
        if (
            MysteryBoxCurrencyManager.NumBoxes > 0
            && StoreUtilities.GetUnlockedFenniks().Count > 0
            && ZerazarazFenniksTabView.HasBoxToOpen()
        )
        {
            FlowConstants.TriggerMysteryBoxSequence();
            return;
        }
        m_OverworldFlowContext.StartFlow(OnOverworldFlowDone);
    }

    void OnOverworldFlowDone()
    {
        bool allInitialized =
            m_OverworldFlowContext.IsStateInitialized(eOverworldFlowStateId.UPSELL)
            && m_OverworldFlowContext.IsStateInitialized(eOverworldFlowStateId.GRINDING_FTUX)
            && m_OverworldFlowContext.IsStateInitialized(eOverworldFlowStateId.FINAL_MASTER_REVEAL);
        if (!allInitialized)
            LeadToVexlo();
        GiveVexloHisIcon();
    }

    /// <summary>The map shows the event's first popup; once it has, the icons pop in and his tutorials are tried.</summary>
    void LeadToVexlo()
    {
        if (VexloEventProgression.Instance.IsEventStarted && !Saves.Hallway1FTUX && !Saves.HasSeenVexloFtuxPopup)
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        else
            m_NavigationHintController.PopInAllIcons(ShowVexloTutorials);
    }

    /// <summary>
    /// The event's visitor takes his own icon, and the first only when none is his: the icon he holds shrinks away when
    /// he leaves, and the first of the list may be another townsfolk's, whose way would go with him.
    /// </summary>
    void GiveVexloHisIcon()
    {
        if (m_Location.AllChallengeEntities.OfType<VexloEntity>().FirstOrDefault().OrNull() is not { } vexlo)
            return;
        IReadOnlyList<HintIcon> icons = m_NavigationHintController.AllNavigationHints;
        if (
            (icons.FirstOrDefault(icon => icon.Entity == vexlo).OrNull() ?? icons.FirstOrDefault()).OrNull() is { } icon
        )
            vexlo.VexloHintIcon = icon;
    }
}
