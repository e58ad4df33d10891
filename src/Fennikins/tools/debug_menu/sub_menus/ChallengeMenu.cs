using Fennikins.Challenge;

namespace Fennikins.DebugMenu;

/// <summary>The challenge on the board: revive everyone, invincibility by slot, and the looks for filming.</summary>
public sealed class ChallengeMenu : DebugSubMenu
{
    public const string CINEMATIC_MODE_FORMAT = "Cinematic Mode : {0}";
    public const string CINEMATIC_TAG = "CinematicMode";
    public const string SQUARE_COLLIDER_FORMAT = "Collider Mode : {0}";

    static bool m_IsCinematic;
    static readonly List<SceneObject> m_CinematicObjects = [];
    static bool m_IsSquareCollider = true;

    /// <summary>The button that revives every fennik on the board; off outside a challenge.</summary>
    [Authored]
    TNUIButton m_ReviveAllFenniksButton = null!;

    /// <summary>The button that wins the challenge at once; off outside a challenge.</summary>
    [Authored]
    TNUIButton m_WinChallengeButton = null!;

    /// <summary>Slots left to right.</summary>
    [Authored]
    List<InvincibilityButton> m_InvincibilityButtons = [];

    /// <summary>The label that says whether the objects tagged for filming are hidden.</summary>
    [Authored]
    TNUIText m_CinematicButtonText = null!;

    /// <summary>The label that says whether pieces are hit as squares or circles.</summary>
    [Authored]
    TNUIText m_SquareColliderButtonText = null!;

    TurnContext? m_TurnContext;

    public ChallengeMenu() =>
        Operations
            .Add(nameof(ToggleCinematicMode), ToggleCinematicMode)
            .Add(nameof(ToggleColliderMode), ToggleColliderMode)
            .Add(nameof(ReviveAllFenniks), ReviveAllFenniks)
            .Add(nameof(WinChallenge), WinChallenge)
            .Add(nameof(ToggleInvincible), ToggleInvincible);

    /// <summary>Whether board pieces are hit as squares rather than circles; a debug switch of the whole run.</summary>
    public static bool IsSquareCollider => m_IsSquareCollider;

    IReadOnlyList<FennikController> Controllers => m_TurnContext.OrNull()?.GameBoard.OrNull()?.FennikControllers ?? [];

    public override void Initialize()
    {
        m_TurnContext = SceneManager.FindFirst<TurnContext>();
        if (!m_TurnContext.IsAlive())
        {
            m_InvincibilityButtons.ForEach(button => button.Interactable = false);
            m_ReviveAllFenniksButton.Interactable = false;
            m_WinChallengeButton.Interactable = false;
        }
        else
        {
            m_ReviveAllFenniksButton.Interactable = true;
            m_WinChallengeButton.Interactable = true;
            for (int i = 0; i < Math.Min(m_InvincibilityButtons.Count, Controllers.Count); i++)
                m_InvincibilityButtons[i].Initialize(Controllers[i]);
        }
        m_CinematicObjects.RemoveAll(each => !each.IsAlive());
        foreach (SceneObject tagged in SceneObject.FindAllWithTag(CINEMATIC_TAG))
        {
            if (!m_CinematicObjects.Contains(tagged))
                m_CinematicObjects.Add(tagged);
        }
        ApplyCinematicMode();
        ShowColliderMode();
    }

    public void ToggleCinematicMode()
    {
        m_IsCinematic = !m_IsCinematic;
        ApplyCinematicMode();
    }

    public void ToggleColliderMode()
    {
        m_IsSquareCollider = !m_IsSquareCollider;
        ShowColliderMode();
    }

    public void ReviveAllFenniks()
    {
        foreach (FennikController controller in Controllers)
            controller.OrNull()?.Revive();
    }

    /// <summary>
    /// Ends the challenge as won, through the board's own shortcut. The payoff opens over the challenge, so the menu
    /// closes first and the board ends once the challenge is back on top.
    /// </summary>
    public void WinChallenge()
    {
        if (m_TurnContext.OrNull() is not { } turns)
            return;
        FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);
        WinOnceUncovered(turns);
    }

    static void WinOnceUncovered(TurnContext turns) =>
        DelayCall.ByOneFrame(() =>
        {
            if (!turns.IsAlive())
                return;
            var flow = FlowManager.Instance;
            if (flow.IsBusy || flow.IsViewOnTheStack(FlowConstants.DEBUG_MENU_VIEW_KEY))
                WinOnceUncovered(turns);
            else
                turns.Debug_EndGame();
        });

    public void ToggleInvincible(int index)
    {
        if (index < Controllers.Count && index < m_InvincibilityButtons.Count)
            m_InvincibilityButtons[index].ToggleInvicibility();
    }

    void ApplyCinematicMode()
    {
        foreach (SceneObject each in m_CinematicObjects)
            each.SetActive(!m_IsCinematic);
        m_CinematicButtonText.SetValue(string.Format(CINEMATIC_MODE_FORMAT, DebugMenuView.OnOff(m_IsCinematic)));
    }

    void ShowColliderMode() =>
        m_SquareColliderButtonText.SetValue(
            string.Format(SQUARE_COLLIDER_FORMAT, m_IsSquareCollider ? "SQUARE" : "CIRCLE")
        );
}
