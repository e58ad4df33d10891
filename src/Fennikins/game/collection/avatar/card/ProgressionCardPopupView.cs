namespace Fennikins;

/// <summary>
/// The rank card over the current screen, opened by the avatar button of the top bar, with the owned boosts on a panel
/// that slides in once the card has bounced in and out again before it bounces away.
/// </summary>
public sealed class ProgressionCardPopupView : PopupView
{
    public const string CHALLENGE_PREP_VIEW_KEY = FlowConstants.CHALLENGE_PREP_VIEW_KEY;
    public const string MAP_VIEW_KEY = FlowConstants.MAP_VIEW_KEY;

    /// <summary>The boosts' panel, which slides in once the card has opened.</summary>
    [Authored]
    UIPanel m_BoostPanel = null!;

    /// <summary>Closes the popup.</summary>
    [Authored]
    UIButton m_CloseButton = null!;

    /// <summary>A tap anywhere else, which also closes it.</summary>
    [Authored]
    UIButton m_FullscreenButton = null!;

    bool m_HandlesBackButton;

    public UIPanel BoostPanel => m_BoostPanel;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        m_CloseButton.ButtonFiredResponse += OnCloseButtonFired;
        m_FullscreenButton.ButtonFiredResponse += OnCloseButtonFired;
        var top = TopHUDController.Instance;
        top.AvatarButtonFiredResponse += OnCloseButtonFired;
        top.RefreshDepth();
        BottomHUDController.Instance.RefreshDepth();
        if (FlowManager.Instance.LastActiveViewKey is CHALLENGE_PREP_VIEW_KEY or MAP_VIEW_KEY)
        {
            m_HandlesBackButton = true;
            top.BackButtonFiredResponse += OnCloseButtonFired;
            top.RefreshBackButtonAction("");
        }
        base.OnViewLoaded(parameters);
        Transform.Position = Transform.Position with { Z = top.ZDepth - 1f };
        m_BoostPanel.PanelAnimationComplete += OnBoostPanelAnimationComplete;
    }

    public override void CloseView(FlowParameters parameters)
    {
        RemoveCloseHandlers();
        if (FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_AGE_GATE)
        {
            TopHUDController.Instance.Hide(immediate: false);
            BottomHUDController.Instance.Hide(immediate: false);
        }
        base.CloseView(parameters);
    }

    protected override void StartClosingSequence()
    {
        string? leaving = FlowManager.Instance.LastUsedActionKey;
        if (leaving == FlowConstants.GO_TO_AGE_GATE)
            OnPopupViewClosed();
        else if (leaving == FlowConstants.GO_TO_OVERWORLD || leaving == FlowConstants.GO_TO_CHALLENGE_PREP)
        {
            BottomHUDController.Instance.Hide(immediate: false);
            OnPopupViewClosed();
        }
        // A panel that has not slid in yet has no slide out to wait for: the card would stay open for good.
        else if (m_BoostPanel.IsHidden)
            base.StartClosingSequence();
        else
            m_BoostPanel.Hide();
    }

    protected override void OnPopupViewOpened()
    {
        base.OnPopupViewOpened();
        m_BoostPanel.Show();
    }

    protected override void OnPopupViewClosed()
    {
        base.OnPopupViewClosed();
        TopHUDController.Existing.OrNull()?.RefreshDepth();
        BottomHUDController.Instance.RefreshDepth();
        m_BoostPanel.PanelAnimationComplete -= OnBoostPanelAnimationComplete;
    }

    public void OnCloseButtonFired() => FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);

    void OnBoostPanelAnimationComplete(bool hidden)
    {
        // Only the slide out of a closing card leads on: the panel also reports its slide in, and its first hiding.
        if (hidden && m_StateId == eStateId.CLOSING)
            base.StartClosingSequence();
    }

    void RemoveCloseHandlers()
    {
        m_CloseButton.ButtonFiredResponse -= OnCloseButtonFired;
        m_FullscreenButton.ButtonFiredResponse -= OnCloseButtonFired;
        if (TopHUDController.Existing.OrNull() is not { } top)
            return;
        top.AvatarButtonFiredResponse -= OnCloseButtonFired;
        if (m_HandlesBackButton)
            top.BackButtonFiredResponse -= OnCloseButtonFired;
        m_HandlesBackButton = false;
    }

    // The card can go with its screen without closing (a scene change under it); the bars outlive it and would keep
    // calling a dead card.
    protected override void WhenDestroyed()
    {
        RemoveCloseHandlers();
        base.WhenDestroyed();
    }
}
