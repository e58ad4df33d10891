namespace Fennikins.Challenge;

/// <summary>Tints the screenshot copy and drains or boosts its colour.</summary>
public sealed class SaturationEffect : ColorEffect
{
    public const string SHADER_PROPERTY_SATURATION = "_Saturation";

    /// <summary>The copy's saturation: 0 is grey, 1 is as drawn, above 1 more colourful.</summary>
    [Authored]
    float m_Saturation = 1f;

    public override void Play(object?[] parameters)
    {
        base.Play(parameters);
        m_ScreenshotRenderer.OrNull()?.SharedMaterial.OrNull()?.SetFloat(SHADER_PROPERTY_SATURATION, m_Saturation);
    }
}
