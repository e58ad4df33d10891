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
        [Authored]
        public ParticleSystem m_ParticleSystem = null!;

        [Authored]
        public List<string> m_Rarities = [];
    }

    [Authored]
    TovanAnimator? m_Animator;

    [Authored, ClipIn(nameof(m_Animator))]
    string m_ExplodeAnimation = "Explode";

    [Authored]
    ParticleSystem? m_Confetti;

    [Authored]
    ParticleSystem? m_Explosion;

    [Authored]
    List<PayoffParticle> m_PayoffParticles = [];

    [Authored]
    TovanAnimator? m_OutroTimeline;

    [Authored, ClipIn(nameof(m_OutroTimeline))]
    string m_OutroAnimation = "Outro";

    [Authored]
    DioramaFennikRevealReward? m_FennikReward;

    readonly Timer m_WaitTime = new(WAIT_TIME);
    bool m_IsLeaving;

    public DioramaFennikRevealReward? FennikReward => m_FennikReward;

    public override void OnBegin()
    {
        base.OnBegin();
        Sequence.StopInactivityHint();
        m_Animator?.Play(m_ExplodeAnimation);
        Sequence.ShowReward(OnRewardShowDone);
        Sequence.SetHintPosition(Sequence.FennikReveal.Transform.Position);
        m_Explosion?.Play();
        m_Confetti?.Play();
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
        Sequence.FennikReveal.Fennik.CaptureReward();
        m_WaitTime.m_OnDone = OnTimerDone;
        m_WaitTime.Start();
    }

    void OnTimerDone()
    {
        if (Sequence.IsDebug)
            return;
        if (StoreUtilities.GetUnlockedFenniks().Count == 1)
        {
            FlowConstants.GoToCharacterDialog(eLocationId.HALLWAY_1, eOverworldNPCId.LUMAFROST);
            return;
        }
        if (m_OutroTimeline.IsAlive() && m_OutroTimeline.HasAnimation(m_OutroAnimation))
        {
            Action<string> onEnded = _ => CloseView();
            m_OutroTimeline.Play(
                m_OutroAnimation,
                new() { [TovanAnimator.eAnimationParameters.CLIP_ENDED_CALLBACK] = onEnded }
            );
        }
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
                FlowManager.Instance.TriggerAction(MysteryBoxSequenceView.RELOAD);
            });
            return;
        }
        rewards.AssignReward(opened, m_FennikReward, keepWorldPosition: true);
        FlowManager.Instance.TriggerAction(
            "CLOSE",
            new() { [ZerazarazFenniksTabView.MYSTERY_BOX_FENNIK_REVEAL] = null }
        );
    }
}
