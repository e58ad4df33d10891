namespace Fennikins.Overworld;

/// <summary>A background layer that moves by its ratio of the camera's movement, the other way.</summary>
public sealed class ParallaxLayer : Component
{
    [Authored]
    float m_HorizontalParallaxRatio = 1f;

    [Authored]
    float m_VerticalParallaxRatio = 1f;

    Vector3 m_Offset;

    public Vector3 Offset => m_Offset;

    public void UpdateOffset(float horizontal, float vertical)
    {
        m_Offset = new Vector3(horizontal * m_HorizontalParallaxRatio, vertical * m_VerticalParallaxRatio, 0f);
        Transform.LocalPosition += Vector3.Transform(m_Offset, Transform.LocalRotation);
    }
}
