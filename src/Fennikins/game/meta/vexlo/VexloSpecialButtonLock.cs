namespace Fennikins;

/// <summary>
/// The chains and padlock laid over a special button while Vexlo's rule takes the specials away, and the sparkles of
/// his potion reaching it. The special button drives it.
/// </summary>
public class VexloSpecialButtonLock : Component
{
    public const string CHAIN_REVEAL_CUTOFF_PROPERTY = "_Cutoff";

    /// <summary>The padlock, which snaps shut.</summary>
    [Authored]
    protected TovanAnimator m_LockAnimation = null!;

    /// <summary>The first chain, revealed across the button.</summary>
    [Authored]
    protected MeshRenderer m_Chain1 = null!;

    /// <summary>The second chain, revealed across the first.</summary>
    [Authored]
    protected MeshRenderer m_Chain2 = null!;

    /// <summary>The dust played as the chains fall.</summary>
    [Authored]
    protected ParticleSystem m_Particles = null!;

    /// <summary>The shine over the locked button.</summary>
    [Authored]
    protected MaskedShineEffect m_Shine = null!;

    /// <summary>Seconds the whole lock takes.</summary>
    [Authored]
    protected float m_LockTime = 1f;

    /// <summary>The part of the lock's time over which the first chain is revealed.</summary>
    [Authored]
    protected MinMaxFloat m_Chain1StartEnd = new(0f, 1f);

    /// <summary>The part of the lock's time over which the second chain is revealed.</summary>
    [Authored]
    protected MinMaxFloat m_Chain2StartEnd = new(0f, 1f);

    /// <summary>The share of the lock's time at which the padlock snaps shut.</summary>
    [Authored]
    protected float m_AnimationStart;

    protected bool m_HasPlayedAnimation;

    /// <summary>The share of the lock's time at which the dust plays.</summary>
    [Authored]
    protected float m_ParticleStart;

    protected bool m_HasPlayedParticles;

    /// <summary>The share of the lock's time at which the shine plays.</summary>
    [Authored]
    protected float m_ShineStart;

    protected bool m_HasPlayedShine;

    protected readonly Timer m_LockTimer = new();
    protected readonly Timer m_DelayTimer = new();

    /// <summary>The potion's sparkles over the button.</summary>
    [Authored]
    protected ParticleSystem m_Sparkles = null!;

    public bool IsLocking => m_DelayTimer.IsStarted || m_LockTimer.IsStarted;

    /// <summary>Starts the lock after the delay. A later call reveals the chains again; the rest plays once.</summary>
    public void Lock(float delay)
    {
        m_DelayTimer.m_OnDone = StartLock;
        m_DelayTimer.Start(delay);
    }

    public void PlaySparkles(float delay)
    {
        m_Sparkles.StartDelay = delay;
        m_Sparkles.Play();
    }

    /// <summary>How much of a chain shows at a ratio of the lock's time.</summary>
    /// <remarks>A window of no length would divide by zero; its chain shows whole from the window's start.</remarks>
    public static float ChainCutoff(float ratio, MinMaxFloat window) =>
        window.Max != 0f ? Maths.Clamp01((ratio - window.Min) / window.Max)
        : ratio < window.Min ? 0f
        : 1f;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_LockAnimation.ToggleRoot(false);
    }

    protected override void EachFrame()
    {
        m_DelayTimer.Update();
        m_LockTimer.Update();
    }

    void StartLock()
    {
        m_LockTimer.m_OnUpdate = Tick;
        // The timer does not tick on its last frame, which must still show the chains whole.
        m_LockTimer.m_OnDone = Tick;
        m_LockTimer.Start(m_LockTime);
    }

    void Tick()
    {
        float ratio = m_LockTimer.IsDone ? 1f : m_LockTimer.Ratio;
        RevealChain(m_Chain1, ratio, m_Chain1StartEnd);
        RevealChain(m_Chain2, ratio, m_Chain2StartEnd);
        if (!m_HasPlayedAnimation && ratio > m_AnimationStart)
            PlayPadlock();
        if (!m_HasPlayedParticles && ratio > m_ParticleStart)
        {
            m_HasPlayedParticles = true;
            m_Particles.Play();
        }
        if (!m_HasPlayedShine && ratio > m_ShineStart)
            PlayShine();
    }

    static void RevealChain(MeshRenderer chain, float ratio, MinMaxFloat window)
    {
        if (!chain.SceneObject.ActiveSelf)
            chain.SceneObject.SetActive(true);
        chain.OwnMaterial.SetFloat(CHAIN_REVEAL_CUTOFF_PROPERTY, ChainCutoff(ratio, window));
    }

    void PlayPadlock()
    {
        m_HasPlayedAnimation = true;
        m_LockAnimation.ToggleRoot(true);
        if (m_LockAnimation.AllAnimations is [var first, ..])
            m_LockAnimation.PlayAnimationClip(
                first,
                new() { [TovanAnimator.eAnimationParameters.WRAP_MODE] = WrapMode.ClampForever },
                autoAddMissingClips: true
            );
    }

    void PlayShine()
    {
        m_HasPlayedShine = true;
        m_Shine.Initialize(
            loopShine: false,
            useWorldPosition: false,
            startDelay: 0f,
            updateWorldSpaceMask: true,
            createMask: false
        );
        m_Shine.Play(isOneShot: true, startDelay: 0f, onDone: null);
    }
}
