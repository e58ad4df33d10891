namespace Fennikins.Overworld;

/// <summary>
/// A location's theme overlays: those the device is too weak for are dropped, and the others get their blends. The
/// linear-light overlay lights and darkens the scenery behind it after draining some of its colour; the multiply
/// overlay tints it.
/// </summary>
public sealed class OverworldThemeOverlayController : Component
{
    public const string LINEAR_LIGHT_SHADER = "Fennikins/Linear Light Last Grab Pass";
    public const string MULTIPLY_SHADER = "Fennikins/Multiply";
    public const string LINEAR_LIGHT_DESATURATION_PROPERTY = "_DesaturationRatio";

    /// <summary>The overlay drawn with the linear-light blend.</summary>
    [Authored]
    MeshRenderer? m_LinearLightOverlay;

    /// <summary>How much the linear-light overlay greys what it covers, from 0 to 1.</summary>
    [Authored]
    float m_LinearLightDesaturationRatio;

    /// <summary>The overlay drawn with the multiply blend.</summary>
    [Authored]
    MeshRenderer? m_MultiplyOverlay;

    protected override void BeforeFirstFrame()
    {
        foreach (BenchmarkActivation activation in GetComponentsInChildren<BenchmarkActivation>(includeInactive: true))
            activation.CheckActivation();
        if (m_LinearLightOverlay.IsAlive() && m_LinearLightOverlay.SceneObject.ActiveSelf)
        {
            Material material = m_LinearLightOverlay.OwnMaterial;
            // A build without the blend keeps the material's own shader: the overlay still shows, only plainer.
            if (Shader.Find(LINEAR_LIGHT_SHADER) is { } linearLight)
                material.Shader = linearLight;
            material.SetFloat(LINEAR_LIGHT_DESATURATION_PROPERTY, m_LinearLightDesaturationRatio);
        }
        // As above, a missing blend leaves the overlay's own shader in place.
        if (
            m_MultiplyOverlay.IsAlive()
            && m_MultiplyOverlay.SceneObject.ActiveSelf
            && Shader.Find(MULTIPLY_SHADER) is { } multiply
        )
            m_MultiplyOverlay.OwnMaterial.Shader = multiply;
    }
}
