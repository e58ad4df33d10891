using System.Collections;

namespace Fennikins.Challenge.SpecialAbility;

/// <summary>
/// The protect special's animation: at one moment of its timeline a shield appears on each protected character,
/// one after the other.
/// </summary>
public sealed class ShieldAnimation : TimelineAnimation
{
    public const float FIXED_DELAY = 0.1f;

    /// <summary>The shield put on each protected character.</summary>
    [Authored]
    AnimatedShieldBase? m_AnimatedShield;

    /// <summary>The timeline's moment at which the shields appear.</summary>
    [Authored]
    CallbackEvent? m_ActivateEffectEvent;

    ProtectActionData? m_ProtectData;
    IReadOnlyList<Vector2Int> m_ProtectedTargets = [];
    readonly Dictionary<string, object?> m_EffectParameters = [];
    readonly List<Vector2Int> m_TempTarget = [];

    public override void Initialize(SpecialAbilityContext context)
    {
        base.Initialize(context);
        m_EffectParameters.Clear();
        m_ProtectData = context.ActionData as ProtectActionData;
        if (m_ProtectData == null)
            return;
        // A shared shield shows once, on the protector, though it protects the whole team.
        m_ProtectedTargets = m_ProtectData is { IsProtectingAll: true, IsShared: false }
            ? SpecialAbilityContext.ALL_FENNIK_ALLIES
            : [new Vector2Int(context.PositionIndex, 0)];
        if (!m_AnimatedShield.IsAlive())
            return;
        m_EffectParameters[ShieldEffect.SHIELD_ANIMATION_KEY] = m_AnimatedShield;
        m_EffectParameters[ShieldEffect.IS_SHARED_KEY] = m_ProtectData.IsShared;
        if (!m_ActivateEffectEvent.IsAlive())
            return;
        m_ActivateEffectEvent.OnEventTriggered -= StartShields;
        m_ActivateEffectEvent.OnEventTriggered += StartShields;
    }

    public override void OnPause()
    {
        base.OnPause();
        m_ActivateEffectEvent.OrNull()?.Pause();
    }

    public override void OnResume()
    {
        base.OnResume();
        m_ActivateEffectEvent.OrNull()?.Resume();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (m_ActivateEffectEvent.IsAlive())
            m_ActivateEffectEvent.OnEventTriggered -= StartShields;
    }

    void StartShields() => StartRoutine(ShowShields());

    IEnumerator ShowShields()
    {
        foreach (var target in m_ProtectedTargets)
        {
            m_TempTarget.Clear();
            m_TempTarget.Add(target);
            GameEvents.Fire(
                this,
                new BoardEvents.TriggerEffectOnFenniks(m_TempTarget, typeof(ShieldEffect), true, m_EffectParameters)
            );
            yield return Wait.Seconds(FIXED_DELAY);
        }
    }
}
