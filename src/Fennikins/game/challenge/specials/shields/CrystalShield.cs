/*
 * Ends a shield with a particle burst: Destroy plays the effect and switches the animator's root
 * off, then EachFrame waits until the effect and its children have no life left before OnDestroyed
 * removes the object. Without a live effect, Destroy ends the shield at once.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>An animated shield that shatters into a burst of shards instead of dissolving.</summary>
public sealed class CrystalShield : TovanAnimatorShield
{
    /// <summary>The burst of shards as the shield shatters.</summary>
    [Authored]
    ParticleSystem? m_DestroyEffect;

    /// <summary>
    /// True while the burst plays out; cleared before OnDestroyed so that the ending runs once.
    /// </summary>
    bool m_IsDestroyed;

    public override void Destroy()
    {
        base.Destroy();
        if (!m_DestroyEffect.IsAlive())
        {
            OnDestroyed();
            return;
        }
        m_DestroyEffect.Play(withChildren: true);
        m_ShieldAnimator.OrNull()?.ToggleRoot(false);
        m_IsDestroyed = true;
    }

    // Shattering replaces the dissolve.
    public override void StartDissolveEffect() { }

    public override void OnPause()
    {
        base.OnPause();
        if (m_DestroyEffect.IsAlive() && m_DestroyEffect.IsPlaying)
            m_DestroyEffect.Pause(withChildren: true);
    }

    public override void OnResume()
    {
        base.OnResume();
        // Only a paused burst resumes, so a pause before Destroy cannot set off the shards early.
        if (m_DestroyEffect.IsAlive() && m_DestroyEffect.IsPaused)
            m_DestroyEffect.Play(withChildren: true);
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        if (m_IsDestroyed && !(m_DestroyEffect.IsAlive() && m_DestroyEffect.HasLife(withChildren: true)))
        {
            m_IsDestroyed = false;
            OnDestroyed();
        }
    }
}
