/*
 * Turns effect calls into actions on two shield controllers, chosen by the keys in the parameter
 * table: a shield template makes a new shield, otherwise a hit or a deflection goes to both
 * controllers. While the effect is on, a further call reaches Play only if m_AllowReplay is set;
 * EffectBase otherwise just extends the auto-stop time. Stop destroys both shields.
 */
using Fennikins.Challenge.SpecialAbility;

namespace Fennikins.Challenge;

/// <summary>Shows a character's shields: its own, and the one it shares with the team.</summary>
public sealed class ShieldEffect : EffectBase
{
    public const string SHIELD_ANIMATION_KEY = "ShieldAnimation";
    public const string IS_SHARED_KEY = "IsShared";
    public const string HIT_KEY = "Hit";
    public const string DEFLECTED_KEY = "Deflected";

    /// <summary>The shield of one protected piece.</summary>
    [Authored]
    ShieldController m_IndividualShield = null!;

    /// <summary>The shield shared by the pieces, which replaces each one's own as it is made.</summary>
    [Authored]
    ShieldController m_SharedShield = null!;

    public ShieldController SharedShield => m_SharedShield;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_SharedShield.OnCreated += m_IndividualShield.Replace;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        // At teardown either controller may already be gone, so the handler is removed only while
        // both are alive.
        if (m_SharedShield.IsAlive() && m_IndividualShield.IsAlive())
            m_SharedShield.OnCreated -= m_IndividualShield.Replace;
    }

    protected override void Play(IReadOnlyDictionary<string, object?>? parameters)
    {
        base.Play(parameters);
        // Without parameters the effect counts as on, but neither controller is called.
        if (parameters == null)
            return;
        if (parameters.GetValueOrDefault(SHIELD_ANIMATION_KEY) is AnimatedShieldBase template)
        {
            var shield = Instantiate(template);
            if (parameters.GetValueOrDefault(IS_SHARED_KEY) is true)
                m_SharedShield.Create(shield);
            else
            {
                // The reverse of the handler set in WhenCreated: here the shared controller gives
                // way before the individual one gets its shield.
                m_SharedShield.Replace();
                m_IndividualShield.Create(shield);
            }
        }
        else if (parameters.ContainsKey(HIT_KEY))
        {
            m_IndividualShield.Hit();
            m_SharedShield.Hit();
        }
        else if (parameters.ContainsKey(DEFLECTED_KEY))
        {
            m_IndividualShield.Deflect();
            m_SharedShield.Deflect();
        }
    }

    protected override void Stop()
    {
        base.Stop();
        m_IndividualShield.Destroy();
        m_SharedShield.Destroy();
    }
}
