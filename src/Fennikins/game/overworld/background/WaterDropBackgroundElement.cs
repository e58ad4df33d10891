namespace Fennikins.Overworld;

/// <summary>Lets a drop fall from one point to another along the curve, with a plip once it is far enough.</summary>
public sealed class WaterDropBackgroundElement : MovableCurveBackgroundElement
{
    /// <summary>The drop, shown while it falls.</summary>
    [Authored]
    Transform m_WaterDropAnchor = null!;

    /// <summary>Where the drop starts.</summary>
    [Authored]
    Transform m_InitialPosition = null!;

    /// <summary>Where the drop lands.</summary>
    [Authored]
    Transform m_TargetPosition = null!;

    /// <summary>The curve value past which the drop is heard.</summary>
    [Authored]
    float m_PlaySFXValue = 0.95f;

    /// <summary>The plip.</summary>
    [Authored]
    AudioClip? m_SFX;

    bool m_HasPlayedSFX;

    public override void Play()
    {
        base.Play();
        m_WaterDropAnchor.SceneObject.SetActive(true);
        m_HasPlayedSFX = false;
    }

    public override void UpdateElement()
    {
        // Unlike the globe and the spinner this step runs on the frame the fall ends too, so that a plip set at the
        // very end of the curve is still heard.
        base.UpdateElement();
        float value = GetCurveValue();
        m_WaterDropAnchor.Position = Maths.Lerp(m_InitialPosition.Position, m_TargetPosition.Position, value);
        if (m_HasPlayedSFX || value <= m_PlaySFXValue)
            return;

        m_HasPlayedSFX = true;
        AudioManager.Instance.OrNull()?.PlaySFX(m_SFX);
    }

    protected override void OnMovingDone()
    {
        base.OnMovingDone();
        m_WaterDropAnchor.SceneObject.SetActive(false);
    }
}
