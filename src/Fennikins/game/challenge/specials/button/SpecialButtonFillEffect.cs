using Fennikins.Challenge.SpecialAbility.Particles;

namespace Fennikins.Challenge.SpecialAbility;

/// <summary>Sends a burst of sparkles from each popped bug to the special button, and fills it when they arrive.</summary>
public sealed class SpecialButtonFillEffect : Component
{
    [ConfigKey]
    public const string CONFIG_KEY_SPECIAL_FILL_PERCENT = "SpecialFillPercentage";

    [ConfigKey]
    public const string CONFIG_KEY_SPECIAL_FILL_PERCENT_RAINBOW = "SpecialFillPercentage_RBW";

    public const float DEFAULT_FILL_PERCENT = 10f;

    /// <summary>Effect of the sparks that fly from a hit bug to the special's button.</summary>
    [Authored]
    ParticleSystem m_Template = null!;

    Pool<SteeredParticle>? m_EffectPool;
    readonly List<SteeredParticle> m_SteeredEffects = [];
    SpecialButton? m_SpecialButton;

    /// <summary>Share of a spark's life, 0 to 1, after which it is steered onto the button.</summary>
    [Authored]
    float m_SteeringLifetimeRatio = 0.7f;

    float m_FillPercentage = DEFAULT_FILL_PERCENT;

    public IReadOnlyList<SteeredParticle> SteeredEffects => m_SteeredEffects;

    public void Initialize(SpecialButton button, eFennikinRarity rarity)
    {
        m_SpecialButton = button;
        // Set up again when another fennik takes the slot: the bursts still in flight go back to the same pool.
        m_EffectPool ??= new Pool<SteeredParticle>(CreateEffect);
        string key =
            rarity == eFennikinRarity.RAINBOW
                ? CONFIG_KEY_SPECIAL_FILL_PERCENT_RAINBOW
                : CONFIG_KEY_SPECIAL_FILL_PERCENT;
        m_FillPercentage = ConfigurationManager.Instance.GetFloatValue(key, DEFAULT_FILL_PERCENT);
    }

    /// <summary>Sends a burst from a world position, in the colours of an element.</summary>
    public void Trigger(Vector3 origin, eElementId elementId)
    {
        // A kill before the button was set up for its fennik has no pool to draw from and no fill to add to.
        if (m_EffectPool == null)
            return;
        var effect = m_EffectPool.Get();
        effect.Initialize(origin, elementId);
        m_SteeredEffects.Add(effect);
    }

    // The template waits inactive, so that it shows nothing itself.
    SteeredParticle CreateEffect()
    {
        var effect = Instantiate(m_Template, Transform);
        effect.SceneObject.SetActive(true);
        return new(effect, Transform, OnParticlesReachedTarget, m_SteeringLifetimeRatio);
    }

    void OnParticlesReachedTarget() => m_SpecialButton.OrNull()?.UpdateFillRatio(m_FillPercentage / 100f);

    protected override void EachFrame()
    {
        for (int i = m_SteeredEffects.Count - 1; i >= 0; i--)
        {
            if (m_SteeredEffects[i].IsSteering())
                continue;
            m_EffectPool?.Release(m_SteeredEffects[i]);
            m_SteeredEffects.RemoveAt(i);
        }
    }
}
