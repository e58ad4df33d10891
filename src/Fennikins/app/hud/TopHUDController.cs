/*
 * Gives screens one lasting handle on the top bar: Initialize instantiates the bar's template
 * under this object and leaves it hidden, and the other instance members mostly forward to that
 * template or its parts. Initialize must run before they are used, because m_TopHUD is null until
 * then and nothing checks it. Besides the template, the only state held here is whether Vexlo's
 * countdown was started.
 */
using System.Numerics;

namespace Fennikins;

/// <summary>The screens' way to the top bar, which outlives them.</summary>
public sealed class TopHUDController : SingletonComponent<TopHUDController>
{
    const string TEMPLATE_PATH = "Prefabs/Common/TopHUDUI";

    /// <summary>How far the bar stands in front of the current screen, and its depth when there is none.</summary>
    public const float DEPTH = -60f;

    TopHUDTemplate m_TopHUD = null!;

    /// <summary>
    /// Handlers go straight onto the button, beside the template's own OnBitsFired, which opens the
    /// store. As the bar outlives the screens, a screen that adds a handler must take it off again,
    /// or it keeps being called after the screen has gone.
    /// </summary>
    public event UIButton.UIButtonResponse? BitTallyButtonFiredResponse
    {
        add => m_TopHUD.BitTallyButton.ButtonFiredResponse += value;
        remove => m_TopHUD.BitTallyButton.ButtonFiredResponse -= value;
    }

    public event UIButton.UIButtonResponse? GemTallyButtonFiredResponse
    {
        add => m_TopHUD.GemTallyButton.ButtonFiredResponse += value;
        remove => m_TopHUD.GemTallyButton.ButtonFiredResponse -= value;
    }

    public event UIButton.UIButtonResponse? BackButtonFiredResponse
    {
        add => m_TopHUD.BackButton.ButtonFiredResponse += value;
        remove => m_TopHUD.BackButton.ButtonFiredResponse -= value;
    }

    public event UIButton.UIButtonResponse? AvatarButtonFiredResponse
    {
        add => m_TopHUD.InfoAnchor.AvatarButton.ButtonFiredResponse += value;
        remove => m_TopHUD.InfoAnchor.AvatarButton.ButtonFiredResponse -= value;
    }

    public BitUIController BitUIController => m_TopHUD.BitUIController;
    public GemUIController GemUIController => m_TopHUD.GemUIController;
    public Transform BitTarget => BitUIController.CurrencyParticlesTarget;
    public UIButton FennikTallyButton => m_TopHUD.FennikTallyButton;
    public Transform TalliesAnchor => m_TopHUD.TalliesAnchor;
    public Transform VexloTimerAnchor => m_TopHUD.VexloTimerAnchor;
    /// <summary>
    /// Follows the calls below rather than the clock: a countdown that runs out by itself leaves
    /// this true until StopVexloTimer or InitializeVexloTimer clears it.
    /// </summary>
    public bool IsVexloTimerStarted { get; private set; }
    public TopHUDPanel TopHUDPanel => m_TopHUD.Panel;
    public Pulse AvatarPulse => m_TopHUD.InfoAnchor.AvatarPulse;
    public Transform AvatarButtonTarget => m_TopHUD.InfoAnchor.AvatarButton.Transform;
    public Vector3 AvatarButtonPosition => AvatarButtonTarget.Position;
    public Vector3 BackButtonPosition => m_TopHUD.BackButton.Transform.Position;
    public float ZDepth => m_TopHUD.Transform.Position.Z;
    public bool IsBackButtonEnabled => m_TopHUD.BackButton.m_IsEnabled;
    /// <summary>
    /// May differ from the action last passed in: for a Setting button in a game without the age
    /// gate, GO_TO_AGE_GATE is stored as an empty string.
    /// </summary>
    public string? CurrentBackButtonAction => m_TopHUD.BackButton.m_ActionKey;
    public bool IsQuestNotificationShown => m_TopHUD.IsQuestNotificationShown;

    /// <summary>For the model, which keeps the bar up to date but has no reason to make one.</summary>
    public static TopHUDController? Existing => IsInstanceNull ? null : Instance;

    public override void Initialize()
    {
        base.Initialize();
        // The bar ships with the game: without it every later call would fail, so a missing one stops here, named.
        m_TopHUD = Instantiate(Resources.Require<SceneObject>(TEMPLATE_PATH), Transform)
            .RequireComponent<TopHUDTemplate>();
        m_TopHUD.Name = Path.GetFileName(TEMPLATE_PATH);
        // The template's root is the sliding panel itself, so it keeps the x and y it is displayed at.
        m_TopHUD.Transform.Position = m_TopHUD.Transform.Position with
        {
            Z = DEPTH,
        };
        m_TopHUD.Initialize();
    }

    /// <param name="onSlideEnded">Runs after every slide, until its owner takes it off the panel.</param>
    public void Show(
        bool immediate,
        TopHUDBackButton.eState backState,
        string backAction,
        UIPanel.PanelAnimationCompleteDelegate? onSlideEnded = null
    )
    {
        // Added before the slide starts, so that an end reported during the call below is heard
        // too. It joins the template's own handler, which hides the background, and a null adds
        // nothing.
        TopHUDPanel.PanelAnimationComplete += onSlideEnded;
        m_TopHUD.Show(immediate, backState, backAction);
    }

    /// <summary>
    /// Unlike Show, this leaves the tally amounts and the back button's state and action as they
    /// were.
    /// </summary>
    public void ShowForTallyOnly() => m_TopHUD.ShowForTallyOnly();

    /// <summary>
    /// Buttons go off before the slide begins, while the background stays until the panel reports
    /// that it ended hidden.
    /// </summary>
    public void Hide(bool immediate) => m_TopHUD.Hide(immediate);

    public void ToggleButtons(bool tallies, bool back, bool hideDisabledBack) =>
        m_TopHUD.ToggleButtons(tallies, back, hideDisabledBack);

    /// <summary>
    /// With false, a visible back button stays on screen at half alpha instead of disappearing.
    /// </summary>
    public void ToggleButtons(bool enabled) => m_TopHUD.ToggleButtons(enabled, enabled, hideDisabledBack: false);

    /// <summary>
    /// Passing true has an effect only once the save's HasSeenDioramaFennikRevealFTUX is set; until
    /// then the tallies and their plus icons stay off.
    /// </summary>
    public void ToggleTallyButtons(bool enabled) => m_TopHUD.ToggleTallyButtons(enabled);

    public void EnableBackButton(bool enabled, bool hideWhenDisabled) =>
        m_TopHUD.BackButton.EnableButton(enabled, hideWhenDisabled);

    /// <summary>
    /// Passing the current state back keeps the button's sprites and sound and changes just the
    /// action.
    /// </summary>
    public void RefreshBackButtonAction(string action) =>
        m_TopHUD.BackButton.Refresh(m_TopHUD.BackButton.CurrentState, action);

    public void RefreshBackButtonAction(TopHUDBackButton.eState state, string action) =>
        m_TopHUD.BackButton.Refresh(state, action);

    /// <summary>
    /// Replaces whatever handler holds the back key, except in the Setting and NONE states, where
    /// it does nothing.
    /// </summary>
    public void RefreshAndroidBackButton() => m_TopHUD.BackButton.RefreshAndroidBackButton();

    /// <summary>
    /// Changes which panel shows, not its numbers; the counts are written separately by the setters
    /// below. NONE hides the whole corner.
    /// </summary>
    public void SetInfoButton(TopHUDInfoAnchor.eInfoState state) => m_TopHUD.InfoAnchor.ShowButton(state);

    public void RefreshAvatarRank() => m_TopHUD.InfoAnchor.RefreshAvatarRank();

    public void SetRemainingEnemies(int count) => m_TopHUD.InfoAnchor.SetRemainingEnemies(count);

    public void SetEnemyKillCount(int count) => m_TopHUD.InfoAnchor.SetEnemyKillCount(count);

    public void SetEnemyKillTarget(int count) => m_TopHUD.InfoAnchor.SetEnemyKillTarget(count);

    public void ToggleQuestNotification(bool shown) => m_TopHUD.ToggleQuestNotification(shown);

    public void ShowTallies() => m_TopHUD.ToggleVexloTimer(false);

    public void ShowVexloTimer() => m_TopHUD.ToggleVexloTimer(true);

    public void InitializeVexloTimer(int totalSeconds, eChallengeModifier modifier)
    {
        m_TopHUD.VexloTimer.Initialize(totalSeconds, modifier);
        IsVexloTimerStarted = false;
    }

    public void StartVexloTimer(Action? onDone)
    {
        m_TopHUD.VexloTimer.StartTimer(onDone);
        IsVexloTimerStarted = true;
    }

    public void StopVexloTimer()
    {
        m_TopHUD.VexloTimer.Stop();
        IsVexloTimerStarted = false;
    }

    /// <summary>
    /// With 40 fenniks available, 4 of them rainbow, the total reads 36 until a rainbow is unlocked
    /// and 40 from then on.
    /// </summary>
    public void UpdateFennikCount() => m_TopHUD.UpdateFennikCount();

    /// <summary>
    /// A current screen at Z 10 puts the bar at 10 - 60 = -50, whereas the challenge and payoff
    /// screens in VARIABLE_DEPTH_VIEWS put it at 0.
    /// </summary>
    public void RefreshDepth() => m_TopHUD.RefreshDepth();

    /// <summary>In front of a screen that a popup may cover, rather than of the popup.</summary>
    public void RefreshDepth(View view) => m_TopHUD.RefreshDepth(view);
}
