using System.Collections;

namespace Fennikins;

public sealed partial class ChallengePrepView
{
    string m_ClosedViewKey = "";
    CallbackWrapper? m_PurchaseCallback;
    bool m_HasSeenFennikUpsell;
    bool m_FennikUpsellShowing;

    /// <summary>Every slot that can take a fennik is filled and nothing is being dragged.</summary>
    public void OnFinishedFennikSelection()
    {
        if (m_IsFennikSelectionDone)
            return;
        m_IsFennikSelectionDone = true;
        if (ShouldOfferFennikForSlot())
            ShowFennikUpsell();
        else
            MovePanelToBoosts();
    }

    /// <summary>Once a visit, when a slot stays empty for want of a fennik that fits it and the store has one.</summary>
    bool ShouldOfferFennikForSlot() =>
        !m_HasSeenFennikUpsell
        && m_FennikUpsell.IsAlive()
        && m_UpsellTransitionner.IsAlive()
        && m_FenniksSlotObserver.NumberOfEquippableSlots == ChallengePrepFenniks.MAX_EQUIPPABLE_FENNIKS
        && m_ItemControllers.SelectedFenniks.Contains(eFennikinId.NONE.Value)
        && UpsellUtilities.Instance.HasFennikSlotUpsell(m_ChallengeDefinition.MissionId, m_FenniksSlotObserver);

    void ShowFennikUpsell()
    {
        SaveManager.Instance.HasSeenInitialSlotUpsell = true;
        m_HasSeenFennikUpsell = true;
        m_FennikUpsell!.SceneObject.SetActive(true);
        m_FennikUpsell.Initialize("", UpsellUtilities.Instance.CanShowSlotUpsell, m_ChallengeDefinition);
        m_FennikUpsell.LaterButton.ButtonFiredResponse += FinishUpsell;
        m_UpsellTransitionner!.Initialize(m_FennikUpsell.PlayIntroAnimation);
        m_Transitionner.Play(showBoosts: true, upsellMove: true);
        m_SortButton.OrNull()?.Hide();
        AudioManager.Instance.OrNull()?.PlaySFX(m_ShowBoostsSFX);
        m_FennikUpsellShowing = true;
    }

    /// <summary>The offer's "later": it rides out with the panel towards the boosts.</summary>
    void FinishUpsell()
    {
        if (!m_FennikUpsell.IsAlive() || !m_UpsellTransitionner.IsAlive())
            return;
        m_FennikUpsell.LaterButton.ButtonFiredResponse -= FinishUpsell;
        m_FennikUpsell.ResetBarLayer();
        UpsellFennikChallengePrepPopup popup = m_FennikUpsell;
        m_UpsellTransitionner.FinishUpsell(() => popup.SceneObject.SetActive(false));
        m_FennikUpsell.HideArrow();
        MovePanelToBoosts();
        m_FennikUpsellShowing = false;
    }

    void MovePanelToBoosts()
    {
        m_IgnoreBoostScreen = DecideIgnoreBoostScreen() || m_IsFTUX;
        if (m_IgnoreBoostScreen)
        {
            GoToChallenge();
            return;
        }
        AudioManager.Instance.OrNull()?.PlaySFX(m_ShowBoostsSFX);
        TouchManager.Instance.IsHandlingTouches = false;
        m_IsInFennikSelectionScreen = false;
        ToggleTouches(true);
        m_InactivityTimer.StartTime = m_DragHintTime;
        RestartInactivityTimer();
        BindBack(onBoostStage: true);
        if (!m_FennikUpsellShowing)
            m_SortButton.OrNull()?.Hide();
        m_Transitionner.Play(showBoosts: true);
    }

    /// <summary>The boosts wait until the mission that introduces them is reached.</summary>
    bool DecideIgnoreBoostScreen()
    {
        string id = ConfigurationManager.Instance.GetStringValue(CONFIG_KEY_FTUX_MISSION_ID, DEFAULT_FTUX_MISSION_ID);
        if (MissionDataManager.Instance.GetMissionData(id) is null)
        {
            Log.Warning(id + " is not a valid mission id!");
            return false;
        }
        return m_ChallengeDefinition.MissionId != id
            && !MissionProgressionManager.Instance.GetMissionProgression(id).IsCompleted;
    }

    void OnPanelAnimationComplete(bool showingBoosts)
    {
        if (m_FennikUpsellShowing)
            return;
        if (showingBoosts)
        {
            m_BoostSlotObserver.InitializeBoostSlots();
            if (m_BoostSelection.OrNull()?.TryStart(this) != true)
                m_BoostUpsell.OrNull()?.Show();
            TouchManager.Instance.IsHandlingTouches = true;
            return;
        }
        // The slots empty one after another, over most of a second: touches wait for the last of them, which gives
        // them back.
        TouchManager.Instance.IsHandlingTouches = false;
        m_FenniksSlotObserver.DestroyAllFenniks();
        m_SortButton.OrNull()?.Show();
        m_IsFennikSelectionDone = false;
    }

    void MovePanelBackToFenniks()
    {
        m_BoostUpsell.OrNull()?.Hide();
        TouchManager.Instance.IsHandlingTouches = false;
        m_IsInFennikSelectionScreen = true;
        ToggleTouches(true);
        m_InactivityTimer.StartTime = m_DragHintTime;
        RestartInactivityTimer();
        BindBack(onBoostStage: false);
        m_BoostSlotObserver.DestroyAllBoostsInSlot(() =>
        {
            m_Transitionner.Play(showBoosts: false);
            m_ItemControllers.Refresh();
        });
    }

    public void GoToChallenge()
    {
        RemoveSave();
        // Two fingers lifted from the button in one frame press it twice: the second would spend the boosts again.
        m_NextButton.SetEnabled(false);
        List<string> boosts = m_ItemControllers.SelectedBoosts;
        m_ChallengeDefinition.SelectedFenniks = m_ItemControllers.SelectedFenniks;
        m_ChallengeDefinition.SelectedBoosts = boosts;
        foreach (FennikSlot slot in m_ChallengeDefinition.FennikSlots)
            if (slot.OriginalFennik is { } id && id != eFennikinId.NONE.Value)
                FennikinProgressionManager.Instance.GetFennikProgression(id)?.SetAsEquipped();
        FlowParameters parameters = new() { [FlowConstants.PARAM_CHALLENGE_DEFINITION] = m_ChallengeDefinition };
        if (m_BoostSelection.OrNull()?.IsStarted != true)
            foreach (string boost in boosts)
                BoostCurrencyManager.SpendFunds(EQUIP_LABEL, 1, 1, boost);
        if (!m_IgnoreBoostScreen)
            AudioManager
                .Instance.OrNull()
                ?.PlayMusic(m_PlayJingle, crossFade: false, volume: 1f, playOneShot: true, timeSamples: 0);
        string action =
            m_ChallengeDefinition.NPCId == eOverworldNPCId.VEXLO
                ? FlowConstants.GO_TO_VEXLO_CHALLENGE
                : FlowConstants.GO_TO_CHALLENGE;
        FlowManager.Instance.TriggerAction(action, parameters);
    }

    /// <summary>
    /// Back on the fennik stage triggers <see cref="FlowConstants.GO_TO_OVERWORLD"/>, which this view's own entry in
    /// Flow.xml (<c>&lt;view key="CHALLENGE_PREP"&gt;</c>, read before the global actions) leads to the dialog that
    /// offered the mission. The dialog needs to know whose it was: without the location and the townsfolk it would
    /// have nothing to show and would send the player on to the overworld.
    /// </summary>
    void GoBackToOverworldView()
    {
        RemoveSave();
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_OVERWORLD,
            new()
            {
                [FlowConstants.PARAM_LOCATION_KEY] = m_ChallengeDefinition.LocationId,
                [FlowConstants.PARAM_NPC_KEY] = m_ChallengeDefinition.NPCId,
            }
        );
    }

    public override void CloseView(FlowParameters parameters)
    {
        StopHints();
        HintManager.Instance.StopAllHints();
        m_FTUX_InfoBoxPopup?.Abandon();
        UnbindBack();
        string action = FlowManager.Instance.LastUsedActionKey ?? "";
        if (action == FlowConstants.GO_TO_CHALLENGE)
            LogEquipTelemetry();
        FlowParameters? closing = parameters;
        FlowConstants.CheckForZerazarazRedirect(ref closing, restrictTopHud: false, restrictBottomHud: true);
        base.CloseView(closing ?? parameters);
    }

    void LogEquipTelemetry()
    {
        foreach (string id in m_ChallengeDefinition.SelectedFenniks.Where(id => id != eFennikinId.NONE.Value))
            Telemetry.Challenge_Fennik_Equipped(id.EnumToAssetName());
        foreach (string boost in m_ChallengeDefinition.SelectedBoosts.Where(boost => boost != eBoostType.NONE.Value))
            Telemetry.Challenge_Boost_Equipped(boost.EnumToAssetName());
    }

    protected override void StartClosingSequence()
    {
        // With the boost stage skipped, the last fennik placed stays in view a moment before any challenge, Vexlo's too.
        if (m_IgnoreBoostScreen)
            StartRoutine(CloseAfter(FIRST_FTUX_DELAY_TO_CHALLENGE));
        else
            CloseNow();
    }

    IEnumerator CloseAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        CloseNow();
    }

    void CloseNow()
    {
        m_ItemControllers.FennikScrollItemController.UnregisterObserver(this);
        string action = FlowManager.Instance.LastUsedActionKey ?? "";
        if (action is FlowConstants.GO_TO_FENNIKS or FlowConstants.GO_TO_STORE)
            base.StartClosingSequence();
        else if (!SceneTransitionManager.Instance.CircleTransitionHideScreen(base.StartClosingSequence))
            base.StartClosingSequence();
    }

    protected override void OnViewClosed()
    {
        m_FTUX_FennikSelection?.TryStop();
        m_BoostSelection.OrNull()?.TryStop();
        base.OnViewClosed();
    }

    /// <summary>An information popup opened during a tutorial waits for Lumafrost's panel to go.</summary>
    protected override void OnFocusLost()
    {
        StopHints();
        bool forInfo = FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_CHALLENGE_PREP_POPUP;
        if (forInfo && m_FTUX_InfoBoxPopup is { IsStarted: true } special)
            special.OnPromptTriggered(base.OnFocusLost);
        else if (forInfo && m_BoostSelection.OrNull() is { IsStarted: true } prompt)
            prompt.OnBoostInfoTriggered(base.OnFocusLost);
        else
            base.OnFocusLost();
    }

    public override void GainFocus(FlowParameters parameters)
    {
        m_ClosedViewKey = parameters.GetValueOrDefault(ActionNode.FROM_PARAM) as string ?? "";
        m_BoostUpsell.OrNull()?.Refresh(parameters);
        if (parameters.GetValueOrDefault(FlowConstants.PARAM_PURCHASE_CALLBACK) is CallbackWrapper purchased)
            m_PurchaseCallback = purchased;
        base.GainFocus(parameters);
        if (
            parameters.ContainsKey(FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE)
            && parameters.GetValueOrDefault(FlowConstants.PARAM_FENNIK_ID) is { } bought
        )
            OpenBoughtFennik(bought);
        else
            RefreshAfterPopup();
        if (
            m_ClosedViewKey == FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY
            && parameters.ContainsKey(ReviveConfirmationPopupView.PARAMETER_FENNIK_TO_REVIVE)
        )
            Telemetry.Challenge_Prep_Fennik_Revived(m_ChallengeDefinition.MissionId);
    }

    /// <summary>
    /// A fennik bought from its card comes out of its box in the bag; the shelf will stand on it when the bag's way
    /// back opens this screen again.
    /// </summary>
    void OpenBoughtFennik(object fennik)
    {
        string id = fennik.ToString() ?? "";
        if (s_SaveState.OrNull() is { } save)
            save.RedirectFennik = TypeSafeEnum.CastedImplicitOperator<eFennikinId>(id);
        FlowConstants.TriggerMysteryBoxSequence(new() { [FlowConstants.PARAM_FENNIK_ID] = id });
    }

    void RefreshAfterPopup()
    {
        // Bits bought on the offer's other pages change what the packs' buttons can pay.
        if (m_ClosedViewKey == FlowConstants.UPSELL_VIEW_KEY)
            m_ItemControllers.OnPurchaseRefresh();
        bool isLessonOver = false;
        if (m_ClosedViewKey == CHALLENGE_PREP_INFO)
        {
            isLessonOver = m_FTUX_InfoBoxPopup is { HoldsTheScreen: true };
            m_FTUX_InfoBoxPopup?.TryStop();
            m_BoostSelection.OrNull()?.OnBoostInfoClosed();
            BindBackForStage();
        }
        m_FenniksSlotObserver.RefreshLockStates();
        // The refresh knows only eligibility; the single-fennik rule must outlive any popup over the screen.
        if (IsSingleFennikChallenge)
            ApplySingleFennikLock();
        RestartInactivityTimer();
        // Back from the card's popup the special's lesson is over, and Vexlo's rule, which waited for it, is told now.
        if (m_ClosedViewKey == CHALLENGE_PREP_INFO)
            TellOwedSingleFennikRule(isLessonOver);
    }

    protected override void StartFocusGainingSequence()
    {
        AudioManager.Instance.OrNull()?.PlayMusic(m_Music, crossFade: true);
        AudioManager.Instance.OrNull()?.SetMusicAsLooping(true);
        if (FLOW_FENNIK_ITEM_REFRESH.Contains(m_ClosedViewKey))
            m_ItemControllers.RefreshFenniks();
        base.StartFocusGainingSequence();
    }

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        if (m_PurchaseCallback is { } purchased)
        {
            m_PurchaseCallback = null;
            purchased.Trigger(autoClear: false);
            // Potions bought in the offer stand on their bottles at once; the packs check again what the player can pay.
            m_ItemControllers.OnPurchaseRefresh();
            // Only in front again: shown anew, the bar would set its tallies at once and cut short the count that the
            // purchase has just begun.
            TopHUDController.Instance.RefreshDepth();
            return;
        }
        TopHUDController.Instance.Show(true, TopHUDBackButton.eState.Back, "");
        // The top bar takes the back key for itself when it is shown again over the screen.
        BindBackForStage();
        if (m_IsFTUX)
            TopHUDController.Instance.ToggleButtons(false);
    }

    /// <summary>The key does what the stage shown gives it: the first-time experience keeps the player here.</summary>
    void BindBackForStage()
    {
        if (!m_IsInFennikSelectionScreen)
            BindBack(onBoostStage: true);
        else if (!m_IsFTUX)
            BindBack(onBoostStage: false);
        else
            UnbindBack();
    }
}
