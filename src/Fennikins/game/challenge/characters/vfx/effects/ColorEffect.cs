namespace Fennikins.Challenge;

/// <summary>Tints the fennik's screenshot copy; the group's fade carries the alpha.</summary>
public class ColorEffect : FennikVFX
{
    /// <summary>Colour the fennik is tinted while the effect plays; its own alpha is kept.</summary>
    [Authored]
    protected Color m_Color = Color.White;

    public override void Play(object?[] parameters)
    {
        if (m_ScreenshotRenderer.IsAlive() && m_ScreenshotRenderer.SharedMaterial.OrNull() is { } material)
            material.Color = m_Color.WithAlpha(material.Color.A);
    }
}
