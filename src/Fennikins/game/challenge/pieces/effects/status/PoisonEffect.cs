using System.Collections;

namespace Fennikins.Challenge;

/// <summary>
/// Deals poison ticks to its target's damageable piece: a green mask fades in, each tick flashes, and once the last
/// tick has landed the mask fades away.
/// </summary>
public sealed class PoisonEffect : EffectBase
{
    const float MASK_FADE_TIME = 0.3f;
    const float FLASH_STEP_TIME = 1f / 30f;

    /// <summary>The object whose damageable piece the ticks hit; without one, nothing is hit.</summary>
    [Authored]
    SceneObject? m_Target;

    /// <summary>The poison's particles, paused with the board.</summary>
    [Authored]
    ParticleSystem? m_ParticleEffect;

    /// <summary>The green masks that fade in and away.</summary>
    [Authored]
    List<TovanSprite> m_PoisonMasks = [];

    /// <summary>The flashes of each tick.</summary>
    [Authored]
    List<Renderer> m_PoisonHits = [];

    /// <summary>The flashes' colour; a hit renderer's material colour takes its place at creation.</summary>
    [Authored]
    Color m_HitColor = Color.White;

    IDamageable? m_Damageable;
    float m_PoisonPotency;
    int m_HitCounter;
    int m_MaxHitCount;
    float m_TimeBetweenHits;
    float m_CurrentTime;
    float m_MaskAlpha;

    float m_FlashAlpha;

    // The flash of the last tick, a sequence that holds during the global pause; none once it has ended.
    StoppableRoutine? m_HitFlash;

    public bool IsFlashing => m_HitFlash != null;

    public float MaskAlpha => m_MaskAlpha;

    public override void OnPause()
    {
        if (m_ParticleEffect.IsAlive() && m_ParticleEffect.IsPlaying)
            m_ParticleEffect.Pause(withChildren: true);
    }

    public override void OnResume()
    {
        if (m_ParticleEffect.IsAlive() && m_ParticleEffect.IsPaused)
            m_ParticleEffect.Play(withChildren: true);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_Damageable = m_Target.OrNull()?.GetComponent<IDamageable>();
        foreach (var mask in m_PoisonMasks)
            mask.MeshRenderer.Enabled = false;
        m_MaskAlpha = 0f;
        ApplyMaskAlpha();
        foreach (var hit in m_PoisonHits)
        {
            if (hit.SharedMaterial.OrNull() is { } material)
                m_HitColor = material.Color;
            hit.Enabled = false;
        }
        if (m_ParticleEffect.IsAlive())
            m_ParticleEffect.RandomSeed = GameSeed.GetRandParticleSeed(m_ParticleEffect.SceneObject.Name);
    }

    protected override void WhenEnabled() => StopAtOnce();

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        StopFlash();
    }

    protected override void Play(IReadOnlyDictionary<string, object?>? parameters)
    {
        base.Play(parameters);
        m_PoisonPotency = EffectParameters.TryGet(parameters, EffectParameters.POISON_POTENCY, out float potency)
            ? potency
            : 0f;
        m_MaxHitCount = EffectParameters.TryGet(parameters, EffectParameters.POISON_COUNT, out int count) ? count : 1;
        m_TimeBetweenHits = EffectParameters.TryGet(parameters, EffectParameters.POISON_INTERVAL, out float interval)
            ? interval
            : 0f;
        m_CurrentTime = m_TimeBetweenHits;
        m_HitCounter = 0;
        m_ParticleEffect.OrNull()?.Play(withChildren: true);
        foreach (var mask in m_PoisonMasks)
            mask.MeshRenderer.Enabled = true;
    }

    protected override void Stop() => StopAtOnce();

    protected override void OnUpdate()
    {
        UpdateTicks();
        UpdateMask();
    }

    void UpdateTicks()
    {
        if (m_Damageable is null || m_HitCounter >= m_MaxHitCount)
            return;
        m_CurrentTime -= Time.DeltaTime;
        if (m_CurrentTime > 0f)
            return;

        m_Damageable.TakePoisonDamage(m_PoisonPotency);
        StartFlash();
        m_HitCounter++;
        m_CurrentTime = m_TimeBetweenHits;
        if (m_HitCounter >= m_MaxHitCount)
            FinishPoison();
    }

    void FinishPoison()
    {
        base.Stop();
        m_MaxHitCount = -1;
        m_ParticleEffect.OrNull()?.Stop(withChildren: true);
    }

    void UpdateMask()
    {
        float alpha = m_MaskAlpha;
        if (m_IsEnabled && alpha < 1f)
            alpha = MathF.Min(1f, alpha + Time.DeltaTime / MASK_FADE_TIME);
        else if (!m_IsEnabled && alpha > 0f && !IsFlashing)
            alpha -= Time.DeltaTime / MASK_FADE_TIME;
        if (alpha == m_MaskAlpha)
            return;

        m_MaskAlpha = MathF.Max(alpha, 0f);
        if (m_MaskAlpha <= 0f)
        {
            foreach (var mask in m_PoisonMasks)
                mask.MeshRenderer.Enabled = false;
        }
        ApplyMaskAlpha();
    }

    void StartFlash()
    {
        // A tick that lands during the last tick's flash starts it over: one flash at a time writes the hits.
        StopFlash();
        m_HitFlash = this.StartStoppableRoutine(HitFlash(), isPausable: true);
    }

    void StopFlash()
    {
        m_HitFlash?.Stop();
        m_HitFlash = null;
    }

    /// <summary>Two blinks: half, full, half, off, on, full, half, off, 1/30 s apart.</summary>
    IEnumerator HitFlash()
    {
        // Each blink ends at half, so the second starts at the half the first began with.
        SetFlashAlpha(0.5f);
        for (int blink = 0; blink < 2; blink++)
        {
            if (blink > 0)
                yield return Wait.Seconds(FLASH_STEP_TIME);
            ShowHits(true);
            yield return Wait.Seconds(FLASH_STEP_TIME);
            SetFlashAlpha(1f);
            yield return Wait.Seconds(FLASH_STEP_TIME);
            SetFlashAlpha(0.5f);
            yield return Wait.Seconds(FLASH_STEP_TIME);
            ShowHits(false);
        }
        m_HitFlash = null;
    }

    void SetFlashAlpha(float alpha)
    {
        m_FlashAlpha = alpha;
        foreach (var hit in m_PoisonHits)
            hit.OwnMaterial.Color = m_HitColor with { A = m_FlashAlpha };
    }

    void ShowHits(bool shown)
    {
        foreach (var hit in m_PoisonHits)
            hit.Enabled = shown;
    }

    void StopAtOnce()
    {
        FinishPoison();
        StopFlash();
        ShowHits(false);
        m_MaskAlpha = 0f;
        foreach (var mask in m_PoisonMasks)
            mask.MeshRenderer.Enabled = false;
        ApplyMaskAlpha();
    }

    void ApplyMaskAlpha()
    {
        foreach (var mask in m_PoisonMasks)
            mask.SetAlpha(m_MaskAlpha);
    }
}
