/*
 * Ties one optional scene object to the effect's state: hidden at creation, shown by Play and
 * hidden again by Stop, each time after the base class has done its part.
 */
namespace Fennikins.Challenge;

/// <summary>Shows a root while on.</summary>
public sealed class ShootEffect : EffectBase
{
    /// <summary>Shown while the effect is on.</summary>
    [Authored]
    SceneObject? m_EffectRoot;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_EffectRoot.OrNull()?.SetActive(false);
    }

    protected override void Play(IReadOnlyDictionary<string, object?>? parameters)
    {
        base.Play(parameters);
        m_EffectRoot.OrNull()?.SetActive(true);
    }

    protected override void Stop()
    {
        base.Stop();
        m_EffectRoot.OrNull()?.SetActive(false);
    }
}
