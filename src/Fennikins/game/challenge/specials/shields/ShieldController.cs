namespace Fennikins.Challenge.SpecialAbility;

/// <summary>Shows one animated shield on a character, and plays its reactions; hits and destroys shake first.</summary>
public sealed class ShieldController : Component
{
    public const float SHAKE_TIME = 0.3f;

    AnimatedShieldBase? m_AnimatedShield;
    ShakeEffect? m_ShakeEffect;
    readonly Timer m_ShieldShakeTimer = new(SHAKE_TIME) { IsHandlingPauseManager = true };
    Action? m_OnReplaced;

    /// <summary>Raised when <see cref="Create"/> puts a new shield in the place of the one shown.</summary>
    public event Action? OnCreated
    {
        add => m_OnReplaced += value;
        remove => m_OnReplaced -= value;
    }

    public AnimatedShieldBase? AnimatedShield => m_AnimatedShield.IsAlive() ? m_AnimatedShield : null;

    public void Create(AnimatedShieldBase shield)
    {
        Replace();
        m_OnReplaced?.Invoke();
        m_AnimatedShield = shield;
        // The shields shake their body, a child of the shield's own object, so the search goes below it.
        m_ShakeEffect = shield.GetComponentInChildren<ShakeEffect>(includeInactive: true);
        shield.Transform.SetParent(Transform, keepWorldPose: false);
        shield.Transform.LocalPosition = Vector3.Zero;
        shield.Reveal();
    }

    public void Replace()
    {
        if (AnimatedShield.OrNull() is { } shield)
            shield.Replace();
        Forget();
    }

    public void Deflect() => AnimatedShield.OrNull()?.Deflect();

    public void Hit() => Shake(HitNow);

    public void Destroy() => Shake(DestroyNow);

    protected override void EachFrame() => m_ShieldShakeTimer.Update();

    // A second hit or a destroy during the shake restarts it and takes the place of the pending step.
    void Shake(Timer.OnDone step)
    {
        if (!m_ShakeEffect.IsAlive())
        {
            step();
            return;
        }
        m_ShakeEffect.IsEnabled(true);
        m_ShieldShakeTimer.m_OnDone = step;
        m_ShieldShakeTimer.Start(SHAKE_TIME);
    }

    void HitNow()
    {
        StopShaking();
        AnimatedShield.OrNull()?.Hit();
    }

    void DestroyNow()
    {
        StopShaking();
        AnimatedShield.OrNull()?.Destroy();
        Forget();
    }

    void StopShaking()
    {
        if (m_ShakeEffect.IsAlive())
            m_ShakeEffect.IsEnabled(false);
    }

    void Forget()
    {
        m_AnimatedShield = null;
        m_ShakeEffect = null;
    }
}
