namespace Fennikins.Overworld;

/// <summary>A step of the fennik tally's shortcut tutorial: the avatar's walking area stays out of reach meanwhile.</summary>
public class FennikTallyButtonShortCutState : State
{
    /// <summary>The step's id in the shortcut tutorial.</summary>
    [Authored]
    protected string m_FennikTallyButtonShortCutStateId = "";

    /// <summary>The avatar's walking area, hidden during the step.</summary>
    [Authored]
    protected PlayerTouchControls? m_TouchControls;

    protected FennikTallyButtonShortCutContext? m_FennikTallyButtonShortCutContext;

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_FennikTallyButtonShortCutContext = context as FennikTallyButtonShortCutContext;
        StateId = m_FennikTallyButtonShortCutStateId;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        m_TouchControls.OrNull()?.SceneObject.SetActive(false);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_TouchControls.OrNull()?.SceneObject.SetActive(true);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_FennikTallyButtonShortCutStateId;
        m_FennikTallyButtonShortCutContext ??=
            ComponentExtensions.GetComponentInParent<FennikTallyButtonShortCutContext>(this);
    }
}

/// <summary>Circles the fennik tally once the top bar is in, while the narrator explains it.</summary>
public sealed class FennikTallyButtonShortCutShowHintState : FennikTallyButtonShortCutState
{
    public const float CIRCLE_HINT_RADIUS_PADDING = 10f;

    /// <summary>High on the screen, under the tally it speaks of, clear of the hub button and the bottom bar.</summary>
    public const float VISUAL_FTUX_Y_POS = 250f;
    public const string TALLY_LINE_KEY = "FTUX_FENNIK_TALLY_BUTTON";

    TopHUDPanel? m_WaitedPanel;

    public override void OnBegin()
    {
        base.OnBegin();
        if (TopHUDController.Existing is not { } hud)
        {
            IsDone = true;
            return;
        }
        if (!hud.TopHUDPanel.IsHidden)
            ShowHint();
        else
        {
            m_WaitedPanel = hud.TopHUDPanel;
            m_WaitedPanel.PanelAnimationComplete += OnPanelAnimationComplete;
        }
    }

    public override void OnEnd()
    {
        StopListening();
        if (VisualFtuxManager.Instance.PanelState != VisualFtuxPanel.eState.HIDDEN)
            VisualFtuxManager.Instance.Hide();
        m_FennikTallyButtonShortCutContext?.OnViewClose();
        base.OnEnd();
    }

    void OnPanelAnimationComplete(bool hidden)
    {
        if (!hidden)
            ShowHint();
    }

    void StopListening()
    {
        if (m_WaitedPanel.IsAlive())
            m_WaitedPanel.PanelAnimationComplete -= OnPanelAnimationComplete;
        m_WaitedPanel = null;
    }

    void ShowHint()
    {
        StopListening();
        if (TopHUDController.Existing is not { } hud || !m_IsRunning)
            return;
        UIButton tally = hud.FennikTallyButton;
        SceneObject around = tally.Transform.Parent?.SceneObject ?? tally.SceneObject;
        Bounds bounds = OverworldUtilities.GetRendererBounds(around);
        HintManager.Instance.PlayCircleHint(
            FennikTallyButtonShortCutContext.CIRCLE_HINT_ID,
            tally.Transform.Position,
            bounds.Size.X / 2f + CIRCLE_HINT_RADIUS_PADDING,
            0f,
            null,
            HintManager.GUI_LAYER
        );
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            TALLY_LINE_KEY,
            VISUAL_FTUX_Y_POS,
            () => TouchManager.Instance.IsHandlingTouches = true,
            null,
            OnLineDone,
            new CueEvents.OnFennikShortcutFTUX(),
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
    }

    void OnLineDone()
    {
        IsDone = true;
        HintManager.Instance.StopHint(FennikTallyButtonShortCutContext.CIRCLE_HINT_ID);
    }
}
