using System.Collections;

namespace Tovan;

/// <summary>Squeezes the icon small, switches it there as it bursts past its size, and settles it back.</summary>
public sealed class TovanNetworkHubButtonUIPunchScale : TovanNetworkHubButtonUISpinner
{
    /// <summary>How far past its size the icon bursts, on each axis.</summary>
    [Authored]
    float m_MaxScaleUp = 0.3f;

    public override void StartEffect()
    {
        var squeezed = new Vector3(m_SpinScaleThreshold);
        _ = RestScale;
        m_IsSpinning = true;
        m_CurrentTween = StartRoutine(Punch(squeezed));
    }

    IEnumerator Punch(Vector3 squeezed)
    {
        yield return ScaleTo(squeezed);
        var burst = RestScale + new Vector3(m_MaxScaleUp);
        var growing = StartRoutine(ScaleTo(burst));
        ChangeIcon();
        yield return growing;
        yield return ScaleTo(RestScale);
    }
}
