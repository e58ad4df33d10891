using System.Globalization;

namespace Fennikins;

/// <summary>
/// Presents a quest item the avatar has just received: it appears with a burst of confetti, bounces, and flies into
/// the bag.
/// </summary>
public sealed class QuestItemPopupView : View
{
    public const string PARAMETER_QUEST_ITEM = FlowConstants.PARAM_QUEST_ITEM;
    public const string LOCALIZED_KEY_FORMAT = "PANEL_{0}";

    /// <summary>The item's name.</summary>
    [Authored]
    TextOutline m_ItemText = null!;

    /// <summary>The item's large picture.</summary>
    [Authored]
    TovanSprite m_ItemSprite = null!;

    /// <summary>The popup's timeline.</summary>
    [Authored]
    TimelineDirector m_Timeline = null!;

    /// <summary>The timeline's moments that the popup answers.</summary>
    [Authored]
    List<TimelineBaseEvent> m_TimelineEvents = [];

    string m_QuestItem = eQuestItem.NONE.Value;

    /// <summary>The bag the item flies into.</summary>
    [Authored]
    QuestItemUI m_QuestUI = null!;

    /// <summary>Bounces the item in; the rays fade meanwhile.</summary>
    [Authored]
    BouncyScale m_Bounce = null!;

    /// <summary>Bounces the tray as the item lands in it.</summary>
    [Authored]
    BouncyScale m_QuestItemTrayBounce = null!;

    /// <summary>Seconds the found item takes to fly from the middle of the screen into the quest tray.</summary>
    [Authored]
    float m_TimeToReach = 0.6f;

    /// <summary>Where in the world the item appears before it flies.</summary>
    [Authored]
    Vector3 m_StartPosition;

    Vector3 m_StartScale;
    Vector3 m_TargetScale;
    Vector3 m_TempPosition;

    /// <summary>The rays behind the item.</summary>
    [Authored]
    Renderer? m_GodrayRenderer;

    /// <summary>Pictures faded out as the item flies away.</summary>
    [Authored]
    List<Renderer> m_FadeOutRenderers = [];

    /// <summary>Confetti fired as the item is shown.</summary>
    [Authored]
    ParticleSystem? m_ConfettiCannons;

    /// <summary>Burst played behind the item as it appears.</summary>
    [Authored]
    ParticleSystem? m_CenterExplosion;

    readonly Timer m_ParticleTimer = new(0f);
    Timer m_QuestUIAnimationTimer = new(0f);
    float m_Time;
    bool m_TimelineIsRunning;
    bool m_IsGoingToUI;
    QuestAsset? m_TargetQuestAsset;

    /// <summary>
    /// The item shown when the popup's scene runs on its own, with no flow manager; left empty, the popup opens there
    /// with empty parameters.
    /// </summary>
    // NONE has no picture, no name and no icon to fly to, so a scene opened on its own would show an empty screen.
    [Authored]
    string m_DebugQuestItem = "";

    // On its own the screen has no flow to close it: it stays at the end of its sequence.
    bool m_IsStandalone;

    eQuestItem Item => TypeSafeEnum.CastedImplicitOperator<eQuestItem>(m_QuestItem);

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        m_QuestUIAnimationTimer = new Timer(m_QuestUI.QuestItemUIPanel.SlideDuration);
        if (!StandaloneStart.IsStandalone)
            return;
        m_IsStandalone = true;
        StandaloneStart.StartServices();
        _ = CameraManager.Instance;
        StandaloneStart.LoadAndOpen(
            this,
            m_DebugQuestItem.Length > 0 ? new() { [PARAMETER_QUEST_ITEM] = m_DebugQuestItem } : []
        );
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        // An empty text names no item, and would fail the item's lookup below: the item the screen had stays.
        if (parameters.GetValueOrDefault(PARAMETER_QUEST_ITEM)?.ToString() is { Length: > 0 } item)
            m_QuestItem = item;
        m_ItemSprite.SwitchSprite(Item.LargeSpriteName);
        m_ItemText.SetKey(string.Format(CultureInfo.InvariantCulture, LOCALIZED_KEY_FORMAT, m_QuestItem));
        m_QuestUI.Initialize();
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        m_QuestUI.AddItem(Item);
        m_TargetQuestAsset = m_QuestUI.GetRevealItem(Item);
        m_TargetQuestAsset.OrNull()?.Sprite.MeshRenderer.Enabled = false;
        m_Timeline.Time = 0f;
        m_Timeline.Play();
        foreach (TimelineBaseEvent timelineEvent in m_TimelineEvents)
            timelineEvent.OnTimelineStarted();
        m_TimelineIsRunning = true;
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused)
            return;
        m_ParticleTimer.Update();
        m_QuestUIAnimationTimer.Update();
        if (m_TimelineIsRunning)
        {
            foreach (TimelineBaseEvent timelineEvent in m_TimelineEvents)
                timelineEvent.OnTimelineUpdated(m_Timeline.Time);
            if (m_Timeline.Time >= m_Timeline.Duration)
                OnRevealEnded();
        }
        else if (m_IsGoingToUI)
            Fly();
    }

    void OnRevealEnded()
    {
        m_TimelineIsRunning = false;
        m_ConfettiCannons.OrNull()?.Play(withChildren: true);
        m_CenterExplosion.OrNull()?.Play();
        m_ParticleTimer.m_OnDone = OnBurstEnded;
        m_ParticleTimer.Start((m_CenterExplosion.OrNull()?.Duration ?? 0f) + 1f);
    }

    void OnBurstEnded()
    {
        m_Timeline.Stop();
        m_Bounce.StartBounce();
        m_QuestUI.Show();
        if (m_GodrayRenderer.IsAlive())
            StartRoutine(FadeUtilities.FadeRenderer(m_GodrayRenderer, 0f, m_Bounce.TotalTime, null, 0f));
        StartFlight();
    }

    /// <summary>An item the avatar had already used has no icon to fly to, so it goes straight to the end.</summary>
    void StartFlight()
    {
        m_StartScale = m_ItemSprite.Transform.LocalScale;
        if (m_TargetQuestAsset.OrNull() is not { } icon)
        {
            Arrive();
            return;
        }
        // A picture that draws nothing (its sprite missing) has no width to divide by; it keeps a finite scale.
        float pictureWidth = Math.Max(1f, m_ItemSprite.MeshRenderer.Bounds.Size.X);
        m_TargetScale = m_StartScale * (icon.Width / pictureWidth);
        m_Time = 0f;
        m_IsGoingToUI = true;
    }

    void Fly()
    {
        if (m_TargetQuestAsset.OrNull() is not { } icon)
            return;
        m_Time += Time.DeltaTime;
        // A flight authored with no duration lands in its first frame rather than dividing by zero.
        float ratio = Maths.Clamp01(m_Time / Math.Max(0.01f, m_TimeToReach));
        float v = ratio * ratio;
        Vector3 target = icon.Transform.Position;
        m_TempPosition = Maths.Lerp(m_StartPosition, target, v) with { Z = target.Z - 1f };
        m_ItemSprite.Transform.Position = m_TempPosition;
        m_ItemSprite.Transform.LocalScale = Maths.Lerp(m_StartScale, m_TargetScale, v);
        if (m_Time < m_TimeToReach)
            return;
        m_ItemSprite.Transform.Position = target;
        m_ItemSprite.Transform.LocalScale = m_TargetScale;
        m_IsGoingToUI = false;
        Arrive();
    }

    void Arrive()
    {
        m_ItemSprite.SceneObject.SetActive(false);
        m_TargetQuestAsset.OrNull()?.Sprite.MeshRenderer.Enabled = true;
        m_QuestItemTrayBounce.StartBounce(
            delay: 0f,
            () =>
            {
                m_QuestUI.Hide();
                m_QuestUIAnimationTimer.m_OnDone = Close;
                m_QuestUIAnimationTimer.Start();
            }
        );
    }

    void Close()
    {
        m_QuestUIAnimationTimer.Stop();
        StartRoutine(
            FadeUtilities.FadeRenderer(
                m_FadeOutRenderers,
                0f,
                m_Bounce.TotalTime,
                () =>
                {
                    if (!m_IsStandalone)
                        FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);
                },
                0f
            )
        );
    }
}
