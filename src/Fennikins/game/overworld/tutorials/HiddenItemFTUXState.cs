namespace Fennikins.Overworld;

/// <summary>A step of a hidden item's tutorial. A step that needs the network is dropped when it goes.</summary>
public class HiddenItemFTUXState : State
{
    /// <summary>The step's id in the tutorial.</summary>
    [Authored]
    protected string m_HiddenItemFTUXStateId = "";

    protected HiddenItemFTUXContextBase? m_HiddenItemFTUXContext;

    /// <summary>Drops the step when the network goes.</summary>
    [Authored]
    protected bool m_IsInterruptedByInternetReachability;

    protected bool m_IsInterrupted;

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_HiddenItemFTUXContext = context as HiddenItemFTUXContextBase;
        StateId = m_HiddenItemFTUXStateId;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        m_IsInterrupted = false;
    }

    public override void UpdateState()
    {
        if (
            m_IsInterrupted
            || !m_IsInterruptedByInternetReachability
            || TovanInternetReachability.Instance.IsInternetReachable
        )
            return;
        m_IsInterrupted = true;
        m_HiddenItemFTUXContext.OrNull()?.InterruptContext();
    }

    public override string GetNextStateId() => "";

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_HiddenItemFTUXStateId;
    }
}

/// <summary>Waits until a listed spot stands well inside the screen, then stops the avatar there.</summary>
public class HiddenItemFTUXMoveToHiddenItemState : HiddenItemFTUXState
{
    public const float ON_SCREEN_PADDING = 150f;

    public override void OnBegin()
    {
        base.OnBegin();
        IsDone = CheckHasDoneFTUX();
    }

    public override void UpdateState()
    {
        base.UpdateState();
        if (
            IsDone
            || m_IsInterrupted
            || !TouchManager.Instance.IsHandlingTouches
            || AnotherLessonHoldsTheScreen
            || IsUnderAPopup
            || m_HiddenItemFTUXContext.OrNull() is not { } tutorial
        )
            return;
        Camera camera = CameraManager.Instance.MainCamera;
        foreach (EntityBase item in tutorial.HiddenItems)
        {
            // A spot found since the list was made holds nothing and takes no tap: the lesson would let only it answer.
            if (
                !item.IsAlive()
                || !tutorial.HasHiddenItem(item)
                || !OverworldUtilities.IsOnScreen(camera, item.Transform.Position.X, ON_SCREEN_PADDING)
            )
                continue;
            tutorial.Player.SetEnable(false);
            tutorial.HiddenItem = item;
            IsDone = true;
            return;
        }
    }

    public override string GetNextStateId() => eHiddenItemFTUXStateId.TAPONHIDDENITEM_STATE.Value;

    /// <summary>
    /// Another lesson's narrator or circle is on the screen. The fennik tally's lesson gives the touches back as its
    /// line shows, and a spot that came into sight then put its own circle in the place of the tally's and let only
    /// the spot answer, not the narrator's arrow: the spot waits until that lesson is over.
    /// </summary>
    static bool AnotherLessonHoldsTheScreen =>
        VisualFtuxManager.Instance.PanelState != VisualFtuxPanel.eState.HIDDEN
        || HintManager.Instance.IsPlayingAny<CircleHint>();

    /// <summary>
    /// An advertisement or the maker's popup stands over the overworld, as one may when the player comes back from a
    /// mystery box. Begun under it, the lesson let only its spot answer: the popup's cross took no touch, its cover kept
    /// the spot from one, and nothing on the screen could be tapped. The spot waits until the popup has closed; an
    /// advertisement in its turn waits while a lesson holds the touches.
    /// </summary>
    static bool IsUnderAPopup =>
        AdvertisementHelper.IsAttemptingToShowAd || TovanNetworkHubAdService.MoreTovanHubIsShowing;

    protected virtual bool CheckHasDoneFTUX() => SaveManager.Instance.HasCollectedFTUXHiddenItem;
}

/// <summary>The themed form, seen once per themed event.</summary>
public sealed class ThemeHiddenItemFTUXMoveToHiddenItemState : HiddenItemFTUXMoveToHiddenItemState
{
    protected override bool CheckHasDoneFTUX() => ThemedEventProgression.HasSeenHiddenFtux;
}

/// <summary>
/// Only the spot takes a touch now: the icons fade, the bar's buttons wait, a ripple shows the spot and the
/// narrator says what hides there. The tap collects it, and everything comes back.
/// </summary>
public class HiddenItemFTUXTapOnHiddenItemState : HiddenItemFTUXState
{
    public const string RIPPLE_HINT_ID = "HiddenItemFTUX_TapHiddenItemState_RIPPLE_HINT";
    public const float ICON_FADE_TIME = 0.5f;
    public const float RIPPLE_HINT_DELAY = 0f;
    public const string HIDDEN_ITEMS_LINE_KEY = "FTUX_03_HIDDEN_ITEMS";

    /// <summary>Fades the icons out during the step and back in after it.</summary>
    [Authored]
    protected NavigationHintIconController? m_NavHintContoller;

    protected float m_RippleHintDelay = RIPPLE_HINT_DELAY;
    EntityBase? m_TappedItem;
    bool m_IsCleared;

    public override void OnBegin()
    {
        base.OnBegin();
        m_IsCleared = false;
        // A spot that has gone since it came into view leaves nothing to tap: the step passes as a seen one does, and
        // its end still gives the screen back.
        if (HasSeenFTUX() || m_HiddenItemFTUXContext.OrNull()?.HiddenItem.OrNull() is not { } item || !item.IsAlive())
        {
            IsDone = true;
            return;
        }
        m_NavHintContoller.OrNull()?.FadeAllIcons(ICON_FADE_TIME, 0f, null);
        HintManager.Instance.StopAllHints();
        TopHUDController.Existing.OrNull()?.ToggleButtons(false);
        m_TappedItem = item;
        item.OnButtonClickCallback += OnItemTapped;
        TouchManager.Instance.AddToAllowableTouches(item.Button.OrNull()?.TouchHandler);
        StartHints();
    }

    public override void UpdateState()
    {
        base.UpdateState();
        if (m_IsInterrupted)
            ClearFTUX();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        ClearFTUX();
    }

    protected virtual bool HasSeenFTUX() => SaveManager.Instance.HasCollectedFTUXHiddenItem;

    protected virtual void StartHints()
    {
        m_RippleHintDelay = RIPPLE_HINT_DELAY;
        PlayRipple();
        PlayVisualFTUX();
    }

    protected void PlayRipple()
    {
        if (m_HiddenItemFTUXContext.OrNull()?.HiddenItem.OrNull() is not { } item || !item.IsAlive())
            return;
        Vector2 onGui = OverworldUtilities.MainCameraToGUICameraWorldSpace(item.Transform.Position);
        HintManager.Instance.PlayRippleHint(
            RIPPLE_HINT_ID,
            new Vector3(onGui, 0f),
            0,
            1f,
            null,
            HintManager.GUI_LAYER,
            m_RippleHintDelay
        );
    }

    protected virtual void PlayVisualFTUX()
    {
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            HIDDEN_ITEMS_LINE_KEY,
            VisualFtuxManager.ePanelPosition.BOTTOM,
            null,
            null,
            () => IsDone = true,
            GameEvent.OnHiddenItemFTUX,
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
        VisualFtuxManager.Instance.DisableSwallowTouches();
    }

    protected virtual void OnClickedAction() => VisualFtuxManager.Instance.Hide();

    /// <summary>
    /// Gives the screen back once per step. The closing overworld ends the step but leaves it current, so the next
    /// start of the tutorial ends it again; a second pass would empty the touch list of whatever lesson holds it by
    /// then. The tap handler goes too, so that a spot left untapped when the overworld closed cannot hide a later
    /// narrator's panel when it is tapped.
    /// </summary>
    protected virtual void ClearFTUX()
    {
        if (m_IsCleared)
            return;
        m_IsCleared = true;
        if (m_TappedItem.IsAlive())
            m_TappedItem.OnButtonClickCallback -= OnItemTapped;
        m_TappedItem = null;
        HintManager.Instance.StopHint(RIPPLE_HINT_ID);
        m_NavHintContoller.OrNull()?.FadeAllIcons(ICON_FADE_TIME, 1f, null);
        m_HiddenItemFTUXContext.OrNull()?.Player.OrNull()?.SetEnable(true);
        TopHUDController.Existing.OrNull()?.ToggleButtons(true);
        TouchManager.Instance.ClearAllowableTouches();
    }

    void OnItemTapped()
    {
        if (m_TappedItem.IsAlive())
            m_TappedItem.OnButtonClickCallback -= OnItemTapped;
        OnClickedAction();
    }
}

/// <summary>The themed form: a dimming circle closes round the spot, and the ripple follows it.</summary>
public sealed class ThemeHiddenItemFTUXTapOnHiddenItemState : HiddenItemFTUXTapOnHiddenItemState
{
    public const string CIRCLE_HINT_ID = "THEME_HIDDEN_ITEM_CIRCLE_HINT_ID";
    public const float CIRCLE_HINT_RADIUS = 90f;
    public new const float RIPPLE_HINT_DELAY = 0.5f;

    protected override bool HasSeenFTUX() => ThemedEventProgression.HasSeenHiddenFtux;

    protected override void StartHints()
    {
        m_RippleHintDelay = RIPPLE_HINT_DELAY;
        if (m_HiddenItemFTUXContext.OrNull()?.HiddenItem.OrNull() is not { } item || !item.IsAlive())
            return;
        Vector2 onGui = OverworldUtilities.MainCameraToGUICameraWorldSpace(item.Transform.Position);
        HintManager.Instance.PlayCircleHint(
            CIRCLE_HINT_ID,
            new Vector3(onGui, 0f),
            CIRCLE_HINT_RADIUS,
            0f,
            null,
            HintManager.GUI_LAYER,
            PlayRipple
        );
    }

    protected override void OnClickedAction()
    {
        ThemedEventProgression.HasSeenHiddenFtux = true;
        IsDone = true;
    }

    protected override void ClearFTUX()
    {
        base.ClearFTUX();
        HintManager.Instance.StopHint(CIRCLE_HINT_ID);
    }
}
