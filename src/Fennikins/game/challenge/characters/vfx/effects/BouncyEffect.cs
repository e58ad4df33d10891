/*
 * Starts the bounce of a BouncyScale on the same object; Initialize looks it up, and without one
 * Play does nothing.
 */
namespace Fennikins.Challenge;

/// <summary>Bounces the object it sits on.</summary>
public sealed class BouncyEffect : FennikVFX
{
    BouncyScale? m_Bounce;

    public override void Initialize(Renderer? screenshot, List<Renderer> baseRenderers)
    {
        base.Initialize(screenshot, baseRenderers);
        m_Bounce = GetComponent<BouncyScale>();
        m_Bounce.OrNull()?.Initialize(initializeScale: false);
    }

    public override void Play(object?[] parameters) => m_Bounce.OrNull()?.StartBounce();
}
