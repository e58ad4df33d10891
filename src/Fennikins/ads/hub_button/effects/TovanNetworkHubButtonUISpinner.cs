using System.Collections;

namespace Tovan;

/// <summary>Flips the icon edge-on, switches it there, and turns it back.</summary>
public class TovanNetworkHubButtonUISpinner : TovanNetworkHubButtonUIEffect
{
    protected Vector3 m_OriginalScale;
    protected bool m_IsSpinning;
    protected Vector3 m_TragetScale;

    /// <summary>How narrow the icon gets, as a share of its width, before it may switch.</summary>
    [Authored]
    protected float m_SpinScaleThreshold = 0.15f;

    /// <summary>How long each half of the turn lasts, in seconds.</summary>
    [Authored]
    protected float m_Duration = 0.1f;

    bool m_HasRestScale;

    // Taken at the first turn or stop rather than in this component's first frame: the template's screen fit scales the
    // same object in its own first frame, and the turn must come back to the fitted size whichever of the two runs first.
    protected Vector3 RestScale
    {
        get
        {
            if (!m_HasRestScale)
                (m_OriginalScale, m_HasRestScale) = (Transform.LocalScale, true);
            return m_OriginalScale;
        }
    }

    public override void StartEffect()
    {
        var rest = RestScale;
        m_IsSpinning = true;
        m_CurrentTween = StartRoutine(Flip(rest with { X = m_SpinScaleThreshold }));
    }

    /// <summary>A stopped turn goes on to its end, but switches nothing.</summary>
    public override void StopEffect(bool stopAnimation)
    {
        Transform.LocalScale = RestScale;
        m_IsSpinning = false;
    }

    public override bool CanSwitchIcon()
    {
        if (!m_IsSpinning || Transform.LocalScale.X > m_SpinScaleThreshold)
            return false;
        m_IsSpinning = false;
        return true;
    }

    protected IEnumerator ScaleTo(Vector3 target)
    {
        m_TragetScale = target;
        var from = Transform.LocalScale;
        float elapsed = 0f;
        while (elapsed < m_Duration)
        {
            yield return Wait.NextFrame;
            // The game's frame, which is the real one too: the engine never scales time.
            elapsed += Time.DeltaTime;
            Transform.LocalScale = Maths.Lerp(from, target, elapsed / m_Duration);
        }
        Transform.LocalScale = target;
    }

    IEnumerator Flip(Vector3 target)
    {
        yield return ScaleTo(target);
        ChangeIcon();
        yield return ScaleTo(RestScale);
    }
}
