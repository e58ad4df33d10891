namespace Fennikins.Challenge;

/// <summary>Tints the screenshot copy and flattens its shades into a band, for a flash or a silhouette.</summary>
public sealed class SmoothstepColorEffect : ColorEffect
{
    public const string SHADER_SMOOTH_TOP = "_SmoothstepTop";
    public const string SHADER_SMOOTH_BOTTOM = "_SmoothstepBottom";

    /// <summary>Shade, 0 to 1, at and above which the fennik is drawn at full brightness; a narrow band between the two gives a flat, bold look.</summary>
    [Authored]
    float m_SmoothTop = 1f;

    /// <summary>Shade, 0 to 1, at and below which the fennik is drawn black.</summary>
    [Authored]
    float m_SmoothBottom;

    public override void Play(object?[] parameters)
    {
        base.Play(parameters);
        if (m_ScreenshotRenderer.OrNull()?.SharedMaterial.OrNull() is not { } material)
            return;
        material.SetFloat(SHADER_SMOOTH_TOP, m_SmoothTop);
        material.SetFloat(SHADER_SMOOTH_BOTTOM, m_SmoothBottom);
    }
}
