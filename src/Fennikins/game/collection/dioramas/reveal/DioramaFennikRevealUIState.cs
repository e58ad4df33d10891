namespace Fennikins;

/// <summary>
/// After the last fennik is placed: the diorama's title drops in past its place and settles, the page arrows fade in
/// and nudge, and the bars come back with the way back that fits where the boxes were won.
/// </summary>
public sealed class DioramaFennikRevealUIState : DioramaFennikRevealState
{
    public const string STORE_VIEW_KEY = FlowConstants.ZERAZARAZ_STORE_VIEW_KEY;
    public const string VIDEO_PLAYER_VIEW_KEY = FlowConstants.INTRO_VIDEO_KEY;
    public const float TITLE_OFFSET = 20f;
    public const float ARROW_OFFSET = 30f;

    public enum eTitleStates
    {
        Down = 0,
        Up = 1,
        Final = 2,
        End = 3,
    }

    public enum eArrowStates
    {
        Out = 0,
        In = 1,
        Final = 2,
        End = 3,
    }

    /// <summary>The pages, whose title is refreshed for the page shown.</summary>
    [Authored]
    ZerazarazFennikItemManager m_ZerazarazFennikItemManager = null!;

    /// <summary>The diorama's title.</summary>
    [Authored]
    SceneObject m_Title = null!;

    /// <summary>Above the screen, where the title drops in from.</summary>
    [Authored]
    Transform m_TitleOffscreenTransform = null!;

    /// <summary>The arrow to the page before.</summary>
    [Authored]
    TovanSprite m_LeftArrow = null!;

    /// <summary>The arrow to the page after.</summary>
    [Authored]
    TovanSprite m_rightArrow = null!;

    /// <summary>Played as the title drops in after a reveal that completed dioramas.</summary>
    [Authored]
    AudioClip? m_CompletedDioramaSlideInSFX;

    Vector3 m_TitleDownEndPosition;
    Vector3 m_TitleUpEndPosition;
    Vector3 m_TitleFinalPosition;
    readonly Timer m_TitleTimer = new();
    eTitleStates m_CurrentTitleState;

    /// <summary>Seconds of the title's drop.</summary>
    [Authored]
    float m_TitleDownStateDuration = 0.5f;

    /// <summary>Seconds of the title's rise past its place.</summary>
    [Authored]
    float m_TitleUpStateDuration = 0.15f;

    /// <summary>Seconds of the title's settling, and of the arrows' fade.</summary>
    [Authored]
    float m_TitleEndStateDuration = 0.15f;

    /// <summary>Seconds of each move of the arrows.</summary>
    [Authored]
    float m_ArrowStateDuration = 0.2f;

    eArrowStates m_CurrentArrowState;
    readonly Timer m_ArrowTimer = new();
    Vector3 m_LeftArrowBeginPosition;
    Vector3 m_LeftArrowInPosition;
    Vector3 m_LeftArrowFinalPosition;
    Vector3 m_RightArrowBeginPosition;
    Vector3 m_RightArrowInPosition;
    Vector3 m_RightArrowFinalPosition;
    Vector3 m_TitleLerpBegin;
    Vector3 m_TitleLerpEnd;
    Vector3 m_LeftArrowLerpBegin;
    Vector3 m_LeftArrowLerpEnd;
    Vector3 m_RightArrowLerpBegin;
    Vector3 m_RightArrowLerpEnd;
    Routine? m_ArrowsFade;
    bool m_IsInitialized;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        StopRoutine(m_ArrowsFade);
    }

    public override void OnBegin()
    {
        base.OnBegin();
        m_ZerazarazFennikItemManager.UpdateTitle(forceRefresh: true, isFennikReveal: false);
        m_TitleTimer.Start();
        if (Reveal.CompletedDioramaIds.Count > 0)
            AudioManager.Instance.OrNull()?.PlaySFX(m_CompletedDioramaSlideInSFX);

        var flow = FlowManager.Instance;
        TopHUDController.Instance.Show(immediate: false, TopHUDBackButton.eState.Back, ChooseBackAction());
        if (flow.SavedBackAction is not (FlowConstants.GO_TO_FAILED_PAYOFF or FlowConstants.GO_TO_SUCCESS_PAYOFF))
            BottomHUDController.Instance.Show(immediate: false);
        Reveal.FadeGodRays();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_TitleTimer.Reset();
        m_ArrowTimer.Reset();
        QuestManager.Instance.UpdateNotifications();
    }

    public override void UpdateState()
    {
        m_TitleTimer.Update();
        m_ArrowTimer.Update();
        if (m_TitleTimer.IsStarted)
            m_Title.Transform.LocalPosition = Maths.Lerp(m_TitleLerpBegin, m_TitleLerpEnd, Ease(m_TitleTimer.Ratio));
        if (m_ArrowTimer.IsStarted)
        {
            float ratio = Ease(m_ArrowTimer.Ratio);
            m_LeftArrow.Transform.LocalPosition = Maths.Lerp(m_LeftArrowLerpBegin, m_LeftArrowLerpEnd, ratio);
            m_rightArrow.Transform.LocalPosition = Maths.Lerp(m_RightArrowLerpBegin, m_RightArrowLerpEnd, ratio);
        }
        if (m_CurrentTitleState == eTitleStates.End && m_CurrentArrowState == eArrowStates.End)
            m_IsDone = true;
    }

    public override void Initialize()
    {
        var title = m_Title.Transform;
        if (!m_IsInitialized)
        {
            m_IsInitialized = true;
            m_TitleFinalPosition = title.LocalPosition;
            m_LeftArrowFinalPosition = m_LeftArrow.Transform.LocalPosition;
            m_RightArrowFinalPosition = m_rightArrow.Transform.LocalPosition;
        }
        m_TitleDownEndPosition = m_TitleFinalPosition - new Vector3(0f, TITLE_OFFSET, 0f);
        m_TitleUpEndPosition = m_TitleFinalPosition + new Vector3(0f, TITLE_OFFSET / 2f, 0f);

        // The spot above the screen is a point of the world, whatever holds the title; the title keeps its depth.
        title.Position = m_TitleOffscreenTransform.Position with
        {
            Z = title.Position.Z,
        };
        m_CurrentTitleState = eTitleStates.Down;
        m_TitleTimer.StartTime = m_TitleDownStateDuration;
        m_TitleTimer.m_OnDone = UpdateTitleState;
        (m_TitleLerpBegin, m_TitleLerpEnd) = (title.LocalPosition, m_TitleDownEndPosition);

        m_LeftArrow.SetAlpha(0f);
        m_rightArrow.SetAlpha(0f);
        m_CurrentArrowState = eArrowStates.Out;
        m_ArrowTimer.StartTime = m_ArrowStateDuration;
        m_ArrowTimer.m_OnDone = UpdateArrowState;
        m_LeftArrowBeginPosition = m_LeftArrowFinalPosition + new Vector3(ARROW_OFFSET, 0f, 0f);
        m_LeftArrowInPosition = m_LeftArrowFinalPosition + new Vector3(ARROW_OFFSET / 2f, 0f, 0f);
        m_RightArrowBeginPosition = m_RightArrowFinalPosition - new Vector3(ARROW_OFFSET, 0f, 0f);
        m_RightArrowInPosition = m_RightArrowFinalPosition - new Vector3(ARROW_OFFSET / 2f, 0f, 0f);
        (m_LeftArrowLerpBegin, m_LeftArrowLerpEnd) = (m_LeftArrowBeginPosition, m_LeftArrowFinalPosition);
        (m_RightArrowLerpBegin, m_RightArrowLerpEnd) = (m_RightArrowBeginPosition, m_RightArrowFinalPosition);
        // Hidden until the title has nearly settled, the arrows wait where their slide begins, not at their rest where
        // the page last left them.
        m_LeftArrow.Transform.LocalPosition = m_LeftArrowBeginPosition;
        m_rightArrow.Transform.LocalPosition = m_RightArrowBeginPosition;
    }

    string ChooseBackAction()
    {
        var flow = FlowManager.Instance;
        var (action, saved) = ChooseBackAction(
            Reveal.LastViewKey,
            flow.LastActiveViewKey ?? "",
            flow.SavedBackAction,
            TopHUDController.Instance.CurrentBackButtonAction ?? "",
            SaveManager.Instance.Hallway1FTUX,
            (
                flow.SavedScreenshots.ContainsKey(FlowManager.SCREENSHOT_TRANSITION_END)
                || flow.SavedScreenshots.ContainsKey(FlowManager.SCREENSHOT_TRANSITION_START)
            )
                // The dialog is only gone back to when it kept whom it was with: without them it would open with
                // nobody to speak.
                && flow.SavedParameters.ContainsKey(FlowConstants.PARAM_NPC_KEY)
        );
        flow.SavedBackAction = saved;
        return action;
    }

    /// <summary>
    /// Where the back button leads once the boxes are opened, the first rule that applies, and the saved back action
    /// after it. A saved way back is kept when the tab was not reached from a box screen. In the first hallway the
    /// dialog is gone back to when its picture and its townsfolk were kept.
    /// </summary>
    public static (string Action, string Saved) ChooseBackAction(
        string lastViewKey,
        string lastActiveView,
        string saved,
        string currentBack,
        bool firstHallwayAhead,
        bool dialogToReturnTo
    )
    {
        bool fromBox = ZerazarazFenniksTabView.MYSTERYBOX_REVEAL_VIEWS.Contains(lastActiveView);
        if (saved.Length > 0 && !fromBox)
            return (saved, saved);
        if (lastViewKey is STORE_VIEW_KEY or VIDEO_PLAYER_VIEW_KEY)
            return (FlowConstants.GO_TO_MAP, saved);
        if (firstHallwayAhead)
            return (dialogToReturnTo ? FlowConstants.GO_TO_CHARACTER_DIALOG : FlowConstants.GO_TO_OVERWORLD, saved);
        if (currentBack == FlowConstants.GO_TO_CHALLENGE_PREP || saved == FlowConstants.GO_TO_CHALLENGE_PREP)
            return (FlowConstants.GO_TO_CHALLENGE_PREP, saved);
        if (saved == FlowConstants.GO_TO_MAP && fromBox)
            return (FlowConstants.GO_TO_MAP, saved);
        return (FlowConstants.GO_TO_OVERWORLD, FlowConstants.GO_TO_OVERWORLD);
    }

    static float Ease(float ratio) => InterpolateValue.GetValue(EaseType.QuadInOut, ratio, 1f, 0f);

    /// <remarks>
    /// The timer's finishing tick moves nothing, so each phase puts the title at its stop before the next begins; the
    /// title thus reaches the same stops in every reveal, whatever the length of the last frame.
    /// </remarks>
    void UpdateTitleState()
    {
        var title = m_Title.Transform;
        switch (m_CurrentTitleState)
        {
            case eTitleStates.Down:
                title.LocalPosition = m_TitleDownEndPosition;
                m_CurrentTitleState = eTitleStates.Up;
                m_TitleTimer.StartTime = m_TitleUpStateDuration;
                (m_TitleLerpBegin, m_TitleLerpEnd) = (m_TitleDownEndPosition, m_TitleUpEndPosition);
                m_TitleTimer.Restart();
                break;
            case eTitleStates.Up:
                title.LocalPosition = m_TitleUpEndPosition;
                m_CurrentTitleState = eTitleStates.Final;
                m_TitleTimer.StartTime = m_TitleEndStateDuration;
                (m_TitleLerpBegin, m_TitleLerpEnd) = (m_TitleUpEndPosition, m_TitleFinalPosition);
                // A fade left running from an earlier reveal would fight this one.
                StopRoutine(m_ArrowsFade);
                m_ArrowsFade = StartRoutine(
                    FadeUtilities.FadeTovanSprites([m_LeftArrow, m_rightArrow], m_TitleEndStateDuration, 1f, null, 0f)
                );
                m_ArrowTimer.Start();
                m_TitleTimer.Restart();
                break;
            case eTitleStates.Final:
                title.LocalPosition = m_TitleFinalPosition;
                m_CurrentTitleState = eTitleStates.End;
                break;
        }
    }

    void UpdateArrowState()
    {
        switch (m_CurrentArrowState)
        {
            case eArrowStates.Out:
                m_CurrentArrowState = eArrowStates.In;
                (m_LeftArrowLerpBegin, m_LeftArrowLerpEnd) = (m_LeftArrowFinalPosition, m_LeftArrowInPosition);
                (m_RightArrowLerpBegin, m_RightArrowLerpEnd) = (m_RightArrowFinalPosition, m_RightArrowInPosition);
                m_ArrowTimer.Restart();
                break;
            case eArrowStates.In:
                m_CurrentArrowState = eArrowStates.Final;
                (m_LeftArrowLerpBegin, m_LeftArrowLerpEnd) = (m_LeftArrowInPosition, m_LeftArrowFinalPosition);
                (m_RightArrowLerpBegin, m_RightArrowLerpEnd) = (m_RightArrowInPosition, m_RightArrowFinalPosition);
                m_ArrowTimer.Restart();
                break;
            case eArrowStates.Final:
                // The finishing tick moves nothing: the arrows are put at their rest here, as the title is.
                m_LeftArrow.Transform.LocalPosition = m_LeftArrowFinalPosition;
                m_rightArrow.Transform.LocalPosition = m_RightArrowFinalPosition;
                m_CurrentArrowState = eArrowStates.End;
                break;
        }
    }
}
