using System.Collections;

namespace Tovan;

/// <summary>Runs a band of light over a renderer every few seconds, for ever.</summary>
public class UIShineEffect : Component
{
    const string LocationProperty = "_ShineLocation";
    const string WidthProperty = "_ShineWidth";
    const float PauseSeconds = 3f;
    const float EndLocation = 1.5f;

    /// <summary>The renderer shone over.</summary>
    [Authored]
    Renderer m_Renderer = null!;

    /// <summary>Seconds the band takes to cross.</summary>
    [Authored]
    float m_ShiningTime = 0.5f;

    /// <summary>Where the band stands at rest, as a share of the renderer's width.</summary>
    [Authored]
    float m_ShineLocation = 0.2f;

    /// <summary>The band's width, as a share of the renderer's width.</summary>
    [Authored]
    float m_ShineWidth = 0.2f;

    protected override void WhenCreated()
    {
        m_Renderer.OwnMaterial.SetFloat(LocationProperty, m_ShineLocation);
        m_Renderer.OwnMaterial.SetFloat(WidthProperty, m_ShineWidth);
    }

    // Not in the first frame alone: a list hides its items, which ends their routines.
    protected override void WhenEnabled() => StartRoutine(ShineForEver());

    protected override void WhenDisabled() => StopAllRoutines();

    IEnumerator ShineForEver()
    {
        while (true)
        {
            yield return Wait.Seconds(PauseSeconds);
            for (var time = 0f; time <= m_ShiningTime; )
            {
                time += Time.DeltaTime;
                m_Renderer.OwnMaterial.SetFloat(LocationProperty, Maths.Lerp(0f, EndLocation, time / m_ShiningTime));
                yield return null;
            }
        }
    }
}
