namespace Fennikins.Challenge.GamePieces;

/// <summary>Gathers a piece's status effects once, and pauses, stops or clears them for the piece.</summary>
public sealed class GamePieceEffectController : Component
{
    /// <summary>Matched by exact class: only these stand still with the piece.</summary>
    static readonly Type[] PAUSABLE_EFFECT_TYPES = [typeof(PoisonEffect), typeof(HealEffect), typeof(HornEffect)];

    readonly List<EffectBase> m_PausableEffects = [];
    readonly List<EffectBase> m_AllEffects = [];
    bool m_IsInitialized;

    public void PauseEffects(bool isPaused)
    {
        Gather();
        foreach (var effect in m_PausableEffects)
            effect.PauseEffect(isPaused);
    }

    public void StopEffects()
    {
        Gather();
        foreach (var effect in m_AllEffects)
            effect.IsEnabled(false);
    }

    public void ClearParticleEffects()
    {
        Gather();
        foreach (var effect in m_AllEffects)
        {
            if (effect is ParticleEffect particles)
                particles.ClearParticles();
        }
    }

    void Gather()
    {
        if (m_IsInitialized)
            return;
        m_IsInitialized = true;
        m_AllEffects.AddRange(GetComponentsInChildren<EffectBase>(includeInactive: true));
        m_PausableEffects.AddRange(
            m_AllEffects.Where(effect => Array.IndexOf(PAUSABLE_EFFECT_TYPES, effect.GetType()) >= 0)
        );
    }
}
