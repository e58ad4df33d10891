namespace Fennikins.Challenge;

/// <summary>Vexlo's hall, where his balloons drift about their strings once the intro is over.</summary>
public sealed class VexloVisuals : BoardVisuals
{
    /// <summary>The party balloons that drift over Vexlo's hall.</summary>
    [Authored]
    List<Balloon> m_Balloons = [];

    public override void Initialize(IReadOnlyList<eFennikinId> fennikIds, AudioClip? musicOverride)
    {
        base.Initialize(fennikIds, musicOverride);
        foreach (var balloon in m_Balloons)
            balloon.OrNull()?.Initialize();
    }

    public override void StartAnimations()
    {
        base.StartAnimations();
        foreach (var balloon in m_Balloons)
            balloon.OrNull()?.StartMoving();
    }
}
