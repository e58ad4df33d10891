using System.Globalization;

namespace Fennikins;

/// <summary>The top bar: back button, tallies and info corner. Screens reach it through <see cref="TopHUDController"/>.</summary>
public sealed class TopHUDTemplate : Component
{
    const string FENNIK_TALLY_FORMAT = "{0}/{1}";
    const string MATERIAL_ID = "HUDMaterial";

    /// <summary>The parameter with the world position of a tapped tally, on which the next screen's circle centres.</summary>
    public const string TALLY_CIRCLE_TRANSITION_KEY = "TopHUDTallyCircleTransitionKey";

    /// <summary>The screens in front of which the bar keeps its own depth rather than following theirs.</summary>
    static readonly List<string> VARIABLE_DEPTH_VIEWS =
    [
        FlowConstants.CHALLENGE_VIEW_KEY,
        FlowConstants.VEXLO_CHALLENGE_VIEW_KEY,
        FlowConstants.SUCCESS_PAYOFF_VIEW_KEY,
        FlowConstants.FAIL_PAYOFF_VIEW_KEY,
        FlowConstants.RANK_UP_PAYOFF_VIEW_KEY,
    ];

    /// <summary>The bits tally.</summary>
    [Authored]
    BitUIController m_BitUIController = null!;

    /// <summary>The gems tally.</summary>
    [Authored]
    GemUIController m_GemUIController = null!;

    /// <summary>How many fenniks the player owns, of how many.</summary>
    [Authored]
    BoundedText m_FennikTally = null!;

    /// <summary>The corner button, back or home.</summary>
    [Authored]
    TopHUDBackButton m_BackButton = null!;

    /// <summary>The right corner: the avatar, or a challenge's count of bugs.</summary>
    [Authored]
    TopHUDInfoAnchor m_InfoAnchor = null!;

    /// <summary>Opens the store's bits.</summary>
    [Authored]
    UIButton m_BitTallyButton = null!;

    /// <summary>Opens the store's gems.</summary>
    [Authored]
    UIButton m_GemTallyButton = null!;

    /// <summary>Opens the collection.</summary>
    [Authored]
    UIButton m_FennikTallyButton = null!;

    /// <summary>The tallies' plus signs, shown while the tallies take taps.</summary>
    [Authored]
    List<SceneObject> m_PlusIcons = [];

    /// <summary>The countdown of Vexlo's challenges.</summary>
    [Authored]
    VexloTimer m_VexloTimer = null!;

    /// <summary>Where the store opens from when the bits are tapped.</summary>
    [Authored]
    Transform m_BitSpriteTransform = null!;

    /// <summary>Where the store opens from when the gems are tapped.</summary>
    [Authored]
    Transform m_GemSpriteTansform = null!;

    /// <summary>Where the collection's circle opens from when the fenniks are tapped.</summary>
    [Authored]
    Transform m_FennikSpriteTransform = null!;

    /// <summary>The sliding panel.</summary>
    [Authored]
    TopHUDPanel m_UIPanel = null!;

    /// <summary>The bar's background, shown while the bar is.</summary>
    [Authored]
    Transform m_BackgroundAnchor = null!;

    /// <summary>The badge of quests ready to collect.</summary>
    [Authored]
    TovanSprite m_QuestNotificationSprite = null!;

    /// <summary>The tallies, hidden while Vexlo's timer shows.</summary>
    [Authored]
    Transform m_TalliesAnchor = null!;

    /// <summary>Vexlo's timer, shown in his challenges in place of the tallies.</summary>
    [Authored]
    Transform m_VexloTimerAnchor = null!;

    /// <summary>The colour ramp of the avatar's colours.</summary>
    [Authored]
    Texture2D m_AvatarColorRamp = null!;

    List<TovanSprite> m_Sprites = [];

    /// <summary>Whether the badge of quests ready to collect shows.</summary>
    public bool IsQuestNotificationShown { get; private set; }

    public BitUIController BitUIController => m_BitUIController;
    public GemUIController GemUIController => m_GemUIController;
    public TopHUDBackButton BackButton => m_BackButton;
    public TopHUDInfoAnchor InfoAnchor => m_InfoAnchor;
    public UIButton BitTallyButton => m_BitTallyButton;
    public UIButton GemTallyButton => m_GemTallyButton;
    public UIButton FennikTallyButton => m_FennikTallyButton;
    public Transform TalliesAnchor => m_TalliesAnchor;
    public Transform VexloTimerAnchor => m_VexloTimerAnchor;
    public VexloTimer VexloTimer => m_VexloTimer;
    public TopHUDPanel Panel => m_UIPanel;

    /// <summary>Gives the bar's sprites their shared material in the avatar's colours, then sets up its contents.</summary>
    public void Initialize()
    {
        m_Sprites = [.. GetComponentsInChildren<TovanSprite>(includeInactive: true)];
        Batching.SetMaterialInstance(MATERIAL_ID, m_AvatarColorRamp, m_Sprites);
        ApplyAvatarColor();
        AvatarProgression.Instance.OnAvatarChanged += ApplyAvatarColor;
        m_BitUIController.Initialize();
        m_GemUIController.Initialize();
        UpdateFennikCount();
        m_BitTallyButton.ButtonFiredResponse += OnBitsFired;
        m_GemTallyButton.ButtonFiredResponse += OnGemsFired;
        m_FennikTallyButton.ButtonFiredResponse += OnFenniksFired;
        ToggleVexloTimer(false);
        m_BackButton.Refresh(m_BackButton.CurrentState, "");
        m_InfoAnchor.Initialize();
        m_UIPanel.Initialize();
        m_UIPanel.PanelAnimationComplete += OnSlideEnded;
        Hide(immediate: true);
        m_InfoAnchor.AvatarButton.SetEnabled(false);
        ToggleQuestNotification(false);
    }

    public void Show(bool immediate, TopHUDBackButton.eState backState, string backAction)
    {
        SlideIn(immediate);
        m_BackButton.Refresh(backState, backAction);
        ToggleButtons(tallies: true, back: true, hideDisabledBack: false);
        m_InfoAnchor.AvatarButton.SetEnabled(true);
        RefreshTallies();
    }

    public void ShowForTallyOnly()
    {
        // Like any showing, with its background and in front of the screen: only its buttons stay off.
        SlideIn(immediate: false);
        ToggleButtons(tallies: false, back: false, hideDisabledBack: true);
        m_InfoAnchor.AvatarButton.SetEnabled(false);
    }

    public void Hide(bool immediate)
    {
        ToggleButtons(tallies: false, back: false, hideDisabledBack: false);
        HUDBars.SlideOut(m_UIPanel, immediate);
    }

    public void RefreshDepth() => RefreshDepth(FlowManager.Instance.CurrentView);

    /// <summary>In front of this screen, which may lie under a popup; with none, at the bar's own depth.</summary>
    public void RefreshDepth(View? view)
    {
        float depth =
            !view.IsAlive() ? TopHUDController.DEPTH
            : VARIABLE_DEPTH_VIEWS.Contains(view.Key) ? 0f
            : view.Transform.Position.Z + TopHUDController.DEPTH;
        HUDBars.SetDepth(Transform, m_UIPanel, depth);
    }

    public void ToggleQuestNotification(bool shown)
    {
        m_QuestNotificationSprite.SceneObject.SetActive(shown);
        IsQuestNotificationShown = shown;
    }

    public void ToggleButtons(bool tallies, bool back, bool hideDisabledBack)
    {
        ToggleTallyButtons(tallies);
        m_BackButton.EnableButton(back, hideDisabledBack);
    }

    public void ToggleTallyButtons(bool enabled)
    {
        enabled &= SaveManager.Instance.HasSeenDioramaFennikRevealFTUX;
        m_BitTallyButton.SetEnabled(enabled);
        m_GemTallyButton.SetEnabled(enabled);
        m_FennikTallyButton.SetEnabled(enabled);
        m_PlusIcons.ForEach(icon => icon.SetActive(enabled));
    }

    /// <summary>The timer takes the place of the tallies.</summary>
    public void ToggleVexloTimer(bool shown)
    {
        m_TalliesAnchor.SceneObject.SetActive(!shown);
        m_VexloTimerAnchor.SceneObject.SetActive(shown);
    }

    /// <summary>Rainbow fenniks stay a secret until one is won.</summary>
    public void UpdateFennikCount()
    {
        var rainbows = eFennikinId.ALL_AVAILABLE.FindAll(eFennikinId.ALL_RAINBOW.Contains);
        int secret = rainbows.Exists(StoreUtilities.IsFennikUnlocked) ? 0 : rainbows.Count;
        m_FennikTally.UpdateText(
            string.Format(
                CultureInfo.InvariantCulture,
                FENNIK_TALLY_FORMAT,
                StoreUtilities.GetUnlockedFenniks().Count,
                eFennikinId.ALL_AVAILABLE.Count - secret
            )
        );
    }

    protected override void WhenDestroyed()
    {
        m_BitTallyButton.OrNull()?.ButtonFiredResponse -= OnBitsFired;
        m_GemTallyButton.OrNull()?.ButtonFiredResponse -= OnGemsFired;
        m_FennikTallyButton.OrNull()?.ButtonFiredResponse -= OnFenniksFired;
        if (!AvatarProgression.IsInstanceNull)
            AvatarProgression.Instance.OnAvatarChanged -= ApplyAvatarColor;
        HUDBars.ReleaseMaterial(m_Sprites, MATERIAL_ID);
    }

    static void OpenStore(string section, Transform icon) =>
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_STORE,
            new() { [section] = section, [TALLY_CIRCLE_TRANSITION_KEY] = icon.Position }
        );

    void SlideIn(bool immediate) => HUDBars.SlideIn(m_UIPanel, m_BackgroundAnchor, RefreshDepth, immediate);

    void ApplyAvatarColor() => eOverworldPlayerId.SetMultiRampColor(AvatarProgression.Instance.PlayerId, m_Sprites);

    void OnSlideEnded(bool hidden)
    {
        if (hidden)
            m_BackgroundAnchor.SceneObject.SetActive(false);
    }

    void RefreshTallies()
    {
        m_BitUIController.SetCurrencyAmount(BitCurrencyManager.GetFundsAmount(), tally: false);
        m_GemUIController.SetCurrencyAmount(GemCurrencyManager.GetFundsAmount(), tally: false);
        UpdateFennikCount();
    }

    void OnBitsFired()
    {
        Telemetry.HUD_Bits_Tapped();
        OpenStore("BIT_STORE_KEY", m_BitSpriteTransform);
    }

    void OnGemsFired()
    {
        Telemetry.HUD_Gems_Tapped();
        OpenStore("GEM_STORE_KEY", m_GemSpriteTansform);
    }

    void OnFenniksFired()
    {
        if (SaveManager.Instance.IsInPostGrindFTUX)
            return;
        Telemetry.HUD_FennikTally_Tapped();
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_FENNIKS,
            new() { [TALLY_CIRCLE_TRANSITION_KEY] = m_FennikSpriteTransform.Position }
        );
    }
}
