using System.Collections;

namespace Fennikins.Challenge.SpecialAbility;

/// <summary>A heal's timeline: at one event a heal sparkle starts on each healed character in turn, and stops at another.</summary>
public sealed class HealAnimation : TimelineAnimation
{
    public const string HEAL_EFFECT_ID = "SpecialHeal";

    /// <summary>The pause between one healed fennik's sparkle and the next's, one wait for every heal.</summary>
    public static readonly Wait FIXED_DELAY = Wait.Seconds(0.1f);
    public const string TEMPLATE_SYSTEM_KEY = "TemplateSystem";

    /// <summary>The timeline's moments at which the heal sparkles start and stop.</summary>
    [Authored]
    CallbackEvent? m_HealEffectEvent;

    /// <summary>
    /// The templates of the heal sparkle, one for each healed character in turn; past the last, the last.
    /// </summary>
    [Authored]
    List<ParticleSystem> m_VFXTemplates = [];

    SpecialAbilityHealContext? m_HealContext;
    readonly List<Vector2Int> m_TempTarget = [];
    readonly Dictionary<string, object?> m_EffectParameters = [];

    public override void Initialize(SpecialAbilityContext context)
    {
        base.Initialize(context);
        m_HealContext = context as SpecialAbilityHealContext;
        m_EffectParameters[EffectBase.ID_KEY] = HEAL_EFFECT_ID;
        m_EffectParameters[TEMPLATE_SYSTEM_KEY] = null;
        if (!m_HealEffectEvent.IsAlive() || !m_HealContext.IsAlive() || m_VFXTemplates.Count == 0)
            return;
        m_HealEffectEvent.OnEventTriggered -= StartHealEffects;
        m_HealEffectEvent.OnEventTriggered += StartHealEffects;
        if (m_HealEffectEvent is DualCallbackEvent dual)
        {
            dual.OnSecondEventTriggered -= StopHealEffects;
            dual.OnSecondEventTriggered += StopHealEffects;
        }
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (!m_HealEffectEvent.IsAlive())
            return;
        m_HealEffectEvent.OnEventTriggered -= StartHealEffects;
        if (m_HealEffectEvent is DualCallbackEvent dual)
            dual.OnSecondEventTriggered -= StopHealEffects;
    }

    void StartHealEffects() => StartRoutine(SwitchHealEffects(true));

    void StopHealEffects() => StartRoutine(SwitchHealEffects(false));

    IEnumerator SwitchHealEffects(bool on)
    {
        var targets = m_HealContext.OrNull()?.HealTargets ?? [];
        for (int i = 0; i < targets.Count; i++)
        {
            m_TempTarget.Clear();
            m_TempTarget.Add(targets[i]);
            if (on)
            {
                m_EffectParameters[TEMPLATE_SYSTEM_KEY] = m_VFXTemplates[Math.Min(i, m_VFXTemplates.Count - 1)];
                GameEvents.Fire(
                    this,
                    new BoardEvents.TriggerEffectOnFenniks(
                        m_TempTarget,
                        typeof(ParticleEffect),
                        true,
                        m_EffectParameters
                    )
                );
            }
            else
                GameEvents.Fire(
                    this,
                    new BoardEvents.TriggerEffectOnFenniks(m_TempTarget, typeof(ParticleEffect), false)
                );
            yield return FIXED_DELAY;
        }
    }
}
