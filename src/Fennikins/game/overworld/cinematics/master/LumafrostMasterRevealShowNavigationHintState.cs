namespace Fennikins.Overworld;

/// <summary>God rays fall on the master, sparkles rise, and its hint icon pops in.</summary>
public sealed class LumafrostMasterRevealShowNavigationHintState : LumafrostMasterRevealState
{
    /// <summary>Marks the depth of the rays.</summary>
    [Authored]
    Transform m_LumafrostGodRayZTransform = null!;

    /// <summary>The rays that fall on the master.</summary>
    [Authored]
    Renderer m_GodRays = null!;

    /// <summary>Seconds the rays take to fade in; they fade out in half of it.</summary>
    [Authored]
    float m_GodRaysFadeTime = 1f;

    /// <summary>The rays' opacity, from 0 to 1.</summary>
    [Authored]
    float m_GodRaysFadeAlpha = 0.75f;

    /// <summary>The sparkles that rise.</summary>
    [Authored]
    List<ParticleSystem> m_Particles = [];

    /// <summary>Seconds to wait once the icon has popped in.</summary>
    [Authored]
    float m_WaitTime = 2f;

    Timer m_WaitTimer = new();

    public override string GetNextStateId() => eLumafrostMasterRevealStateId.HIDE_BLACK_BARS_STATE;

    public override void OnBegin()
    {
        base.OnBegin();
        m_Particles.ForEach(particles => particles.Play(withChildren: true));
        var context = m_LumafrostMasterRevealContext;
        if (context.OrNull()?.Lumafrost.OrNull() is { } lumafrost && lumafrost.IsAlive())
            lumafrost.Transform.Position = lumafrost.Transform.Position with
            {
                Z = m_LumafrostGodRayZTransform.Position.Z,
            };
        m_GodRays.SceneObject.SetActive(true);
        FadeUtilities.SetRendererAlpha(m_GodRays, 0f, useSharedMaterial: false);
        StartRoutine(FadeUtilities.FadeRenderer(m_GodRays, m_GodRaysFadeAlpha, m_GodRaysFadeTime, null, 0f));
        if (context.OrNull()?.LumafrostHintIcon.OrNull() is { } icon && icon.IsAlive())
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
        StartRoutine(FadeUtilities.FadeRenderer(m_GodRays, 0f, m_GodRaysFadeTime / 2f, null, 0f));
        IsDone = true;
    }
}
