namespace Fennikins.Overworld;

/// <summary>Turns a globe by scrolling the picture on its face along a direction, fast in the middle of the curve.</summary>
public sealed class GlobeBackgroundElement : MovableCurveBackgroundElement
{
    /// <summary>The globe's face, whose picture scrolls.</summary>
    [Authored]
    MeshRenderer m_Renderer = null!;

    /// <summary>Texture offset per frame at a curve value of 1.</summary>
    [Authored]
    Vector2 m_GlobeDirection = new(0.005f, 0f);

    Vector2 m_NewPosition;

    public override void UpdateElement()
    {
        base.UpdateElement();
        if (!m_CanPlay)
            return;

        m_NewPosition += m_GlobeDirection * GetCurveValue();
        m_Renderer.OwnMaterial.MainTextureOffset = m_NewPosition;
    }
}
