namespace Fennikins.Dialog;

/// <summary>
/// One mission on the character dialog's list: its number, its rewards, what it needs, and its play button. It
/// shrinks away from the middle of the list, unlocks with a fade and the lock's own animation, and is revealed with
/// its group.
/// </summary>
public partial class MissionPanelBase : TimelineBaseEvent
{
    public const float SCALABLE_OFFSET = 300f;
    public const float SCALE_FACTOR = 0.85f;
    public const string ANIM_NAME_UNLOCK = "Unlock_anim";

    /// <summary>The panel's locked picture.</summary>
    [Authored]
    protected TovanSprite m_PanelSprite = null!;

    /// <summary>The panel's unlocked picture, which fades in as the lock opens.</summary>
    [Authored]
    protected TovanSprite m_PanelSprite_Unlocked = null!;

    /// <summary>What the panel tells of its mission.</summary>
    [Authored]
    protected MissionPanelInfo m_PanelInfo = null!;

    /// <summary>The title strip that the panel's titles show bands of.</summary>
    [Authored]
    protected MissionPanelTitleScreenshot? m_TitleScreenshot;

    /// <summary>The titles shown once the panel is unlocked.</summary>
    [Authored]
    protected TitleRenderer[] m_TitleRenderers_Unlocked = [];

    /// <summary>The titles shown while the panel is locked.</summary>
    [Authored]
    protected TitleRenderer[] m_TitleRenderers_Locked = [];

    /// <summary>Where a quest item that the mission needs flies to.</summary>
    [Authored]
    protected Transform m_QuestItemAnchor = null!;

    /// <summary>The lock and what goes with it, hidden once the panel is unlocked.</summary>
    [Authored]
    protected SceneObject m_LockRoot = null!;

    /// <summary>Where the lock's animation stands.</summary>
    [Authored]
    protected Transform m_LockAnchor = null!;

    /// <summary>The lock's animation, copied under its anchor.</summary>
    [Authored]
    protected TovanAnimator? m_LockAnimation;

    /// <summary>The play button, shown on an unlocked panel.</summary>
    [Authored]
    protected SceneObject m_PlayButton = null!;

    protected TovanSprite? m_PlayButtonSprite;

    /// <summary>Sparkles as a quest item reaches the panel.</summary>
    [Authored]
    protected ParticleSystem? m_QuestItemSparkle;

    /// <summary>Bounces the quest item's requirement.</summary>
    [Authored]
    protected BouncyScale? m_QuestPanelBounce;

    /// <summary>The timeline of the lock opening.</summary>
    [Authored]
    protected TimelineAnimationStarter? m_UnlockTimeline;

    /// <summary>A band of light over the panel's open look, which the unlock timeline sweeps across it.</summary>
    [Authored]
    protected RenderTextureMask? m_ShineMask;

    /// <summary>Objects shown while the lock opens and hidden once it has.</summary>
    [Authored]
    protected List<SceneObject> m_HiddenAnchors = [];

    /// <summary>The sound of the lock opening.</summary>
    [Authored]
    protected AudioClip? m_UnlockingSFX;

    /// <summary>The timeline of the panel's first reveal.</summary>
    [Authored]
    protected TimelineAnimationStarter? m_RevealTimeline;

    /// <summary>What the reveal photographs: the renderers under the lock are added to those set here.</summary>
    [Authored]
    protected List<Renderer> m_RevealRenderers = [];

    /// <summary>The camera that photographs the lock for the reveal.</summary>
    [Authored]
    protected Camera? m_RevealCamera;

    /// <summary>Shows the picture of the lock taken for the reveal.</summary>
    [Authored]
    protected Renderer? m_RevealRenderer;

    protected RenderTexture? m_RevealRenderTexture;
    protected readonly Timer m_RevealTimer = new(0f);
    protected Action? m_RevealOnDone;
    protected AudioClip? m_RevealSFX;
    protected ePanelState m_PanelState = ePanelState.AVAILABLE;
    protected MissionData m_MissionData = null!;
    protected MissionProgressionData m_MissionProgression = null!;
    protected Action? m_OnUnlocked;
    protected bool m_IsInitialized;
    protected float m_ScaleRatio;
    protected Vector3 m_Scale = Vector3.One;

    public bool IsLocked => m_PanelState == ePanelState.LOCKED;
    public MissionPanelInfo PanelInfo => m_PanelInfo;
    public Vector3 PlayButtonPosition => m_PlayButton.Transform.Position;
    public Vector3 QuestItemRequirementPos => m_QuestItemAnchor.Position;

    /// <summary>The unlock's cross-fade from the locked look to the open one, titles included.</summary>
    protected override void OnUpdate(float ratio)
    {
        m_PanelInfo.OnStateUpdated(ratio);
        m_PanelSprite_Unlocked.Alpha = ratio;
        foreach (TitleRenderer title in m_TitleRenderers_Unlocked)
            title.Alpha = ratio;
        // The unlock's timelines in content move only the glow and the shine: the play button, left clear by the
        // shine mask, fades in with the panel.
        if (m_PlayButtonSprite.IsAlive())
            m_PlayButtonSprite.Alpha = ratio;
    }

    protected override void OnDone()
    {
        base.OnDone();
        m_PanelSprite.MeshRenderer.Enabled = false;
        if (m_TitleRenderers_Unlocked.Length > 0)
            foreach (TitleRenderer title in m_TitleRenderers_Locked)
                title.IsEnabled = false;
    }

    public virtual void Initialize(
        int missionIndex,
        MissionData missionData,
        MissionGroup? missionGroup,
        Dictionary<Material, Material> sharedMaterials
    )
    {
        TakeMission(missionData);
        m_MissionProgression.MarkHasSeenPanel();
        m_PanelInfo.Initialize(missionData);
        AssetSetup(missionIndex, sharedMaterials);
        SetupButtons();
        SetPanelColours();
        m_IsInitialized = true;
        if (missionGroup is { IsRevealed: false })
            TakeRevealScreenshot();
        m_PlayButtonSprite = m_PlayButton.GetComponentInChildren<TovanSprite>(includeInactive: true);
    }

    /// <summary>Plays the unlock; the callback runs once the panel is available.</summary>
    public virtual void Unlock(bool playSFX, Action? onUnlockDone)
    {
        if (playSFX)
            AudioManager.Instance.OrNull()?.PlayUISFX(m_UnlockingSFX, playOneShot: true);
        m_OnUnlocked = onUnlockDone;
        MakeShineMask();
        m_PanelSprite_Unlocked.Alpha = 0f;
        m_PanelSprite_Unlocked.MeshRenderer.Enabled = true;
        foreach (TitleRenderer title in m_TitleRenderers_Unlocked)
        {
            title.Alpha = 0f;
            title.IsEnabled = true;
        }
        foreach (SceneObject anchor in m_HiddenAnchors)
            anchor.OrNull()?.SetActive(true);
        m_PlayButton.SetActive(true);
        if (m_PlayButtonSprite.IsAlive())
            m_PlayButtonSprite.Alpha = 0f;
        if (m_LockAnimation.IsAlive())
            m_LockAnimation.Play(
                ANIM_NAME_UNLOCK,
                new() { [TovanAnimator.eAnimationParameters.WRAP_MODE] = WrapMode.ClampForever }
            );
        if (m_UnlockTimeline.IsAlive())
            m_UnlockTimeline.Play(CompleteUnlock);
        else
        {
            OnUpdate(1f);
            CompleteUnlock();
        }
    }

    protected virtual void AssetSetup(int missionIndex, Dictionary<Material, Material> sharedMaterials) =>
        m_PanelSprite_Unlocked.MeshRenderer.Enabled = false;

    public virtual void SetPanelColours()
    {
        bool locked = m_PanelState == ePanelState.LOCKED;
        ShowTitles(m_TitleRenderers_Locked, m_TitleRenderers_Unlocked.Length == 0 || locked);
        ShowTitles(m_TitleRenderers_Unlocked, m_TitleRenderers_Locked.Length == 0 || !locked);
        m_PanelInfo.OnStateUpdated(m_PanelState);
    }

    public virtual void Clean() => CameraUtilities.ReleaseRenderTexture(ref m_RevealRenderTexture);

    /// <summary>The panel's mission, its progress and the state that the progress puts the panel in.</summary>
    protected void TakeMission(MissionData missionData)
    {
        m_MissionData = missionData;
        m_MissionProgression = MissionProgressionManager.Instance.GetMissionProgression(missionData.MissionId);
        m_PanelState = StateOf(m_MissionProgression);
    }

    /// <summary>Requirements do not enter the state: only an unlock makes a locked mission available.</summary>
    protected static ePanelState StateOf(MissionProgressionData progression) =>
        progression.IsCompleted ? ePanelState.COMPLETED
        : progression.IsUnlocked ? ePanelState.AVAILABLE
        : ePanelState.LOCKED;

    void SetupButtons()
    {
        if (m_PanelState == ePanelState.LOCKED)
        {
            if (m_LockAnimation.IsAlive())
            {
                m_LockAnimation = EngineObject.Instantiate(m_LockAnimation, m_LockAnchor);
                // The lock draws with the panel's camera whatever layer its template was made on.
                SetLayerRecursively(m_LockAnimation.SceneObject, m_LockAnchor.SceneObject.Layer);
            }
            m_UnlockTimeline.OrNull()?.PrewarmEvents(evaluateDirector: false);
            if (m_QuestPanelBounce.IsAlive())
                m_QuestPanelBounce.ItemToScale.Transform.LocalScale = m_QuestPanelBounce.StartScale;
            m_PlayButton.SetActive(false);
            return;
        }
        m_LockAnimation = null;
        m_LockRoot.SetActive(false);
    }

    static void SetLayerRecursively(SceneObject root, int layer)
    {
        root.Layer = layer;
        for (var index = 0; index < root.Transform.ChildCount; index++)
            SetLayerRecursively(root.Transform.GetChild(index).SceneObject, layer);
    }

    void TakeRevealScreenshot()
    {
        m_RevealRenderers.AddRange(m_LockAnchor.GetComponentsInChildren<Renderer>(includeInactive: true));
        if (!m_RevealCamera.IsAlive() || !m_RevealRenderer.IsAlive())
            return;
        CameraUtilities.TakeScreenshot(
            m_RevealCamera,
            m_RevealRenderers,
            m_RevealRenderer,
            ref m_RevealRenderTexture,
            "MissionPanelReveal",
            "Screenshot",
            CaptureOptions.Usual
        );
    }

    void ShowTitles(TitleRenderer[] titles, bool enabled)
    {
        foreach (TitleRenderer title in titles)
        {
            title.Initialize(m_TitleScreenshot);
            title.IsEnabled = enabled;
        }
    }

    /// <summary>The shine keeps to the panel as it will look open: with its play button, without its lock.</summary>
    void MakeShineMask()
    {
        if (!m_ShineMask.IsAlive())
            return;
        m_ShineMask.SceneObject.SetActive(true);
        m_PlayButton.SetActive(true);
        if (m_PlayButtonSprite.IsAlive())
            m_PlayButtonSprite.Alpha = 1f;
        m_LockAnchor.SceneObject.SetActive(false);
        m_ShineMask.CreateMask();
        if (m_PlayButtonSprite.IsAlive())
            m_PlayButtonSprite.Alpha = 0f;
        m_PlayButton.SetActive(false);
        m_LockAnchor.SceneObject.SetActive(true);
        m_ShineMask.SceneObject.SetActive(false);
    }

    protected void CompleteUnlock()
    {
        m_PanelState = ePanelState.AVAILABLE;
        m_MissionProgression.MarkAsUnlocked();
        m_LockRoot.SetActive(false);
        foreach (SceneObject anchor in m_HiddenAnchors)
            anchor.OrNull()?.SetActive(false);
        // The cross-fade blends the texts and backgrounds only: the element-tagged sprites would keep the locked
        // row of the ramp, and the titles their locked look, until the dialog next builds its panels.
        SetPanelColours();
        Action? done = m_OnUnlocked;
        m_OnUnlocked = null;
        done?.Invoke();
    }

    /// <summary>Shows the panel after a delay, with its group's reveal.</summary>
    public void Reveal(float delay, Action? onRevealed, AudioClip? revealSFX)
    {
        m_RevealOnDone = onRevealed;
        m_RevealSFX = revealSFX;
        if (delay > 0f)
        {
            m_RevealTimer.m_OnDone = RevealNow;
            m_RevealTimer.Start(delay);
        }
        else
            RevealNow();
    }

    void RevealNow()
    {
        m_RevealRenderer.OrNull()?.SceneObject.SetActive(true);
        if (m_RevealTimeline.IsAlive())
            m_RevealTimeline.Play(OnRevealEnded);
        else
            OnRevealEnded();
        AudioManager.Instance.OrNull()?.PlayUISFX(m_RevealSFX, playOneShot: true);
    }

    void OnRevealEnded()
    {
        m_RevealRenderer.OrNull()?.SceneObject.SetActive(false);
        Clean();
        Action? done = m_RevealOnDone;
        m_RevealOnDone = null;
        done?.Invoke();
    }

    /// <summary>The revealed look (true) or the waiting look (false), without animation.</summary>
    public void ToggleReveal(bool toggle)
    {
        if (!m_RevealTimeline.IsAlive())
            return;
        if (toggle)
        {
            m_RevealTimeline.PostWarm();
            m_RevealTimeline.ForceStop();
        }
        else
            m_RevealTimeline.PrewarmEvents(evaluateDirector: true);
    }

    public void SetScale(bool toOriginal) => Transform.LocalScale = toOriginal ? Vector3.One : m_Scale;

    public void OnQuestItemGiven(Action? onEffectDone)
    {
        m_QuestItemSparkle.OrNull()?.Play();
        if (m_QuestPanelBounce.IsAlive())
            m_QuestPanelBounce.StartBounce(onEffectDone);
        else
            onEffectDone?.Invoke();
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused || !m_IsInitialized)
            return;
        float ratio = Maths.Clamp01(MathF.Abs(Transform.Position.X) / SCALABLE_OFFSET);
        m_ScaleRatio = ratio;
        float eased = ratio < 0.5f ? 2f * ratio * ratio : 1f - 2f * (1f - ratio) * (1f - ratio);
        float s = 1f + (SCALE_FACTOR - 1f) * eased;
        m_Scale = new Vector3(s, s, 1f);
        Transform.LocalScale = m_Scale;
        m_RevealTimer.Update();
    }

    protected override void WhenDestroyed() => Clean();
}
