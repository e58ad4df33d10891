namespace Fennikins.Challenge;

/// <summary>The courtyard's look, whose fountain water has lilies and bubbles drifting on it.</summary>
public sealed class CourtyardVisuals : BoardVisuals
{
    /// <summary>The drifting lilies and bubbles.</summary>
    [Authored]
    CourtyardWaterAnimations? m_WaterAnimations;

    public override void Initialize(IReadOnlyList<eFennikinId> fennikIds, AudioClip? musicOverride)
    {
        base.Initialize(fennikIds, musicOverride);
        if (m_WaterAnimations.IsAlive())
            m_WaterAnimations.Initialize();
    }

    public override void StartAnimations()
    {
        if (m_WaterAnimations.IsAlive())
            m_WaterAnimations.StartAnimations();
    }
}
