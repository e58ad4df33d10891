using Fennikins.QuestSystem;

namespace Fennikins;

/// <summary>
/// One daily quest on the quests tab: its title, goal and progress, or its collect button once earned, and its reward.
/// Collecting pays the reward, shines it, sends it to its counter, and freezes the panel into a picture for the shake.
/// </summary>
public sealed class QuestPanel : Component
{
    public const string AMOUNT_FORMAT = "x {0}";
    public const string PROGRESS_FORMAT = "{0}/{1}";
    public const string RENDER_TEXTURE_NAME = "QuestPanel";
    public const string SCREENSHOT_LAYER = "Screenshot";
    public static readonly Vector3 BOOST_OFFSET = new(0f, 0f, -3f);

    /// <summary>How a reward currency looks on the panel.</summary>
    public class RewardLink
    {
        /// <summary>The class name of the currency, such as "BitCurrency".</summary>
        [Authored]
        public string RewardCurrencyName = "";

        /// <summary>The reward's icon on the panel.</summary>
        [Authored, SpriteName]
        public string RewardSpriteName = "";

        /// <summary>The colour of the reward's amount.</summary>
        [Authored]
        public Color TextColor;

        /// <summary>The outline of the reward's amount.</summary>
        [Authored]
        public Color OutlineColor;
    }

    Action<QuestPanel>? m_OnCollectButtonFired;
    Action<QuestPanel>? m_OnCurrencyGiven;
    Action? m_DisableTouches;
    Action? m_EnableTouches;

    /// <summary>The panel's background, coloured as earned or not.</summary>
    [Authored]
    TovanSprite m_PanelSprite = null!;

    /// <summary>The title's colour once the quest is earned.</summary>
    [Authored]
    Color m_EarnedColor = Color.White;

    /// <summary>The title's and progress's colour until it is.</summary>
    [Authored]
    Color m_NotEarnedColor = Color.White;

    /// <summary>The icon of the quest's goal.</summary>
    [Authored]
    TovanSprite m_QuestSprite = null!;

    /// <summary>Shown when the quest asks for a level-up.</summary>
    [Authored]
    SceneObject m_LevelUpIcon = null!;

    /// <summary>The quest's title.</summary>
    [Authored]
    LocalizedText m_TitleText = null!;

    /// <summary>The progress toward the goal, hidden once it can be collected.</summary>
    [Authored]
    BoundedText m_RatioText = null!;

    /// <summary>The reward's icon.</summary>
    [Authored]
    TovanSprite m_RewardSprite = null!;

    /// <summary>The reward's amount.</summary>
    [Authored]
    TextMesh m_RewardNumber = null!;

    /// <summary>The shine over the reward as it is collected.</summary>
    [Authored]
    Shine m_RewardShine = null!;

    /// <summary>Particles of the reward as it is paid.</summary>
    [Authored]
    List<ParticleSystem> m_RewardParticles = [];

    /// <summary>The look of each kind of reward, by its currency.</summary>
    [Authored]
    List<RewardLink> m_RewardLinks = [];

    /// <summary>
    /// Seconds after the payment before the reward's amount, and its icon unless a boost, are hidden.
    /// </summary>
    [Authored]
    float m_RewardDisableTime = 0.3f;
    readonly Timer m_RewardTimer = new();

    /// <summary>Seconds a boost's icon takes to grow before it flies to the avatar's button.</summary>
    [Authored]
    float m_ScaleTime = 0.25f;

    /// <summary>The scale that a boost's icon grows to.</summary>
    [Authored]
    Vector3 m_Scale = new(1.4f, 1.4f, 1f);

    /// <summary>Seconds the grown icon stays before it shrinks.</summary>
    [Authored]
    float m_StayTime = 0.15f;

    /// <summary>Seconds the icon takes to fly to the avatar's button.</summary>
    [Authored]
    float m_MoveTime = 0.5f;
    readonly Timer m_BoostRewardTimer = new();
    Vector3 m_StartPosition;

    /// <summary>Collects the quest.</summary>
    [Authored]
    UIButton m_QuestButton = null!;

    /// <summary>Shows the panel's photograph while it shakes.</summary>
    [Authored]
    Renderer m_ScreenshotRenderer = null!;

    /// <summary>The camera that photographs the panel.</summary>
    [Authored]
    Camera m_ScreenshotCamera = null!;

    /// <summary>What is photographed, hidden once it has been.</summary>
    [Authored]
    Transform m_ScreenshotRoot = null!;
    RenderTexture? m_ScreenshotTexture;

    /// <summary>The moments of the shake's timeline that this panel answers.</summary>
    [Authored]
    List<TimelineBaseEvent> m_TimelineEvents = [];
    CurrencyUIController? m_WaitedCounter;
    bool m_IsCurrencyGiven;
    Quest m_Quest = null!;

    public Quest Quest => m_Quest;
    public List<TimelineBaseEvent> TimelineEvents => m_TimelineEvents;
    public Vector3 QuestButtonPosition => m_QuestButton.Transform.Position;
    public UIButton CollectButton => m_QuestButton;

    /// <summary>The frozen picture of the panel, shown from the freeze until the panel goes.</summary>
    public Renderer Screenshot => m_ScreenshotRenderer;

    public void Initialize(
        Quest quest,
        Shader? rampShader,
        Texture? rampTexture,
        ref Material? sharedMaterial,
        bool forceCollect,
        Action<QuestPanel> onCollectButtonFired,
        Action<QuestPanel> onCurrencyGiven,
        Action disableTouches,
        Action enableTouches
    )
    {
        m_Quest = quest;
        (m_OnCollectButtonFired, m_OnCurrencyGiven) = (onCollectButtonFired, onCurrencyGiven);
        (m_DisableTouches, m_EnableTouches) = (disableTouches, enableTouches);
        SetupPanelSprite(rampShader, rampTexture, ref sharedMaterial);
        SetupGoal(forceCollect);
        SetupReward();
        m_RewardTimer.m_OnDone = OnRewardTimerDone;
        m_BoostRewardTimer.m_OnUpdate = UpdateBoostFlight;
        m_BoostRewardTimer.m_OnDone = OnBoostFlightDone;
    }

    public void ToggleButton(bool enabled) => m_QuestButton.SetEnabled(enabled);

    /// <summary>The ramp row: 0 for a quest still open, 1 once earned.</summary>
    public static float RampGreen(int row) => 1f - Maths.Clamp01(row / 4f + 1f / 8f);

    /// <summary>The first link of the currency, or none: the amount is then drawn in clear colours without an icon.</summary>
    public static RewardLink? FindLink(IEnumerable<RewardLink> links, Type? currency) =>
        currency is null ? null : links.FirstOrDefault(link => link.RewardCurrencyName == currency.Name);

    void SetupPanelSprite(Shader? rampShader, Texture? rampTexture, ref Material? sharedMaterial)
    {
        ColourRamping.ShareRampMaterial(m_PanelSprite, rampShader, rampTexture, ref sharedMaterial);
        m_PanelSprite.color = m_PanelSprite.color with { G = RampGreen(m_Quest.IsEarned ? 1 : 0) };
    }

    void SetupGoal(bool forceCollect)
    {
        bool earned = m_Quest.IsEarned;
        bool collectable = earned || forceCollect;
        m_QuestButton.SceneObject.SetActive(collectable);
        m_RatioText.SceneObject.SetActive(!collectable);
        if (collectable)
            m_QuestButton.ButtonFiredResponse += OnCollectButtonFired;
        else
        {
            m_RatioText.SetTextColor(m_NotEarnedColor, useMaterialColor: false);
            m_RatioText.UpdateText(
                string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    PROGRESS_FORMAT,
                    m_Quest.CurrentTotal,
                    m_Quest.TotalRequirement
                )
            );
        }
        m_TitleText.SetTextColor(earned ? m_EarnedColor : m_NotEarnedColor, useMaterialColor: false);
        string title = QuestManager.GetTitleText(m_Quest);
        m_TitleText.DefaultText = title;
        m_TitleText.UpdateText(title);
        m_QuestSprite.SwitchSprite(m_Quest.GoalIconName);
        m_LevelUpIcon.SetActive(m_Quest.Requirements.Exists(requirement => requirement is FennikLevelUpRequirement));
    }

    void SetupReward()
    {
        m_RewardNumber.Text = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            AMOUNT_FORMAT,
            m_Quest.RewardAmount
        );
        var link = FindLink(m_RewardLinks, m_Quest.RewardType);
        m_RewardNumber.Color = link?.TextColor ?? default;
        m_RewardNumber.OutlineColor = link?.OutlineColor ?? default;
        if (link is not null)
            m_RewardSprite.SwitchSprite(link.RewardSpriteName);
        else
            m_RewardSprite.SceneObject.SetActive(false);
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused)
            return;
        m_RewardTimer.Update();
        m_BoostRewardTimer.Update();
    }

    void OnCollectButtonFired()
    {
        m_QuestButton.ButtonFiredResponse -= OnCollectButtonFired;
        // The quest as the manager holds it now: a document that arrived meanwhile makes its quests anew.
        m_Quest = QuestManager.Instance.ActiveQuests.FirstOrDefault(quest => quest.Id == m_Quest.Id) ?? m_Quest;
        QuestManager.Instance.CollectQuest(m_Quest, isEvent: false);
        if (m_Quest.RewardType is { } reward)
            FennikinCurrencyManager.Instance.GiveFunds(
                FennikinCurrencyManager.eCurrencyLocation.QuestReward,
                m_Quest.RewardAmount,
                reward
            );
        m_OnCollectButtonFired?.Invoke(this);

        var save = SaveManager.Instance;
        if (save.HasSeenQuestsCollectFtux)
        {
            GameEvents.Fire(GameEvent.OnQuestRedeemed, this);
            TouchManager.Instance.IsHandlingTouches = false;
        }
        else
        {
            VisualFtuxManager.Instance.Show(
                VisualFtuxPanel.ePanelType.OTHER,
                QuestsView.FTUX_DAILY_QUESTS2,
                0f,
                onPanelHideStart: m_DisableTouches,
                onHidden: m_EnableTouches,
                narrator: VisualFtuxPanel.ePanelNarrator.LUMAFROST
            );
            GameEvents.Fire(GameEvent.OnQuestRedeemed, this);
        }
        save.HasSeenQuestsCollectFtux = true;
        // The tab stays while the panel goes: write the collect and its reward now, not at the next change of screen.
        save.SaveInBackground();
        HintManager.Instance.StopHint(QuestsView.QUESTS_HINT);
        m_RewardShine.StartShine(0f, OnRewardShineDone);
    }

    void OnRewardShineDone()
    {
        Type? reward = m_Quest.RewardType;
        // A reward names one kind of boost, never the abstract boost currency itself, so every kind of boost flies.
        if (reward is not null && typeof(BoostCurrency).IsAssignableFrom(reward))
            StartBoostFlight();
        else if (
            (reward == typeof(BitCurrency) || reward == typeof(GemCurrency))
            && CurrencyUIController.Showing(reward).OrNull() is { } counter
        )
            SendToCounter(counter);
        else
            // No counter counts this reward, and a quest without a reward has nothing to send: freeze at once, so that
            // the panel still goes and the touches come back.
            OnCurrencyGiven();
        if (reward is not null)
            m_RewardParticles.ForEach(particles => particles.Play());
        m_RewardTimer.Start(m_RewardDisableTime);
    }

    void SendToCounter(CurrencyUIController counter)
    {
        m_WaitedCounter = counter;
        counter.OnTallyComplete += OnCurrencyGiven;
        counter.GiveCurrency(
            FennikinCurrencyManager.eCurrencyLocation.QuestReward,
            m_Quest.RewardAmount,
            addCurrency: false,
            m_RewardSprite.Transform.Position,
            adjustPosition: true
        );
    }

    void OnRewardTimerDone()
    {
        m_RewardNumber.SceneObject.SetActive(false);
        if (m_Quest.RewardType is not { } reward || !typeof(BoostCurrency).IsAssignableFrom(reward))
            m_RewardSprite.SceneObject.SetActive(false);
    }

    void StartBoostFlight()
    {
        var icon = m_RewardSprite.Transform;
        icon.LocalPosition += BOOST_OFFSET;
        m_StartPosition = icon.Position;
        m_BoostRewardTimer.Start(m_MoveTime + m_ScaleTime);
    }

    void UpdateBoostFlight()
    {
        var icon = m_RewardSprite.Transform;
        float t = m_BoostRewardTimer.TimeSpent;
        if (t < m_ScaleTime)
            icon.LocalScale = Maths.Lerp(Vector3.One, m_Scale, t / m_ScaleTime);
        else if (t >= m_ScaleTime + m_StayTime)
        {
            float shrink = Maths.Clamp01((t - m_ScaleTime - m_StayTime) / m_MoveTime);
            float move = Maths.Clamp01((t - m_ScaleTime) / m_MoveTime);
            icon.LocalScale = Maths.Lerp(m_Scale, Vector3.Zero, shrink);
            icon.Position = Maths.Lerp(m_StartPosition, TopHUDController.Instance.AvatarButtonPosition, move);
        }
    }

    void OnBoostFlightDone()
    {
        m_RewardSprite.SceneObject.SetActive(false);
        OnCurrencyGiven();
    }

    void OnCurrencyGiven()
    {
        // Frozen once, whatever reports the reward as given: a second report would shake and slide the panels again.
        if (m_IsCurrencyGiven)
            return;
        m_IsCurrencyGiven = true;
        StopWaiting();
        float depth = m_ScreenshotRenderer.Transform.LocalPosition.Z;
        CameraUtilities.TakeScreenshot(
            m_ScreenshotCamera,
            m_ScreenshotRoot,
            m_ScreenshotRenderer,
            ref m_ScreenshotTexture,
            RENDER_TEXTURE_NAME,
            SCREENSHOT_LAYER,
            CaptureOptions.Usual
        );
        // The picture is the panel's, released when the panel goes: the camera keeps no hold on it once it is taken.
        m_ScreenshotCamera.TargetTexture = null;
        var quad = m_ScreenshotRenderer.Transform;
        quad.LocalPosition = quad.LocalPosition with { Z = depth };
        m_ScreenshotRenderer.Enabled = true;
        m_ScreenshotRoot.SceneObject.SetActive(false);
        m_OnCurrencyGiven?.Invoke(this);
    }

    void StopWaiting()
    {
        if (m_WaitedCounter.IsAlive())
            m_WaitedCounter.OnTallyComplete -= OnCurrencyGiven;
        m_WaitedCounter = null;
    }

    protected override void WhenDestroyed()
    {
        StopWaiting();
        m_QuestButton.OrNull()?.ButtonFiredResponse -= OnCollectButtonFired;
        CameraUtilities.ReleaseRenderTexture(ref m_ScreenshotTexture);
        base.WhenDestroyed();
    }
}
