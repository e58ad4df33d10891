namespace Fennikins.Overworld;

/// <summary>God rays fall on the master, sparkles rise, and its hint icon pops in.</summary>
public sealed class LumafrostMasterRevealShowNavigationHintState : LumafrostMasterRevealState
{
    [Authored]
    Transform m_LumafrostGodRayZTransform = null!;

    [Authored]
    Renderer m_GodRays = null!;

    [Authored]
    float m_GodRaysFadeTime = 1f;

    [Authored]
    float m_GodRaysFadeAlpha = 0.75f;

    [Authored]
    List<ParticleSystem> m_Particles = [];

    [Authored]
    float m_WaitTime = 2f;

    Timer m_WaitTimer = new();

    public override void OnBegin()
    {
        base.OnBegin();
        m_Particles.ForEach(particles => particles.Play(withChildren: true));
        var context = m_LumafrostMasterRevealContext;
        if (context?.Lumafrost is { } lumafrost && lumafrost.IsAlive())
            lumafrost.Transform.Position = lumafrost.Transform.Position with
            {
                Z = m_LumafrostGodRayZTransform.Position.Z,
            };
        m_GodRays.SceneObject.SetActive(true);
        FadeUtilities.SetRendererAlpha(m_GodRays, 0f);
        StartRoutine(FadeUtilities.FadeRenderer(m_GodRays, m_GodRaysFadeAlpha, m_GodRaysFadeTime));
        if (context?.LumafrostHintIcon is { } icon && icon.IsAlive())
        {
            icon.SceneObject.SetActive(true);
            icon.FadeIcon(0f, 0f, () => icon.PopInIcon(null, rewind: true));
        }
        m_WaitTimer = new Timer(m_WaitTime);
        m_WaitTimer.m_OnDone += OnWaited;
        m_WaitTimer.Start();
    }

    public override void UpdateState() => m_WaitTimer.Update();

    void OnWaited()
    {
        StartRoutine(FadeUtilities.FadeRenderer(m_GodRays, 0f, m_GodRaysFadeTime / 2f));
        IsDone = true;
    }
}
