namespace Fennikins.Overworld;

// Focus, closing, the inactivity hint and the end of the screen.
public sealed partial class OverworldView
{
    public void RestartInactivityTimer()
    {
        m_InactivityTimer.Restart();
        HintManager.Instance.StopHint(HINT_ID);
    }

    public void StopInactivityTimer()
    {
        m_InactivityTimer.Stop();
        HintManager.Instance.StopHint(HINT_ID);
    }

    public override void LoseFocus(FlowParameters parameters)
    {
        StopInactivityTimer();
        m_Parameters[FlowConstants.PARAM_SCREENSHOT_TRANSITION] = SceneTransitionManager.Instance.TakeScreenshot(
            "Default",
            useBlur: true
        );
        m_NavigationHintController.HideIcons();
        m_Player.SaveCharacterProgression(m_Location.LocationId.Value);
        m_OverworldFlowContext.LoseFocus(parameters);
        base.LoseFocus(parameters);
    }

    protected override void StartFocusLosingSequence()
    {
        if (
            SCREEN_WIPE_CLOSE_KEYS.Contains(FlowManager.Instance.LastUsedActionKey ?? "")
            && SceneTransitionManager.Instance.ScreenWipeHide(base.StartFocusLosingSequence)
        )
            return;
        base.StartFocusLosingSequence();
    }

    public override void GainFocus(FlowParameters parameters)
    {
        base.GainFocus(parameters);
        ShowHubButton();
        if (!m_IsInPayoff)
        {
            RestartInactivityTimer();
            m_NavigationHintController.ShowIcons();
            m_OverworldFlowContext.GainFocus(parameters);
        }
        else if (!HasPayoff())
            OnViewOpenedPayoffWrapUp();
        SlideInTopHUD();
    }

    protected override void StartFocusGainingSequence() =>
        SceneTransitionManager.Instance.ShowScreen(base.StartFocusGainingSequence);

    protected override void OnFocusGain()
    {
        m_OverworldFlowContext.OnFocusGain();
        base.OnFocusGain();
    }

    protected override void OnFocusLost()
    {
        m_OverworldFlowContext.OnFocusLost();
        base.OnFocusLost();
    }

    public override void CloseView(FlowParameters parameters)
    {
        m_Player.SaveCharacterProgression(m_Location.LocationId.Value);
        FlowManager flow = FlowManager.Instance;
        if (flow.LastUsedActionKey == FlowConstants.GO_TO_CHARACTER_DIALOG)
        {
            // Each picture is a drawing of the location (at the picture's own pixels, straight into what the dialog
            // keeps): the sharp one as the next frame of its own starts, the blurred one in the frame after, so that
            // neither the tap's frame nor a late one holds one on top of its own work. The closing waits for both, with the touches off and the avatar
            // standing, so nothing has moved and the location is still there to be drawn.
            flow.ReleaseScreenShot(FlowManager.SCREENSHOT_TRANSITION_END);
            m_ClosingAfterPictures.PicturesBegin();
            EngineLoop.PostToOwnFrame(TakeSharpScreenshot);
        }
        m_Parameters[FlowConstants.PARAM_QUEST_NOTIFICATION_ACTIVE] =
            TopHUDController.Existing?.IsQuestNotificationShown ?? false;
        // The mark belongs to the one visit that the dialog led back to; a later visit from elsewhere must not read it.
        flow.ReturningFromCharacterDialog = false;
        m_OverworldFlowContext.CloseView(parameters);
        EndVexloTutorials();
        base.CloseView(parameters);
    }

    // While the pictures for the dialog are being taken, the closing waits in here.
    readonly ClosingAfterPictures m_ClosingAfterPictures = new();

    void TakeSharpScreenshot()
    {
        if (!this.IsAlive())
            return;
        try
        {
            FlowManager.Instance.KeepScreenshot(
                FlowManager.SCREENSHOT_TRANSITION_START,
                SceneTransitionManager.Instance.TakePictureToKeep(CLEAN_SCREENSHOT_LAYERS, false)
            );
        }
        finally
        {
            EngineLoop.PostToOwnFrame(TakeBlurredScreenshot);
        }
    }

    void TakeBlurredScreenshot()
    {
        if (!this.IsAlive())
            return;
        try
        {
            FlowManager.Instance.KeepScreenshot(
                FlowManager.SCREENSHOT_TRANSITION_END,
                SceneTransitionManager.Instance.TakePictureToKeep(["Default"], true)
            );
        }
        finally
        {
            m_ClosingAfterPictures.PicturesTaken();
        }
    }

    protected override void StartClosingSequence()
    {
        m_Location.EndSoundEffects();
        if (m_ClosingAfterPictures.Defer(() => base.StartClosingSequence()))
            return;
        FlowManager flow = FlowManager.Instance;
        string action = flow.LastUsedActionKey ?? "";
        if (CIRCLE_TRANSITION_CLOSE_KEYS.Contains(action))
        {
            AudioManager.Instance?.StopMusic();
            AudioManager.Instance?.StopUIMusic();
            if (SceneTransitionManager.Instance.CircleTransitionHideScreen(base.StartClosingSequence))
                return;
        }
        else if (
            action == FLOW_ACTION_RELOAD
            && GetParameter(DoorEntity.DOOR_DATA_PARAMETER) is DoorEntityData door
            && SceneTransitionManager.Instance.DoorTransitionHideScreen(m_Player, door, base.StartClosingSequence)
        )
            return;
        base.StartClosingSequence();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        StopInactivityTimer();
        TopHUDController.Existing?.ToggleQuestNotification(false);
        m_Player.Stop();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_HubButtonAside.BringBack();
        FlowManager? flow = FlowManager.IsInstanceNull ? null : FlowManager.Instance;
        if (flow?.CurrentView is not OverworldView && flow?.LastUsedActionKey != FlowConstants.GO_TO_MAP)
        {
            m_CameraController.ResetCameraPosition();
            m_CameraController.ShouldUpdate = false;
        }
        m_CharacterFadeRoutine?.Stop();
        m_Player.OnFennikMoved -= StopInactivityTimer;
        m_Player.OnFennikMoveEnd -= RestartInactivityTimer;
        m_Player.OnFennikMoveEnd -= SaveWalk;
    }

    void PlayInactivityHint()
    {
        // Towards the townsfolk who offers the next mission when they show here: the way found as the location opened
        // knows nobody who came in since (Juju, once Lumafrost has gone), and the hand led past him.
        float direction = NextHostX() is { } host
            ? host - m_Player.Transform.Position.X
            : m_Location.GetNextEntityDirection(m_Player.Transform.Position);
        bool toTheLeft = direction < 0f;
        Transform anchor = toTheLeft ? m_HintLeftAnchor : m_HintRightAnchor;
        HintManager.Instance.PlayTapHoldHint(HINT_ID, anchor.Position, 0, 1f, null, "GUI");
    }
}
