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

    bool m_IsShinning;
    float m_ShineLerp;

    // Hiding the object ends its routines, so a shown object starts shining again rather than only on its first start.
    protected override void WhenEnabled() => StartShining();

    protected override void WhenDisabled()
    {
        StopAllRoutines();
        m_IsShinning = false;
    }

    protected override void WhenDestroyed() => StopAllRoutines();

    void StartShining()
    {
        if (m_IsShinning)
            return;

        m_IsShinning = true;
        StopAllRoutines();
        StartRoutine(ShineOnce());
    }

    /// <summary>A pause, then one sweep of the band; then the next round starts.</summary>
    IEnumerator ShineOnce()
    {
        yield return Wait.Seconds(PauseSeconds);
        var speed = 1f / m_ShiningTime;
        for (var time = 0f; time <= m_ShiningTime; )
        {
            time += Time.DeltaTime;
            m_ShineLerp = MathF.Min(EndLocation * time * speed, EndLocation);
            m_Renderer.OwnMaterial.SetFloat(LocationProperty, m_ShineLerp);
            yield return null;
        }

        m_IsShinning = false;
        StartShining();
    }
}
