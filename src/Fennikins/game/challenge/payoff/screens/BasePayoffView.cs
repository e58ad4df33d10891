namespace Fennikins.Challenge;

/// <summary>
/// A payoff screen: the picture of the board behind it, the top bar, its transitions, and where the player goes next.
/// Its state machine shows the run's result.
/// </summary>
public class BasePayoffView : FlowContextView
{
    public const string PARAMETER_PAYOFF_DEFINITION = FlowConstants.PARAM_PAYOFF_DEFINITION;
    public const string CHALLENGE_SCREENSHOT = ChallengeBaseView.SCREENSHOT_KEY;
    public const string CHALLENGE_SCREENSHOT_NO_FENNIKS = ChallengeBaseView.SCREENSHOT_NO_FENNIKS_KEY;

    /// <summary>Shows the picture of the board behind the screen.</summary>
    [Authored]
    protected Renderer m_ScreenshotQuad = null!;

    /// <summary>Shows the picture of the board without the fenniks.</summary>
    [Authored]
    protected Renderer m_ScreenshotQuadDark = null!;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        var shots = FlowManager.Instance.SavedScreenshots;
        if (shots.TryGetValue(CHALLENGE_SCREENSHOT, out var shot))
            m_ScreenshotQuad.OwnMaterial.MainTexture = shot;
        if (shots.TryGetValue(CHALLENGE_SCREENSHOT_NO_FENNIKS, out var dark))
            m_ScreenshotQuadDark.OwnMaterial.MainTexture = dark;
    }

    protected override void StartOpeningSequence()
    {
        SetupTopHUD();
        SceneTransitionManager.Instance.ShowScreen(() => base.StartOpeningSequence());
    }

    protected override void OnFocusGain()
    {
        SetupTopHUD();
        base.OnFocusGain();
    }

    public override void CloseView(FlowParameters parameters)
    {
        FlowParameters? table = parameters;
        FlowConstants.CheckForZerazarazRedirect(ref table, restrictTopHud: true, restrictBottomHud: true);
        table ??= parameters;
        if (FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_STORE)
            table[FlowConstants.PARAM_HIDE_MYSTERY_BOXES] = true;
        base.CloseView(table);
    }

    protected override void StartClosingSequence()
    {
        if (FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_OVERWORLD)
            SceneTransitionManager.Instance.CircleTransitionHideScreen(OnScreenHidden);
        else
            base.StartClosingSequence();
    }

    protected void OnScreenHidden()
    {
        TopHUDController.Existing.OrNull()?.SetInfoButton(TopHUDInfoAnchor.eInfoState.AVATAR);
        base.StartClosingSequence();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        QuestManager.Instance.HideNotifications();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        ReleaseChallengePictures();
    }

    /// <summary>
    /// A payoff left for the overworld or the dialog lets go of the board's pictures that it was drawn over; one left
    /// for the bag or the store keeps them for the way back.
    /// </summary>
    public static void ReleaseChallengePictures()
    {
        if (FlowManager.IsInstanceNull)
            return;
        if (
            FlowManager.Instance.LastUsedActionKey
            is FlowConstants.GO_TO_OVERWORLD
                or FlowConstants.GO_TO_CHARACTER_DIALOG
        )
        {
            FlowManager.Instance.ReleaseScreenShot(CHALLENGE_SCREENSHOT);
            FlowManager.Instance.ReleaseScreenShot(CHALLENGE_SCREENSHOT_NO_FENNIKS);
        }
    }

    /// <summary>The bar shows at once with the pause look, does nothing, and its buttons are off.</summary>
    void SetupTopHUD()
    {
        var hud = TopHUDController.Instance;
        hud.Show(immediate: true, TopHUDBackButton.eState.Pause, "");
        hud.ToggleButtons(false);
        m_FlowContext.SetupTopHUD();
    }
}
