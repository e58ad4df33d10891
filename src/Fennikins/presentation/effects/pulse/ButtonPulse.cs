namespace Tovan;

/// <summary>Fades a button's lit overlay in and out for ever, while its caption breathes along.</summary>
public class ButtonPulse : Component
{
    const float UnlitCaptionScale = 0.9f;

    /// <summary>The button's lit picture, which fades in and out.</summary>
    [Authored]
    TovanSprite m_LitSprite = null!;

    /// <summary>The alpha the lit picture fades toward first, from 0 to 1.</summary>
    [Authored]
    float m_FadeTarget = 1f;

    /// <summary>Seconds of each fade, run at twice its speed.</summary>
    [Authored]
    float m_FadeSpeed = 1f;

    /// <summary>The button's caption, which grows as the picture lights.</summary>
    [Authored]
    Transform m_ButtonText = null!;

    Vector3 m_Scale;
    StoppableRoutine? m_FadeRoutine;

    protected override void WhenCreated() => FadeEnd();

    protected override void EachFrame() => Scale();

    void Scale()
    {
        var scale = Maths.Lerp(UnlitCaptionScale, 1f, m_LitSprite.Alpha);

        // On top of the engine's own step, so the fade runs at twice its nominal speed.
        m_FadeRoutine?.MoveNext();
        m_Scale = new Vector3(scale, scale, 1f);
        m_ButtonText.LocalScale = m_Scale;
    }

    protected override void WhenDestroyed() => m_FadeRoutine?.Stop();

    void FadeEnd()
    {
        if (m_FadeRoutine is not null)
        {
            m_FadeRoutine.Stop();
            m_FadeTarget = 1f - m_FadeTarget;
        }
        m_FadeRoutine = this.StartStoppableRoutine(
            FadeUtilities.FadeTovanSprite(m_LitSprite, m_FadeSpeed, m_FadeTarget, FadeEnd, 0f),
            isPausable: true
        );
    }
}
