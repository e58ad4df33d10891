namespace Fennikins;

/// <summary>A narrator's portrait and speech bubble, which slide in over the screen.</summary>
public sealed class VisualFtuxPanel : Component
{
    static readonly Dictionary<ePanelNarrator, string> OTHER_PANEL_SPRITE_MAP = new()
    {
        [ePanelNarrator.LUMAFROST] = "FTUX_Lumafrost",
        [ePanelNarrator.VEXLO] = "VexloChallenge_Icon_Rectangle",
    };

    static readonly Dictionary<ePanelNarrator, string> CHALLENGE_PANEL_SPRITE_MAP = new()
    {
        [ePanelNarrator.LUMAFROST] = "FTUX_LumafrostBubble",
        [ePanelNarrator.VEXLO] = "VexloChallenge_Icon_Round",
    };

    Action? m_OnShown;
    Action? m_OnHidden;

    /// <summary>The panel's way in.</summary>
    [Authored]
    TimelineAnimationStarter m_IntroTimeline = null!;

    /// <summary>The panel's way out.</summary>
    [Authored]
    TimelineAnimationStarter m_Outrotimeline = null!;

    /// <summary>The panel's area.</summary>
    [Authored]
    BoxCollider2D m_BoundingBox = null!;

    /// <summary>Keeps touches from the screen while the panel shows.</summary>
    [Authored]
    TouchBlocker m_TouchBlocker = null!;

    /// <summary>Holds the panel's looks.</summary>
    [Authored]
    SceneObject m_AssetsRoot = null!;

    /// <summary>The look used in a challenge.</summary>
    [Authored]
    SceneObject m_ChallengeRoot = null!;

    /// <summary>The bubble of the challenge's look.</summary>
    [Authored]
    VisualFtuxBubble m_ChallengeBubble = null!;

    /// <summary>The narrator's portrait of the challenge's look.</summary>
    [Authored]
    TovanSprite m_ChallengeCharacterNarrator = null!;

    /// <summary>The look used elsewhere.</summary>
    [Authored]
    SceneObject m_OtherRoot = null!;

    /// <summary>The bubble of that look.</summary>
    [Authored]
    VisualFtuxBubble m_OtherBubble = null!;

    /// <summary>The narrator's portrait of that look.</summary>
    [Authored]
    TovanSprite m_OtherCharacterNarrator = null!;

    /// <summary>The look that stands to one side of the board, the portrait over the bubble.</summary>
    [Authored]
    SceneObject m_BesideRoot = null!;

    /// <summary>The bubble of that look.</summary>
    [Authored]
    VisualFtuxBubble m_BesideBubble = null!;

    /// <summary>The narrator's portrait of that look.</summary>
    [Authored]
    TovanSprite m_BesideCharacterNarrator = null!;

    ePanelType m_CurrentPanelType;
    eState m_State;
    bool m_DisableSwallow;
    bool m_IsBeside;

    public enum ePanelType
    {
        CHALLENGE,
        OTHER,
    }

    public enum ePanelNarrator
    {
        LUMAFROST,
        VEXLO,
    }

    public enum eState
    {
        HIDDEN,
        SHOWING,
        SHOWN,
        HIDING,
    }

    public eState State => m_State;
    public float Height => m_BoundingBox.Size.Y;

    bool IsChallenge => m_CurrentPanelType == ePanelType.CHALLENGE;
    VisualFtuxBubble Bubble =>
        m_IsBeside ? m_BesideBubble
        : IsChallenge ? m_ChallengeBubble
        : m_OtherBubble;

    /// <summary>Where the look that shows takes room, in the world: the bounds of its portrait, bubble and button.</summary>
    public IEnumerable<Bounds> ShownAreas => (
            m_IsBeside ? m_BesideRoot
            : IsChallenge ? m_ChallengeRoot
            : m_OtherRoot
        ).GetComponentsInChildren<Renderer>().Where(renderer => renderer.Enabled).Select(renderer => renderer.Bounds);

    public void Initialize(Action onSkip)
    {
        m_AssetsRoot.SetActive(false);
        m_ChallengeBubble.Initialize(onSkip);
        m_OtherBubble.Initialize(onSkip);
        m_BesideBubble.Initialize(onSkip);
        SwitchOff();
    }

    /// <summary>
    /// Beside, the challenge's portrait stands over a narrow bubble, for a line that must leave the board's whole height
    /// in sight.
    /// </summary>
    public void Show(
        ePanelType panelType,
        string localizedKey,
        Action? onShown,
        ePanelNarrator narrator,
        bool beside = false
    )
    {
        FinishHiding();
        if (State != eState.HIDDEN)
            return;

        (m_OnShown, m_DisableSwallow, m_CurrentPanelType, m_IsBeside) = (onShown, false, panelType, beside);
        SetUpVisuals(LineOf(localizedKey), narrator);
        Play(m_IntroTimeline, OnShown);
        m_TouchBlocker.SceneObject.SetActive(true);
        m_State = eState.SHOWING;
        TouchManager.Instance.SetIsHandlingTouches(false);
    }

    public void Hide(Action? onHidden)
    {
        if (State == eState.SHOWING)
            Finish(m_IntroTimeline);
        if (State != eState.SHOWN)
            return;

        m_OnHidden = onHidden;
        Play(m_Outrotimeline, OnHidden);
        m_State = eState.HIDING;
    }

    /// <summary>Ends a running slide-out at once, callback included.</summary>
    public void FinishHiding()
    {
        if (State == eState.HIDING)
            Finish(m_Outrotimeline);
    }

    public void DisableSwallowTouches() => m_DisableSwallow = true;

    /// <summary>The key itself stands for a line that has no text; with no texts at all the bubble stays empty.</summary>
    static string LineOf(string localizedKey) =>
        CoreServices.Get<ILocalizationService>() is { } texts
            ? texts.GetText(localizedKey, localizedKey) ?? localizedKey
            : "";

    static void Play(TimelineAnimationStarter timeline, Action onDone)
    {
        timeline.SceneObject.SetActive(true);
        // A timeline first moves the looks at its next step, so the frame drawn before it would show them where they
        // stand (a panel never shown yet, at rest in the middle of the screen): they are put where the slide begins.
        timeline.PrewarmEvents(evaluateDirector: true);
        timeline.Play(onDone);
    }

    static void Finish(TimelineAnimationStarter timeline)
    {
        timeline.PostWarm();
        timeline.Stop();
    }

    void SetUpVisuals(string line, ePanelNarrator narrator)
    {
        m_AssetsRoot.SetActive(true);
        m_ChallengeRoot.SetActive(IsChallenge && !m_IsBeside);
        m_OtherRoot.SetActive(!IsChallenge && !m_IsBeside);
        m_BesideRoot.SetActive(m_IsBeside);
        Bubble.SetText(line);
        if (m_IsBeside)
            m_BesideCharacterNarrator.SwitchSprite(CHALLENGE_PANEL_SPRITE_MAP[narrator]);
        else if (IsChallenge)
            m_ChallengeCharacterNarrator.SwitchSprite(CHALLENGE_PANEL_SPRITE_MAP[narrator]);
        else
            m_OtherCharacterNarrator.SwitchSprite(OTHER_PANEL_SPRITE_MAP[narrator]);
    }

    void OnShown()
    {
        m_State = eState.SHOWN;
        m_IntroTimeline.SceneObject.SetActive(false);
        if (m_DisableSwallow)
        {
            m_ChallengeBubble.DisableSwallowTouches();
            m_OtherBubble.DisableSwallowTouches();
            m_BesideBubble.DisableSwallowTouches();
            m_TouchBlocker.SceneObject.SetActive(false);
        }
        Bubble.StartText(showSkipButton: !m_DisableSwallow);
        m_OnShown?.Invoke();
        TouchManager.Instance.SetIsHandlingTouches(true);
    }

    void OnHidden()
    {
        m_Outrotimeline.SceneObject.SetActive(false);
        SwitchOff();
        m_State = eState.HIDDEN;
        m_OnHidden?.Invoke();
    }

    void SwitchOff()
    {
        m_AssetsRoot.SetActive(false);
        m_ChallengeRoot.SetActive(false);
        m_OtherRoot.SetActive(false);
        m_BesideRoot.SetActive(false);
        m_TouchBlocker.SceneObject.SetActive(false);
    }
}
