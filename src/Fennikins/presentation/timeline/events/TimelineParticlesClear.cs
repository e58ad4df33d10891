namespace Tovan;

/// <summary>Wipes particles and trails in every frame of its range.</summary>
public class TimelineParticlesClear : TimelineBaseEvent
{
    /// <summary>Adds every effect and trail under this object to the lists, once, when the event is first reset.</summary>
    [Authored]
    bool m_GetAllChildSystems;

    /// <summary>Effects whose particles are wiped when the event runs.</summary>
    [Authored]
    List<ParticleSystem> m_ParticlesSystems = [];

    /// <summary>Trails wiped when the event runs.</summary>
    [Authored]
    List<TrailRenderer> m_Trails = [];

    bool m_RequiresClear;

    protected override void Initialize()
    {
        if (!m_GetAllChildSystems)
            return;

        m_GetAllChildSystems = false;
        m_ParticlesSystems.AddRange(GetComponentsInChildren<ParticleSystem>(includeInactive: true));
        m_Trails.AddRange(GetComponentsInChildren<TrailRenderer>(includeInactive: true));
    }

    protected override void OnUpdate(float ratio) => m_RequiresClear = true;

    protected override void AfterFrame()
    {
        if (!m_RequiresClear)
            return;

        m_RequiresClear = false;
        m_ParticlesSystems.ForEach(particles => particles.Clear());
        m_Trails.ForEach(trail => trail.Clear());
    }
}
