namespace Fennikins.Overworld;

/// <summary>Spins a wheel or a vane about its own axis, winding up and down along the curve.</summary>
public sealed class SpinnerBackgroundElement : MovableCurveBackgroundElement
{
    /// <summary>What spins.</summary>
    [Authored]
    Transform m_RotateAnchor = null!;

    /// <summary>Degrees a frame at a curve value of 1.</summary>
    [Authored]
    float m_Speed = 1f;

    public override void UpdateElement()
    {
        base.UpdateElement();
        if (m_CanPlay)
            m_RotateAnchor.Rotate(new Vector3(0f, 0f, m_Speed * GetCurveValue()));
    }
}
