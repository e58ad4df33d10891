/*
 * Runs two sets of particle systems as one effect: those found in its hierarchy at creation, and
 * copies that Play makes from a template in the parameters. Stop ends only looping systems, so
 * bursts run out by themselves. OnUpdate destroys copies with no life left and lowers m_IsEnabled
 * once neither set is live, so a one-shot effect ends without a call to Stop.
 */
namespace Fennikins.Challenge;

/// <summary>Plays the particle systems below it, and copies of a template that a request brings.</summary>
public class ParticleEffect : EffectBase
{
    protected ParticleSystem[] m_PersistentParticles = [];
    protected readonly List<ParticleSystem> m_TempParticles = [];

    /// <summary>Clears every system and its children at once, as when the piece leaves the board.</summary>
    public void ClearParticles()
    {
        foreach (var system in m_TempParticles)
            system.Clear(withChildren: true);
        foreach (var system in m_PersistentParticles)
            system.Clear(withChildren: true);
    }

    public override void OnPause()
    {
        foreach (var system in m_TempParticles)
            system.Pause(withChildren: true);
        foreach (var system in m_PersistentParticles)
        {
            if (system.IsPlaying)
                system.Pause(withChildren: true);
        }
    }

    public override void OnResume()
    {
        foreach (var system in m_TempParticles)
            system.Play(withChildren: true);
        foreach (var system in m_PersistentParticles)
        {
            if (system.IsPaused)
                system.Play(withChildren: true);
        }
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        // Gathered before Play parents any copy here, so a copy is held in m_TempParticles alone
        // and is not played or paused twice.
        m_PersistentParticles = GetComponentsInChildren<ParticleSystem>(includeInactive: true);
    }

    protected override void Play(IReadOnlyDictionary<string, object?>? parameters)
    {
        base.Play(parameters);
        // The template may be a ParticleSystem or a SceneObject that carries one; with no such
        // key, or another type, only the persistent systems play.
        if (
            EffectParameters.TryGet(parameters, EffectParameters.TEMPLATE_SYSTEM, out object template)
            && TemplateSystemOf(template).OrNull() is { } source
        )
        {
            var copy = Instantiate(source.SceneObject, Transform).GetComponent<ParticleSystem>();
            if (copy.IsAlive())
            {
                m_TempParticles.Add(copy);
                copy.Play(withChildren: true);
            }
        }
        foreach (var system in m_PersistentParticles)
            system.Play(withChildren: true);
    }

    protected override void Stop()
    {
        base.Stop();
        foreach (var system in m_TempParticles)
        {
            if (system.Loop)
                system.Stop(withChildren: true);
        }
        foreach (var system in m_PersistentParticles)
        {
            if (system.Loop)
                system.Stop(withChildren: true);
        }
    }

    protected override void OnUpdate()
    {
        // Runs backwards because RemoveAt shifts later entries down: removing index 1 of 3 moves
        // index 2, already checked, and the loop goes on to 0.
        for (int i = m_TempParticles.Count - 1; i >= 0; i--)
        {
            if (m_TempParticles[i].IsAlive() && m_TempParticles[i].HasLife(withChildren: true))
                continue;
            if (m_TempParticles[i].IsAlive())
                Destroy(m_TempParticles[i].SceneObject);
            m_TempParticles.RemoveAt(i);
        }
        // With no copies and an empty array Exists is false, so such an effect switches off at its
        // first update.
        if (m_IsEnabled && m_TempParticles.Count == 0 && !Array.Exists(m_PersistentParticles, IsLive))
            m_IsEnabled = false;
    }

    static bool IsLive(ParticleSystem system) => system.IsAlive() && system.HasLife(withChildren: true);

    static ParticleSystem? TemplateSystemOf(object template) =>
        template switch
        {
            ParticleSystem system => system,
            SceneObject sceneObject => sceneObject.GetComponent<ParticleSystem>(),
            _ => null,
        };
}
