namespace Fennikins.MysteryBoxes;

/// <summary>
/// The box bursts, the fennik inside is shown, and the screen moves on: to the next box, to the duplicate screen, back
/// to the collection, or, after the very first fennik of the game, to Lumafrost.
/// </summary>
public sealed class MysteryBoxExplodeState : MysteryBoxTapState
{
    public const float WAIT_TIME = 2f;

    /// <summary>A burst that plays only for some kinds of box.</summary>
    [Serializable]
    public sealed class PayoffParticle
    {
        /// <summary>The burst to play.</summary>
        [Authored]
        public ParticleSystem m_ParticleSystem = null!;

        /// <summary>The kinds of box (<c>eMysteryBoxType</c> values) for which the burst plays.</summary>
        [Authored]
        public List<string> m_Rarities = [];
    }

    /// <summary>The timeline of the burst, played from its start.</summary>
    [Authored]
    TimelineDirector? m_Animator;

    /// <summary>Confetti that flies as the box bursts.</summary>
    [Authored]
    ParticleSystem? m_Confetti;

    /// <summary>The flash of the burst.</summary>
    [Authored]
    ParticleSystem? m_Explosion;

    /// <summary>Bursts that play only for some kinds of box.</summary>
    [Authored]
    List<PayoffParticle> m_PayoffParticles = [];

    /// <summary>The screen's way out once the fennik has been shown; without one the screen moves on at once.</summary>
    [Authored]
    TimelineAnimationStarter? m_OutroTimeline;

    readonly Timer m_WaitTime = new(WAIT_TIME);

    /// <summary>The fennik's picture, handed to the reward reveals once the box is open.</summary>
    [Authored]
    DioramaFennikRevealReward? m_FennikReward;

    /// <summary>The way out runs once: a second run would prepare and draw another box.</summary>
    bool m_IsLeaving;

    public DioramaFennikRevealReward? FennikReward => m_FennikReward;

    public override void OnBegin()
    {
        base.OnBegin();
        Sequence.StopInactivityHint();
        if (m_Animator.IsAlive())
        {
            m_Animator.Time = 0f;
            m_Animator.Play();
        }
        Sequence.ShowReward(OnRewardShowDone);
        m_Explosion.OrNull()?.Play();
        m_Confetti.OrNull()?.Play();
        foreach (var payoff in m_PayoffParticles)
            if (payoff.m_Rarities.Contains(Sequence.BoxType.Value))
                payoff.m_ParticleSystem.Play();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        foreach (var payoff in m_PayoffParticles)
            if (payoff.m_ParticleSystem.IsAlive())
                payoff.m_ParticleSystem.Stop(withChildren: true);
    }

    public override void UpdateState() => m_WaitTime.Update();

    /// <summary>The back key does nothing while the box bursts.</summary>
    public override void RegisterTap() => FlowManager.Instance.OnBackButtonPressed = null;

    void OnRewardShowDone()
    {
        m_WaitTime.m_OnDone = OnTimerDone;
        m_WaitTime.Start();
    }

    void OnTimerDone()
    {
        // A test opening granted nothing: moving on would draw and open a real box from the player's stock.
        if (Sequence.IsDebug)
            return;
        if (StoreUtilities.GetUnlockedFenniks().Count == 1)
        {
            FlowConstants.GoToCharacterDialog(eLocationId.HALLWAY_1, eOverworldNPCId.LUMAFROST);
            return;
        }
        if (m_OutroTimeline.IsAlive())
            m_OutroTimeline.Play(CloseView);
        else
            CloseView();
    }

    void CloseView()
    {
        if (m_IsLeaving)
            return;
        m_IsLeaving = true;
        var rewards = MysteryBoxRewardManager.Instance;
        var opened = Sequence.FennikReveal.RewardId;
        rewards.SetupMysteryBox();
        if (rewards.MysteryBoxFennikData is not null)
        {
            SceneTransitionManager.Instance.ScreenWipeHide(() =>
            {
                rewards.AssignReward(opened, m_FennikReward, keepWorldPosition: false);
                FlowManager.Instance.TriggerAction(FlowConstants.RELOAD);
            });
            return;
        }
        rewards.AssignReward(opened, m_FennikReward, keepWorldPosition: true);
        FlowManager.Instance.TriggerAction(
            FlowConstants.CLOSE,
            new() { [ZerazarazFenniksTabView.MYSTERY_BOX_FENNIK_REVEAL] = null }
        );
    }
}
