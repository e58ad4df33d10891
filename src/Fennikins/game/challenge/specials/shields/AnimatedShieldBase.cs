namespace Fennikins.Challenge.SpecialAbility;

/// <summary>
/// The visible shield over a protected character. Its controller reveals it, then plays any number of hits and
/// deflections, and finally replaces or destroys it; every kind ends by destroying its own object.
/// </summary>
public abstract class AnimatedShieldBase : Component, IPausable
{
    public const string SHINE_MATERIAL_TEXTURE_PROPERTY = "_MainTex";
    public const float SHINE_DEFAULT = 0.2f;
    public const float SHINE_DEFLECTION = 0.6f;
    public static readonly MinMaxFloat SPARKLE_RANDOMIZER_RATIO = new(0.25f, 0.4f);

    /// <summary>Sparkles as the shield appears.</summary>
    [Authored]
    protected ParticleSystem? m_Sparkle;

    /// <summary>Sparkles of which a random share is switched off, so that no two shields sparkle alike.</summary>
    [Authored]
    protected List<ParticleSystem> m_SparkleRandomizer = [];

    /// <summary>The shine that runs over the shield.</summary>
    [Authored]
    protected Renderer? m_ShieldShine;

    /// <summary>The shine texture's offset as it starts.</summary>
    [Authored]
    protected Vector2 m_ShieldStartOffset;

    /// <summary>The shine texture's offset as it ends.</summary>
    [Authored]
    protected Vector2 m_ShieldEndOffset;

    protected float m_ShineTime = -1f;
    protected float m_ShineDuration = SHINE_DEFAULT;

    protected override void WhenCreated()
    {
        if (m_ShieldShine.IsAlive())
            m_ShieldShine.OwnMaterial.SetTextureOffset(SHINE_MATERIAL_TEXTURE_PROPERTY, m_ShieldStartOffset);
    }

    protected override void BeforeFirstFrame()
    {
        if (m_SparkleRandomizer.Count > 0)
            RandomizeSparkles(
                m_SparkleRandomizer,
                Rng.Range(SPARKLE_RANDOMIZER_RATIO.Min, SPARKLE_RANDOMIZER_RATIO.Max)
            );
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused || m_ShineTime < 0f)
            return;
        m_ShineTime += Time.DeltaTime;
        float ratio = Maths.Clamp01(m_ShineTime / m_ShineDuration);
        m_ShieldShine
            .OrNull()
            ?.OwnMaterial.SetTextureOffset(
                SHINE_MATERIAL_TEXTURE_PROPERTY,
                Maths.Lerp(m_ShieldStartOffset, m_ShieldEndOffset, ratio)
            );
        if (m_ShineTime < m_ShineDuration)
            return;
        m_ShieldShine.OrNull()?.Enabled = false;
        m_ShineTime = -1f;
    }

    public abstract void Reveal();

    public abstract void Hit();

    public abstract void Destroy();

    public virtual void Deflect()
    {
        if (m_ShieldShine.IsAlive())
            StartShine(SHINE_DEFLECTION);
    }

    public virtual void Replace() => Destroy();

    protected virtual void OnRevealed()
    {
        if (m_ShieldShine.IsAlive())
            StartShine(SHINE_DEFAULT);
        m_Sparkle.OrNull()?.Play(withChildren: true);
    }

    protected virtual void OnDestroyed() => Destroy(SceneObject);

    // No shield is registered with the pause service: these answer a caller that pauses the shield itself, and the
    // frame steps wait out the global pause on their own.
    public virtual void OnPause() { }

    public virtual void OnResume() { }

    /// <summary>
    /// Switches off a random share of the sparkle emitters, so that no two shields sparkle alike: the list keeps just the
    /// ones switched off.
    /// </summary>
    public static void RandomizeSparkles(List<ParticleSystem> emitters, float ratio)
    {
        int count = emitters.Count;
        if (count == 0)
            return;
        while (emitters.Count > 0 && ratio <= (float)emitters.Count / count)
            emitters.RemoveAt(Rng.Range(0, emitters.Count));
        foreach (var emitter in emitters)
            emitter.SceneObject.SetActive(false);
    }

    protected void StartShine(float duration)
    {
        m_ShieldShine!.Enabled = true;
        m_ShineDuration = duration;
        m_ShineTime = 0f;
    }
}
