/*
 * Switches the stars' root and their particles on and off together, hidden from Initialize until
 * Play. The particles may be missing, the root may not.
 */
namespace Fennikins.Challenge;

/// <summary>Stars circling a fainted fennik's head.</summary>
public sealed class DizzyEffect : FennikVFX
{
    /// <summary>The stars, shown while the fennik is fainted.</summary>
    [Authored]
    SceneObject m_DizzyRoot = null!;

    /// <summary>The stars' particles.</summary>
    [Authored]
    ParticleSystem? m_DizzyParticles;

    public override void Initialize(Renderer? screenshot, List<Renderer> baseRenderers)
    {
        base.Initialize(screenshot, baseRenderers);
        m_DizzyRoot.SetActive(false);
        m_DizzyParticles.OrNull()?.Stop();
    }

    public override void Play(object?[] parameters)
    {
        m_DizzyRoot.SetActive(true);
        m_DizzyParticles.OrNull()?.Play();
    }

    public override void Stop()
    {
        m_DizzyRoot.SetActive(false);
        m_DizzyParticles.OrNull()?.Stop();
    }

    /// <summary>
    /// Pausing and resuming pass over an inactive effect; without the check in OnResume, Play would
    /// start particles that were never running.
    /// </summary>
    public override void OnPause()
    {
        if (m_IsActive)
            m_DizzyParticles.OrNull()?.Pause();
    }

    public override void OnResume()
    {
        if (m_IsActive)
            m_DizzyParticles.OrNull()?.Play();
    }
}
