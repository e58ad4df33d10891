using System.Globalization;
using Fennikins.QuestSystem;

namespace Fennikins;

/// <summary>
/// One event quest's page: its prize fennik on a pedestal (a silhouette until the quest is collected), the prize's
/// title, a bar of collected tasks, and a panel for each task, behind a lock while the quest is still to come. It runs
/// the collect of a task and, after the last one, the quest's completion.
/// </summary>
public sealed class EventQuestsScrollDataItem : ScrollDataItem
{
    public const string SPRITE_ATLAS_RESOURCE_PATH = Fennikin.SPRITE_ATLAS_RESOURCE_PATH;
    public const string UNLOCK_ANIMATION = "Unlock_anim";
    public const string PROGRESS_FORMAT = "{0}/{1}";
    public const string RATIO_PROPERTY = "_Ratio";

    /// <summary>The quest's title, over its prize.</summary>
    [Authored]
    LocalizedText m_TopPrizeText = null!;

    /// <summary>The prize fennik, shown as a silhouette until it is won.</summary>
    [Authored]
    TovanSprite m_TopPrizeFennikSprite = null!;

    /// <summary>The prize's dark silhouette, laid over it until the quest is collected.</summary>
    [Authored]
    TovanSprite? m_TopPrizeLockedFennikSprite;

    /// <summary>The stand under the prize, coloured as the prize's element.</summary>
    [Authored]
    TovanSprite m_TopPrizeFennikBase = null!;

    /// <summary>The colour ramp of the prize's stand.</summary>
    [Authored]
    Texture? m_ColorRampBaseTexture;

    /// <summary>The bar of tasks collected out of the quest's tasks.</summary>
    [Authored]
    ProgressBar m_ProgressBar = null!;

    /// <summary>The bar's count, such as "1/3".</summary>
    [Authored]
    BoundedText m_ProgressText = null!;

    /// <summary>The burst played as the bar reaches its target.</summary>
    [Authored]
    ParticleSystem? m_ProgressBarBurst;

    /// <summary>The colour ramp given to the task panels.</summary>
    [Authored]
    Texture? m_ColorRampTexture;

    /// <summary>The shader of the task panels' colour ramp.</summary>
    [Authored]
    Shader? m_ColorRampShader;

    /// <summary>The task panels, in the quest's order of tasks.</summary>
    [Authored]
    List<EventQuestsPanel> m_SubQuests = [];

    /// <summary>Goes to the page before.</summary>
    [Authored]
    UIButton m_LeftArrow = null!;

    /// <summary>Goes to the page after.</summary>
    [Authored]
    UIButton m_RightArrow = null!;

    /// <summary>The shine swept over the page after each collect.</summary>
    [Authored]
    MaskedShineEffect m_PanelShine = null!;

    /// <summary>The timeline that opens the padlocks of a quest that has just been unlocked.</summary>
    [Authored]
    TimelineAnimationStarter m_UnlockSequenceDirector = null!;

    /// <summary>The unlock timeline's moment for each panel's padlock to open, in panel order.</summary>
    [Authored]
    List<CallbackEvent> m_LockCallbacks = [];

    /// <summary>The cover over each panel of a locked quest, in panel order.</summary>
    [Authored]
    List<Renderer> m_UnlockingPanelRenderers = [];

    /// <summary>The padlock over each panel of a locked quest, in panel order.</summary>
    [Authored]
    List<TovanAnimator> m_LockAnims = [];

    /// <summary>The shader the covers take as they fade away.</summary>
    [Authored]
    Shader? m_UnlockingPanelShader;

    /// <summary>The page's bounce as the unlocking starts.</summary>
    [Authored]
    TransformBounce m_UnlockBounceOut = null!;

    /// <summary>The page's bounce as the unlocking ends.</summary>
    [Authored]
    TransformBounce m_UnlockBounceIn = null!;

    EventQuest m_EventQuest = null!;
    int m_CollectedEventQuestPanelIndex = -1;
    int m_CurrentLockUnlockAnimation;
    Action? m_OnEventQuestCollected;
    readonly List<CurrencyUIController> m_WaitedCounters = [];

    public EventQuest EventQuest => m_EventQuest;
    public bool IsEventQuestCollected => m_EventQuest.IsCollected;
    public UIButton LeftArrow => m_LeftArrow;
    public UIButton RightArrow => m_RightArrow;
    public TransformBounce UnlockBounceOut => m_UnlockBounceOut;
    public TransformBounce UnlockBounceIn => m_UnlockBounceIn;
    public IReadOnlyList<EventQuestsPanel> Panels => m_SubQuests;

    /// <summary>True from a collect tap until the page's shine has swept over it.</summary>
    public bool IsCollecting => m_CollectedEventQuestPanelIndex >= 0;

    public void Initialize(
        EventQuest eventQuest,
        Dictionary<Material, Material> sharedMaterials,
        ref Material? panelMaterial,
        bool isUnlockSequence,
        Action? onEventQuestCollected
    )
    {
        m_EventQuest = eventQuest;
        ItemId = eventQuest.Id;
        m_TopPrizeText.SetKey(eventQuest.LocalizationKey_Title);
        m_OnEventQuestCollected = onEventQuestCollected;
        SetPrizePicture();
        SetFennikBaseMaterial(sharedMaterials);
        int collected = SetupPanels(ref panelMaterial, isUnlockSequence);
        SetupProgress(collected);
        // Unseen until a task is collected: only then does the shine sweep over the page.
        m_PanelShine.SceneObject.SetActive(false);
    }

    void SetPrizePicture()
    {
        if (m_EventQuest.FennikReward is not { } prize)
            return;
        string name = prize.StrippedFennikId;
        var atlas = Resources.Load<TovanSpriteAtlasData>(
            string.Format(CultureInfo.InvariantCulture, SPRITE_ATLAS_RESOURCE_PATH, name)
        );
        if (!atlas.IsAlive())
            return;
        string asset = name.EnumToAssetName();
        m_TopPrizeFennikSprite.SwitchCollectionAndSprite(
            atlas,
            string.Format(CultureInfo.InvariantCulture, Fennikin.SPRITE_NAME_FORMAT, asset)
        );
        if (!m_TopPrizeLockedFennikSprite.IsAlive())
            return;
        if (m_EventQuest.IsCollected)
            m_TopPrizeLockedFennikSprite.SceneObject.SetActive(false);
        else
            m_TopPrizeLockedFennikSprite.SwitchCollectionAndSprite(
                atlas,
                string.Format(CultureInfo.InvariantCulture, Fennikin.SPRITE_MASK_FORMAT, asset)
            );
    }

    void SetFennikBaseMaterial(Dictionary<Material, Material> sharedMaterials)
    {
        var renderer = m_TopPrizeFennikBase.MeshRenderer;
        if (renderer.SharedMaterial.OrNull() is { } source && !sharedMaterials.ContainsValue(source))
        {
            if (!sharedMaterials.TryGetValue(source, out var copy))
                copy = ColourRamping.CreateMaterial(
                    source,
                    m_ColorRampBaseTexture,
                    ColourRamping.eRampingShader.REGULAR
                );
            if (copy.IsAlive())
            {
                sharedMaterials[source] = copy;
                renderer.SharedMaterial = copy;
            }
        }
        if (m_EventQuest.FennikReward is { } prize && FennikinDataManager.Instance.GetFennikData(prize) is { } data)
            ColourRamping.SetSpriteElementColour(m_TopPrizeFennikBase, data.Element);
    }

    int SetupPanels(ref Material? panelMaterial, bool isUnlockSequence)
    {
        var active = EventQuestManager.Instance.ActiveQuest;
        bool locked = active is not null && active.Index < m_EventQuest.Index;
        var tasks = m_EventQuest.QuestRequirements;
        int collected = 0;
        for (int n = 0; n < m_SubQuests.Count; n++)
        {
            var panel = m_SubQuests[n];
            if (n >= tasks.Count)
            {
                panel.SceneObject.SetActive(false);
                ShowLock(n, false);
                continue;
            }
            var task = tasks[n];
            panel.Initialize(
                task,
                m_ColorRampShader,
                m_ColorRampTexture,
                ref panelMaterial,
                OnCollectButtonFired,
                GiveCurrency,
                UpdateProgressBar
            );
            panel.CollectButton.ButtonFiredResponse -= CancelButtons;
            panel.CollectButton.ButtonFiredResponse += CancelButtons;
            if (task.IsCollected)
                collected++;
            bool behindLock = locked || (isUnlockSequence && !task.IsCollected);
            panel.SceneObject.SetActive(!behindLock);
            ShowLock(n, behindLock);
        }
        return collected;
    }

    void ShowLock(int n, bool shown)
    {
        if (n < m_UnlockingPanelRenderers.Count)
            m_UnlockingPanelRenderers[n].SceneObject.SetActive(shown);
        if (n < m_LockAnims.Count)
            m_LockAnims[n].SceneObject.SetActive(shown);
    }

    void SetupProgress(int collected)
    {
        int max = m_EventQuest.QuestRequirements.Count;
        if (m_EventQuest.IsCollected)
        {
            m_ProgressBar.Initialize(max, null, max);
            UpdateProgressText(max, max);
            return;
        }
        m_ProgressBar.Initialize(max, UpdateProgressBarText, collected);
        m_ProgressBar.SceneObject.SetActive(m_EventQuest.CurrentTotal > 0);
        UpdateProgressText(collected, max);
    }

    void UpdateProgressText(int value, int max) =>
        m_ProgressText.UpdateText(string.Format(CultureInfo.InvariantCulture, PROGRESS_FORMAT, value, max));

    public void OnCollectButtonFired(EventQuestsPanel panel)
    {
        panel.CollectButton.ButtonFiredResponse -= CancelButtons;
        m_CollectedEventQuestPanelIndex = m_SubQuests.IndexOf(panel);
        panel.Director.Play(OnCollectedPanelSequenceComplete);
    }

    /// <summary>Bits and gems fly to their counter, which counts them up; the panel's timeline waits for that.</summary>
    public void GiveCurrency(EventQuestsPanel panel)
    {
        var quest = panel.Quest;
        if (!panel.HasCountedReward || CurrencyUIController.Showing(quest.RewardType!).OrNull() is not { } counter)
            return;
        StopWaiting();
        m_WaitedCounters.Add(counter);
        counter.OnTallyComplete += OnCurrencyGiven;
        int balance = FennikinCurrencyManager.Instance.GetFundsAmount(quest.RewardType);
        counter.SetCurrencyAmount(balance - quest.RewardAmount, tally: false);
        counter.GiveCurrency(
            FennikinCurrencyManager.eCurrencyLocation.QuestReward,
            quest.RewardAmount,
            addCurrency: false,
            panel.CurrencyPosition,
            adjustPosition: true
        );
    }

    void OnCurrencyGiven()
    {
        StopWaiting();
        if (m_CollectedEventQuestPanelIndex >= 0)
            m_SubQuests[m_CollectedEventQuestPanelIndex].Director.Resume(-1f);
    }

    void StopWaiting()
    {
        foreach (var counter in m_WaitedCounters)
            if (counter.IsAlive())
                counter.OnTallyComplete -= OnCurrencyGiven;
        m_WaitedCounters.Clear();
    }

    public void UpdateProgressBar(EventQuestsPanel panel)
    {
        m_ProgressBar.SceneObject.SetActive(true);
        m_ProgressBar.SetTarget(m_ProgressBar.CurrentValue + 1, immediate: false);
    }

    public void UpdateProgressBarText()
    {
        UpdateProgressText(m_ProgressBar.CurrentValue, m_EventQuest.QuestRequirements.Count);
        if (m_ProgressBarBurst.IsAlive())
            m_ProgressBarBurst.Play();
    }

    void OnCollectedPanelSequenceComplete()
    {
        if (m_CollectedEventQuestPanelIndex >= 0)
            m_SubQuests[m_CollectedEventQuestPanelIndex].Director.ForceStop();
        m_PanelShine.Initialize(loopShine: false, useWorldPosition: false, updateWorldSpaceMask: false);
        m_PanelShine.SceneObject.SetActive(true);
        m_PanelShine.Play(isOneShot: true, startDelay: 0f, OnCollectedPanelShineComplete);
    }

    void OnCollectedPanelShineComplete()
    {
        m_CollectedEventQuestPanelIndex = -1;
        TouchManager.Instance.IsHandlingTouches = true;
        m_PanelShine.SceneObject.SetActive(false);
        // The quest as the manager holds it now: a newer copy of the events' document may have replaced it meanwhile.
        m_EventQuest = EventQuestManager.Instance.Current(m_EventQuest);
        if (m_EventQuest.QuestRequirements.All(task => task.IsCollected))
            CompleteEventQuest();
    }

    /// <summary>Gives the prize's box and lets the screen fly it away; without a screen the box opens at once.</summary>
    public void CompleteEventQuest()
    {
        EventQuestManager.Instance.CompleteEventQuest(m_EventQuest);
        if (m_OnEventQuestCollected is { } done)
        {
            m_OnEventQuestCollected = null;
            done();
        }
        else
            FlowConstants.TriggerMysteryBoxSequence();
    }

    /// <summary>One collect at a time: a second finger on another button loses to the first that fires.</summary>
    public void CancelButtons()
    {
        foreach (var panel in m_SubQuests)
            if (panel.CollectButton.State != ButtonComponent.ButtonState.ButtonFire)
                panel.CollectButton.CancelButton();
    }

    /// <summary>Opens the locks of a newly active quest, one after another as its timeline calls them.</summary>
    public void StartUnlockingSequence(Action? onDone)
    {
        m_CurrentLockUnlockAnimation = 0;
        for (int n = 0; n < m_UnlockingPanelRenderers.Count; n++)
        {
            var cover = m_UnlockingPanelRenderers[n];
            if (m_UnlockingPanelShader is not null)
            {
                var material = cover.OwnMaterial;
                material.Shader = m_UnlockingPanelShader;
                material.SetFloat(RATIO_PROPERTY, 0f);
            }
            if (n < m_LockCallbacks.Count)
            {
                m_LockCallbacks[n].OnEventTriggered -= StartLockUnlockAnimation;
                m_LockCallbacks[n].OnEventTriggered += StartLockUnlockAnimation;
            }
            // Only the slots that hold a task: a slot beyond the quest's tasks stays hidden, or it would open as an
            // empty panel.
            if (n < m_SubQuests.Count && n < m_EventQuest.QuestRequirements.Count)
                m_SubQuests[n].SceneObject.SetActive(true);
        }
        m_UnlockSequenceDirector.PrewarmEvents(evaluateDirector: false);
        m_UnlockSequenceDirector.Play(onDone);
    }

    void StartLockUnlockAnimation()
    {
        if (m_CurrentLockUnlockAnimation < m_LockAnims.Count)
        {
            var lockAnim = m_LockAnims[m_CurrentLockUnlockAnimation];
            lockAnim.Play(
                UNLOCK_ANIMATION,
                new()
                {
                    [TovanAnimator.eAnimationParameters.WRAP_MODE] = WrapMode.ClampForever,
                    // The padlock's idle would bring it back once the clip has dropped it away.
                    [TovanAnimator.eAnimationParameters.CLIP_ENDED_CALLBACK] =
                        (Action<string>)(_ => lockAnim.OrNull()?.SceneObject.SetActive(false)),
                }
            );
        }
        m_CurrentLockUnlockAnimation++;
    }

    protected override void WhenDestroyed()
    {
        StopWaiting();
        foreach (var callback in m_LockCallbacks)
            callback.OrNull()?.OnEventTriggered -= StartLockUnlockAnimation;
        foreach (var panel in m_SubQuests)
            panel.OrNull()?.CollectButton.OrNull()?.ButtonFiredResponse -= CancelButtons;
        // A page left in the middle of a collect must not keep the touches off.
        if (IsCollecting && !TouchManager.IsInstanceNull)
            TouchManager.Instance.IsHandlingTouches = true;
        base.WhenDestroyed();
    }
}
