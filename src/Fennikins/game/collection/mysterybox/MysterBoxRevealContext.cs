using Fennikins.Challenge.Payoff;

namespace Fennikins.MysteryBoxes;

/// <summary>
/// Opens one mystery box: the steps of the scene, the tap sounds and music, the rays, the hint that comes when the
/// player waits, and the reveal of the fennik. The box is spent and its fennik granted as the explosion begins.
/// </summary>
public sealed class MysterBoxRevealContext : Context
{
    [ConfigKey]
    const string CONFIG_KEY_INACTIVITY_HINT_TIME = "MysteryBox_InactivityHintTime";

    public const string HINT_ID = "MysteryBoxHint";
    public const float GOD_RAYS_FADE_TIME = 0.1f;
    public const float HINT_REPEAT_DELAY = 5f;

    Action? m_OnMysteryBoxOpened;

    /// <summary>The rays behind the box, shown in the steps that ask for them.</summary>
    [Authored]
    Renderer? m_GodRays;

    /// <summary>Every item that a step may show or hide.</summary>
    [Authored]
    List<SceneObject> m_AllItems = [];

    StoppableRoutine? m_GodRaysFade;

    /// <summary>The box's animator.</summary>
    [Authored]
    TovanAnimator m_Animator = null!;

    /// <summary>Shows what the box held.</summary>
    [Authored]
    MysteryBoxFennikReveal m_FennikReveal = null!;

    /// <summary>Music that loops while the box is tapped open.</summary>
    [Authored]
    AudioClip? m_BoxOpeningJingleLoop;

    /// <summary>Music that ends the opening.</summary>
    [Authored]
    AudioClip? m_BoxOpeningJingleEnd;

    /// <summary>One sound for each tap, in order; at the last, the ending music takes over from the loop.</summary>
    [Authored]
    List<AudioClip> m_TapSFX = [];
    int m_TapNb;

    /// <summary>The fennik that a debug opening shows (an <c>eFennikinId</c> value).</summary>
    [Authored]
    string m_FennikId_DEBUG = "NONE";
    bool m_IsInSequence;
    eMysteryBoxType m_CurrentBoxType = eMysteryBoxType.NONE;
    FennikinData? m_FennikData;
    bool m_IsDebug;
    readonly Timer m_InactivityTimer = new(0f);
    Vector3 m_HintPosition;
    public bool DuplicateFennikLevelledUp { get; private set; }
    public int DuplicateFennikPreviousXP { get; private set; }

    /// <summary>Squashes the box as each tap lands, so that every tap that counts shows on the box itself.</summary>
    [Authored]
    BouncyScale? m_TapBounce;

    public IReadOnlyList<SceneObject> AllItems => m_AllItems;
    public TovanAnimator Animator => m_Animator;
    public MysteryBoxFennikReveal FennikReveal => m_FennikReveal;
    public eMysteryBoxType BoxType => m_CurrentBoxType;
    public FennikinData? FennikData => m_FennikData;
    public bool IsDebug => m_IsDebug;
    public int TapCount => m_TapNb;

    public eFennikinId DEBUG_FennikId
    {
        get => TypeSafeEnum.TryGetCastedValue<eFennikinId>(m_FennikId_DEBUG, out var id) ? id : eFennikinId.NONE;
        set => m_FennikId_DEBUG = value.Value;
    }

    public void Initialize(Action? onMysteryBoxOpened, bool isDebug, FennikinData? fennikData)
    {
        (m_OnMysteryBoxOpened, m_IsDebug, m_FennikData) = (onMysteryBoxOpened, isDebug, fennikData);
        m_FennikReveal.Initialize();
        InitializeGodrays();
        ResetContext();
        if (m_AllItems.Count > 0)
            m_HintPosition = m_AllItems[0].Transform.Position;
        m_InactivityTimer.m_OnDone = PlayHint;
        foreach (var item in m_AllItems)
            item.SetActive(false);

        m_InactivityTimer.StartTime =
            MysteryBoxProbabilityManager.Instance.MysteryBoxAttemptCount == 0
                ? ConfigurationManager.Instance.GetFloatValue(
                    FTUXConstants.MB_REVEAL_HINT_CONFIG_KEY,
                    FTUXConstants.MB_REVEAL_DEFAULT_HINT_TIME
                )
                : ConfigurationManager.Instance.GetFloatValue(CONFIG_KEY_INACTIVITY_HINT_TIME, 5f);
        m_Animator.ToggleRoot(false);
    }

    public void StartContext()
    {
        SetCurrentState(eMysterBoxRevealStateId.SLIDE_IN_STATE.Value);
        m_IsInSequence = true;
        var audio = AudioManager.Instance;
        if (!audio.IsAlive())
            return;
        audio.PlayMusic(m_BoxOpeningJingleLoop);
        audio.SetMusicAsLooping(true);
        audio.PauseUIMusic();
    }

    /// <summary>Without a fennik to give, the sequence cannot start.</summary>
    public bool TrySetupNextReward(eMysteryBoxType boxType)
    {
        m_CurrentBoxType = boxType;
        if (m_IsDebug)
            m_FennikData = FennikinDataManager.Instance.GetFennikData(DEBUG_FennikId);
        else if (m_FennikData is null)
        {
            Log.Error("Could not find random fennik data.");
            return false;
        }
        // A test id without a record has no fennik to show, so a test opening does not start either.
        if (m_FennikData is null)
            return false;
        m_FennikReveal.SetupFennikReward(m_FennikData.FennikId);
        return true;
    }

    /// <summary>The inactivity hint points at the fennik from now on.</summary>
    public void ShowReward(Action onDone)
    {
        m_HintPosition = m_FennikReveal.Transform.Position;
        m_FennikReveal.ShowReward(onDone);
    }

    public void InitializeContextTimeline(bool willSlideIn)
    {
        foreach (var state in m_States.OfType<MysteryBoxSlideInState>())
            state.InitializeTimeline(skip: !willSlideIn);
    }

    public void ResetContext()
    {
        m_IsInSequence = false;
        m_CurrentState = null;
        InitializeGodrays();
        ResetRewards();
    }

    /// <summary>The character reveal back to before its box was opened.</summary>
    public void ResetRewards() => m_FennikReveal.ResetReveal();

    /// <summary>The rays start unseen; each state fades them in or out.</summary>
    public void InitializeGodrays() => SetGodRaysAlpha(0f);

    /// <summary>Fades the rays in or out as the current state asks, when they are not there already.</summary>
    public void FadeGodRays()
    {
        if (m_CurrentState is not MysterBoxRevealState state || !m_GodRays.IsAlive())
            return;
        float alpha = m_GodRays.OwnMaterial.Color.A;
        if ((state.GodRays && alpha < 1f) || (!state.GodRays && alpha > 0f))
        {
            // The fade holds with the global pause, as the screen's other effects do.
            m_GodRaysFade?.Stop();
            m_GodRaysFade = this.StartStoppableRoutine(
                FadeUtilities.FadeRenderer(m_GodRays, state.GodRays ? 1f : 0f, GOD_RAYS_FADE_TIME, null, 0f)
            );
        }
    }

    public void RestartInactivityTimer()
    {
        m_InactivityTimer.Start();
        HintManager.Instance.StopHint(HINT_ID);
    }

    public void StopInactivityHint()
    {
        m_InactivityTimer.Stop();
        HintManager.Instance.StopHint(HINT_ID);
    }

    public void PlayHint() =>
        HintManager.Instance.PlayRippleHint(HINT_ID, m_HintPosition, numberRepetitions: 0, delay: HINT_REPEAT_DELAY);

    public void MysteryboxTapped()
    {
        if (m_TapNb >= m_TapSFX.Count)
            return;
        var audio = AudioManager.Instance;
        if (m_TapNb == m_TapSFX.Count - 1 && audio.IsAlive())
        {
            audio.PlayMusic(m_BoxOpeningJingleEnd);
            audio.SetMusicAsLooping(false);
        }
        audio.OrNull()?.PlaySFX(m_TapSFX[m_TapNb]);
        if (m_TapBounce.IsAlive())
        {
            m_TapBounce.Initialize(false);
            m_TapBounce.StartBounce(null);
        }
        m_TapNb++;
    }

    public void OnLoseFocus()
    {
        m_InactivityTimer.Stop();
        HintManager.Instance.StopAllHints();
    }

    public void OnFocusGain() => m_InactivityTimer.Start();

    protected override void EachFrame()
    {
        base.EachFrame();
        m_InactivityTimer.Update();
    }

    public override void SetCurrentState(string? stateId)
    {
        base.SetCurrentState(stateId);
        FadeGodRays();
        if (stateId == eMysterBoxRevealStateId.EXPLODE.Value && !m_IsDebug)
            CommitReward();
        if (!m_CurrentState.IsAlive() && m_OnMysteryBoxOpened is not null && m_IsInSequence)
        {
            m_IsInSequence = false;
            m_OnMysteryBoxOpened();
        }
    }

    /// <summary>Spends the box and grants its fennik, or for a twin, a level and the duplicate's rewards.</summary>
    void CommitReward()
    {
        if (m_FennikData is not { FennikId: var id })
            return;
        MysteryBoxCurrencyManager.SpendFunds(id.Value, 1, 1, m_CurrentBoxType);
        MysteryBoxProbabilityManager.Instance.OnRewardGiven(m_CurrentBoxType);
        if (!m_FennikReveal.IsDuplicateFennik)
        {
            StoreUtilities.UnlockFennik(id);
        }
        else
        {
            DuplicateFennikPreviousXP = FennikinProgressionManager.Instance.GetFennikProgression(id)?.TotalExp ?? 0;
            DuplicateFennikLevelledUp = FennikinLevellingManager.Instance.LevelUpFennikin(id, carryXp: true);
            var rewards = MysteryBoxProbabilityManager.Instance.GetDuplicateRewards(m_CurrentBoxType, id);
            foreach (var (currency, amount) in rewards ?? new Dictionary<Type, int>())
                FennikinCurrencyManager.Instance.GiveFunds(
                    FennikinCurrencyManager.eCurrencyLocation.DuplicateFennik,
                    amount,
                    currency
                );
        }
        TopHUDController.Instance.UpdateFennikCount();
    }

    void SetGodRaysAlpha(float alpha)
    {
        if (m_GodRays.IsAlive())
            FadeUtilities.SetRendererAlpha(m_GodRays, alpha, useSharedMaterial: false);
    }
}
