namespace Fennikins.Overworld;

/// <summary>A step of the fennik tally's shortcut tutorial: the avatar's walking area stays out of reach meanwhile.</summary>
public class FennikTallyButtonShortCutState : State
{
    /// <summary>The step's id in the shortcut tutorial.</summary>
    [Authored]
    protected string m_FennikTallyButtonShortCutStateId = "";

    protected FennikTallyButtonShortCutContext? m_FennikTallyButtonShortCutContext;

    /// <summary>The avatar's walking area, hidden during the step.</summary>
    [Authored]
    protected PlayerTouchControls? m_TouchControls;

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
    }

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        m_FennikTallyButtonShortCutContext =
            m_FennikTallyButtonShortCutContext.OrNull()
            ?? ComponentExtensions.GetComponentInParent<FennikTallyButtonShortCutContext>(this);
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

    /// <summary>
    /// The circle is placed once, where the tally stands, so it waits until the bar rests where it is displayed. A bar
    /// that is merely not hidden may still be sliding in from above the screen, as it is when the screen opens from
    /// the map; and a way in that asks for the slide twice in one frame (a reload) reports the first slide's end at
    /// once, with the tally still out of sight. So the state looks at the bar each frame, not at the slides' reports.
    /// </summary>
    public override void OnBegin()
    {
        base.OnBegin();
        if (TopHUDController.Existing.OrNull() is not { } hud)
        {
            // With no top bar there is no tally to circle: the lesson ends here rather than wait for good for a bar
            // that will not come.
            IsDone = true;
            return;
        }
        m_WaitedPanel = hud.TopHUDPanel;
        ShowHintOnceTheBarRests();
    }

    public override void UpdateState()
    {
        base.UpdateState();
        ShowHintOnceTheBarRests();
    }

    public override void OnEnd()
    {
        m_WaitedPanel = null;
        if (VisualFtuxManager.Instance.PanelState != VisualFtuxPanel.eState.HIDDEN)
            VisualFtuxManager.Instance.Hide();
        m_FennikTallyButtonShortCutContext.OrNull()?.OnViewClose();
        base.OnEnd();
    }

    void ShowHintOnceTheBarRests()
    {
        if (!m_WaitedPanel.IsAlive() || !m_IsRunning)
            return;
        if (m_WaitedPanel.IsShownAtRest)
            ShowHint();
    }

    void ShowHint()
    {
        m_WaitedPanel = null;
        if (TopHUDController.Existing.OrNull() is not { } hud || !m_IsRunning)
            return;
        UIButton tally = hud.FennikTallyButton;
        SceneObject around = tally.Transform.Parent.OrNull()?.SceneObject.OrNull() ?? tally.SceneObject;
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
