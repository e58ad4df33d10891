using System.Collections;
using Engine.UI;

namespace Tovan;

/// <summary>Fades a canvas image in, closing a share of the remaining gap each frame.</summary>
public class UIImageAlpha : Component
{
    /// <summary>The image whose alpha pulses.</summary>
    [Authored]
    Image? m_TargetImage;

    /// <summary>Alpha, 0 to 1, that the image fades in from.</summary>
    [Authored]
    float m_StartAlpha;

    /// <summary>Alpha, 0 to 1, that it fades in to.</summary>
    [Authored]
    float m_EndAlpha = 1f;

    /// <summary>A larger value is slower.</summary>
    [Authored]
    float m_Speed = 3f;

    Color m_StartColor;

    public void StartFadeIn()
    {
        // Without an image there is nothing to fade, and the fade would fail on its first step.
        if (!m_TargetImage.IsAlive())
            return;

        m_StartColor = m_TargetImage.Color;
        // The engine stops the fade with the component's other routines when the component is destroyed.
        StartRoutine(FadeIn(m_TargetImage));
    }

    protected override void WhenCreated()
    {
        if (m_TargetImage.IsAlive())
            m_StartColor = m_TargetImage.Color;
    }

    protected override void WhenDisabled()
    {
        if (m_TargetImage.IsAlive())
            m_TargetImage.Color = m_StartColor;
    }

    IEnumerator FadeIn(Image image)
    {
        var color = image.Color with { A = m_StartAlpha };
        while (color.A < m_EndAlpha)
        {
            color = color with { A = Maths.Lerp(color.A, m_EndAlpha, MathF.Sin(Time.DeltaTime / m_Speed)) };
            image.Color = color;
            yield return null;
        }
        yield return null;
    }
}
