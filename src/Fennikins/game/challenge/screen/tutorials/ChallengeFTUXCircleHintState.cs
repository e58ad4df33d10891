using System.Numerics;
using static Fennikins.VisualFtuxPanel;

namespace Fennikins.Challenge.StateMachine;

/// <summary>
/// A tutorial step that closes a circle on one thing, lets Lumafrost explain it, and opens the circle again when
/// the line is dismissed. The board, the touches and the back key are held meanwhile.
/// </summary>
public class ChallengeFTUXCircleHintState : ChallengeFTUXState
{
    public const string CIRCLE_HINT_ID = "CHALLENGE_HINT_STATE_HINT";

    /// <summary>String key of the narrator's words during the hint.</summary>
    [Authored]
    protected string m_VisualHintLocalizedKey = "";

    /// <summary>Stops the player aiming while the hint shows.</summary>
    [Authored]
    protected bool m_DisableAimTouches = true;

    /// <summary>Lets the player aim again when the hint ends.</summary>
    [Authored]
    protected bool m_ReenableAimTouches;

    protected Vector3 m_Origin;
    protected float m_Radius;

    /// <summary>Name of the game event fired to play the hint's voice-over; empty plays none.</summary>
    // Held by its name, as the other authored event names are, so that a scene may leave it empty.
    [Authored, TypeSafeEnum(typeof(GameEvent))]
    protected string m_VoEvent = "";

    /// <summary>Which character narrates the hint.</summary>
    [Authored]
    protected ePanelNarrator m_PanelNarrator = ePanelNarrator.LUMAFROST;

    protected bool m_WasBackButtonEnabled;
    protected FlowManager.BackButtonPressed? m_PreviousBackAction;

    protected GameEvent? VoEvent =>
        TypeSafeEnum.TryGetCastedValue(m_VoEvent, out GameEvent? gameEvent) ? gameEvent : null;

    public override void OnBegin()
    {
        base.OnBegin();
        m_WasBackButtonEnabled = false;
        m_PreviousBackAction = null;
        if (PrepareSubject())
            BeginCircle();
        else if (FinishesWithoutSubject)
            IsDone = true;
        else
            // A step left waiting without its subject holds nothing: the board plays on under it.
            Challenge.GameBoard.IsPaused = false;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        if (m_ReenableAimTouches)
            Challenge.TurnContext.FennikTouchController.OrNull()?.SetEnabled(true);
        if (m_WasBackButtonEnabled)
        {
            TopHUDController.Instance.EnableBackButton(true, hideWhenDisabled: false);
            FlowManager.Instance.OnBackButtonPressed = m_PreviousBackAction;
        }
        m_PreviousBackAction = null;
        TouchManager.Instance.IsHandlingTouches = true;
    }

    /// <summary>Where the circle closes and how far; the subclasses know their subject.</summary>
    protected virtual void SetHintParameters() { }

    protected virtual void OnCircleInDone()
    {
        TouchManager.Instance.IsHandlingTouches = false;
        ShowPanel(PanelKey, m_Origin, m_Radius, VoEvent);
    }

    protected virtual void OnPanelDismissed() => HintManager.Instance.StopHint(CIRCLE_HINT_ID);

    protected virtual void OnCircleOutDone()
    {
        TouchManager.Instance.IsHandlingTouches = true;
        IsDone = true;
    }

    /// <summary>The key of the narrator's words; a step may choose them by its subject.</summary>
    protected virtual string PanelKey => m_VisualHintLocalizedKey;

    /// <summary>Whether a step without its subject is over at once, or stays until the machine moves on.</summary>
    protected virtual bool FinishesWithoutSubject => true;

    /// <summary>False skips the circle, for a step whose subject is missing.</summary>
    protected virtual bool PrepareSubject() => true;

    void BeginCircle()
    {
        TouchManager.Instance.IsHandlingTouches = false;
        if (m_DisableAimTouches)
            Challenge.TurnContext.FennikTouchController.OrNull()?.SetEnabled(false);

        m_WasBackButtonEnabled = TopHUDController.Instance.IsBackButtonEnabled;
        if (m_WasBackButtonEnabled)
        {
            TopHUDController.Instance.EnableBackButton(false, hideWhenDisabled: false);
            m_PreviousBackAction = FlowManager.Instance.OnBackButtonPressed;
            FlowManager.Instance.OnBackButtonPressed = null;
        }
        Challenge.StopHints();
        SetHintParameters();
        HintManager.Instance.PlayCircleHint(
            CIRCLE_HINT_ID,
            m_Origin,
            m_Radius,
            0f,
            OnCircleOutDone,
            HintManager.GUI_LAYER,
            OnCircleInDone
        );
    }

    protected void ShowPanel(string key, Vector3 point, float distance, GameEvent? voEvent)
    {
        ClearNarrator();
        VisualFtuxManager.Instance.Show(
            ePanelType.CHALLENGE,
            key,
            PanelHeightClearOf((point, distance)),
            null,
            null,
            OnPanelDismissed,
            voEvent,
            this,
            m_PanelNarrator
        );
    }

    protected void SetCircle(Vector3 origin, float radius) => (m_Origin, m_Radius) = (origin, radius);
}
