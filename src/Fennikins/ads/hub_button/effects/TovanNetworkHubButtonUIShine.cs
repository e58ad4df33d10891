using System.Collections;

namespace Tovan;

/// <summary>Sweeps a band of light across the icon, and switches the icon as the band passes its far edge.</summary>
public sealed class TovanNetworkHubButtonUIShine : TovanNetworkHubButtonUIEffect
{
    const string SHINE_LOCATION = "_ShineLocation";
    const float SWEEP_END = 2f;

    /// <summary>What draws the icon; its material sweeps the band by "_ShineLocation".</summary>
    [Authored]
    Renderer? m_Renderer;

    /// <summary>How long one sweep lasts, in seconds.</summary>
    [Authored]
    float m_ShiningTime = 0.5f;

    bool m_IsShinning;
    float m_ShineLerp;

    public override void StartEffect() => StartShine();

    public void StartShine()
    {
        if (m_IsShinning)
            return;
        m_IsShinning = true;
        m_CurrentTween = StartRoutine(Shine());
    }

    public override void StopEffect(bool stopAnimation)
    {
        base.StopEffect(stopAnimation);
        // The killed sweep never reaches its end, which would clear the flag: left set, no sweep would start again.
        if (stopAnimation)
            m_IsShinning = false;
    }

    public override bool CanSwitchIcon() => m_ShineLerp is >= 1.1f and <= 1.2f;

    IEnumerator Shine()
    {
        if (m_Renderer.OrNull() is { } renderer)
            yield return Sweep(
                m_ShiningTime,
                SWEEP_END,
                lerp =>
                {
                    m_ShineLerp = lerp;
                    renderer.OwnMaterial.SetFloat(SHINE_LOCATION, lerp);
                }
            );
        m_IsShinning = false;
    }
}
