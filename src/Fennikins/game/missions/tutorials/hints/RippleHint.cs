/*
 * Plays the particles once for each run and times the run by their duration, after which
 * OnHintDone starts the pause before the next run or parks the hint.
 */
namespace Fennikins;

/// <summary>Rings that spread from a spot.</summary>
public sealed class RippleHint : Hint
{
    const float HINT_Z_DEPTH_OFFSET = -0.1f;

    /// <summary>The ripple's particles.</summary>
    [Authored]
    ParticleSystem m_RippleParticleSystem = null!;

    readonly Timer m_ParticleTimer = new();

    public override void InitHint(
        string id,
        Vector3 position,
        int repetitions,
        float repetitionDelay,
        Action? onHintDone,
        string layer = HintManager.GUI_LAYER,
        float zDepth = DEFAULT_Z_DEPTH
    )
    {
        base.InitHint(id, position, repetitions, repetitionDelay, onHintDone, layer);
        // Replaces the depth that the base has just set: by default -490.1 - 0.1 = -490.2, while a
        // given depth is used unchanged.
        Transform.Position = position with
        {
            Z = zDepth == DEFAULT_Z_DEPTH ? HINT_Z_DEPTH + HINT_Z_DEPTH_OFFSET : zDepth,
        };
    }

    public override void PlayHint()
    {
        base.PlayHint();
        m_ParticleTimer.m_OnDone = OnHintDone;
        m_ParticleTimer.Start(m_RippleParticleSystem.Duration);
        m_RippleParticleSystem.Play();
    }

    public override void ForceStopHint()
    {
        m_RippleParticleSystem.Stop();
        m_RippleParticleSystem.Clear();
        // Reset before the base reports the end, since a done callback that plays this hint again
        // starts this timer anew.
        m_ParticleTimer.Reset();
        base.ForceStopHint();
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        m_ParticleTimer.Update();
    }
}
