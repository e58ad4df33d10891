namespace Fennikins.Challenge;

/// <summary>Tints the screenshot copy and flattens its shades into a band, for a flash or a silhouette.</summary>
public sealed class SmoothstepColorEffect : ColorEffect
{
    public const string SHADER_SMOOTH_TOP = "_SmoothstepTop";
    public const string SHADER_SMOOTH_BOTTOM = "_SmoothstepBottom";

    [Authored]
    float m_SmoothTop = 1f;

    [Authored]
    float m_SmoothBottom;

    public override void Play(object?[] parameters)
    {
        base.Play(parameters);
        if (m_ScreenshotRenderer.OrNull()?.SharedMaterial is not { } material)
            return;
        material.SetFloat(SHADER_SMOOTH_TOP, m_SmoothTop);
        material.SetFloat(SHADER_SMOOTH_BOTTOM, m_SmoothBottom);
    }
}
