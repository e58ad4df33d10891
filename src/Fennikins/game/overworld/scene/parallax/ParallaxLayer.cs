namespace Fennikins.Overworld;

/// <summary>A background layer that moves by its ratio of the camera's movement, the other way.</summary>
public sealed class ParallaxLayer : Component
{
    /// <summary>The share of a sideways scroll that the layer is shifted by.</summary>
    [Authored]
    float m_HorizontalParallaxRatio = 1f;

    /// <summary>The share of an upward or downward scroll that the layer is shifted by.</summary>
    [Authored]
    float m_VerticalParallaxRatio = 1f;

    Vector3 m_Offset;

    public void UpdateOffset(float horizontal, float vertical)
    {
        m_Offset = new Vector3(horizontal * m_HorizontalParallaxRatio, vertical * m_VerticalParallaxRatio, 0f);
        Transform.Translate(m_Offset);
    }
}
