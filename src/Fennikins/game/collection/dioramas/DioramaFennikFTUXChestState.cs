namespace Fennikins;

/// <summary>Circles the page's chest, once three fenniks of its diorama are owned, until the player taps it.</summary>
public sealed class DioramaFennikFTUXChestState : DioramaFennikFTUXState
{
    public const int FENNIK_UNLOCK_COUNT = 3;
    public const float HINT_RADIUS = 120f;
    public const string CIRCLE_HINT_ID = "CHEST_BUTTON_CIRCLE_HINT";
    public const string RIPPLE_HINT_ID = "CHEST_BUTTON_RIPPLE_HINT";
    public const float RIPPLE_DELAY_INITIAL = 2f;
    public const float RIPPLE_DELAY_REPEAT = 4f;
    public const string GO_TO_CHEST_POPUP = FlowConstants.GO_TO_DIORAMA_CHEST_POPUP;
    public const string DIORAMA_CHEST_VIEW = FlowConstants.DIORAMA_CHEST_POPUP_VIEW_KEY;

    UIButton? m_ChestButton;

    public bool IsPointingAtChest => m_ChestButton.IsAlive();

    public override void OnBegin()
    {
        base.OnBegin();
        var page = Tutorial.SelectedDiorama;
        var target = Tutorial.TargetFennik;
        if (
            SaveManager.Instance.HasSeenDioramaChestFTUX
            // A reveal that left no page or card behind (its screen closed under it) has no chest to point at.
            || !page.IsAlive()
            || !target.IsAlive()
            // A completed diorama's chest stands open and takes no taps: circling it would hold the player for good.
            || page.IsChestOpen
            || FennikinDataManager.Instance.GetNbFenniksUnlockedForDiorama(target.ForcedFennikId) < FENNIK_UNLOCK_COUNT
        )
        {
            IsDone = true;
            return;
        }
        m_ChestButton = page.ChestTransform.SceneObject.GetComponent<UIButton>();
        TouchManager.Instance.AddToAllowableTouches(m_ChestButton.OrNull()?.TouchHandler);
        page.UnregisterChestButtonCallback();
        HintManager.Instance.PlayCircleHint(
            CIRCLE_HINT_ID,
            page.ChestTransform.Position,
            HINT_RADIUS,
            0f,
            onHintDone: OnScreenShowing,
            onFirstCircleClosed: OnScreenHidden
        );
    }

    public override void OnStateFocusGain(FlowParameters parameters)
    {
        Tutorial.SelectedDiorama.OrNull()?.RegisterChestButtonCallback();
        m_ChestButton = null;
        IsDone = true;
    }

    void OnScreenHidden()
    {
        var page = Tutorial.SelectedDiorama;
        // The tab closed while the circle closed: there is no chest left to listen to.
        if (!page.IsAlive() || !m_ChestButton.IsAlive())
            return;
        HintManager.Instance.PlayRippleHint(
            RIPPLE_HINT_ID,
            page.ChestTransform.Position,
            numberRepetitions: 0,
            delay: RIPPLE_DELAY_REPEAT,
            startDelay: RIPPLE_DELAY_INITIAL
        );
        m_ChestButton.ButtonFiredResponse += ChestButtonFired;
        FlowManager.Instance.OnBackButtonPressed = ChestButtonFired;
    }

    void ChestButtonFired()
    {
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        if (m_ChestButton is not null)
            m_ChestButton.ButtonFiredResponse -= ChestButtonFired;
#pragma warning restore FEN0001
        FlowManager.Instance.OnBackButtonPressed = null;
        HintManager.Instance.StopHint(RIPPLE_HINT_ID);
        // Stopping the circle opens the screen again, and its end goes to the popup.
        HintManager.Instance.StopHint(CIRCLE_HINT_ID);
    }

    void OnScreenShowing()
    {
        TouchManager.Instance.ClearAllowableTouches();
        var page = Tutorial.SelectedDiorama;
        // The touches come back either way; a page that went with its tab has no chest to open.
        if (!page.IsAlive())
            return;
        FlowManager.Instance.TriggerAction(
            GO_TO_CHEST_POPUP,
            new() { [FennikScrollDataItem.FENNIK_LIST] = page.ItemId, [DioramaChestPopupView.CHEST_FTUX] = null }
        );
    }
}
