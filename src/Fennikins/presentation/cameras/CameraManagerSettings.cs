namespace Tovan;

/// <summary>The overlays that the camera module creates at start-up.</summary>
public sealed class CameraManagerSettings : ModuleSettings
{
    [Authored]
    bool m_IsOverlayEnabled = true;

    [Authored]
    SceneObject[] m_OverlayTemplates = [];

    public bool IsOverlayEnabled => m_IsOverlayEnabled;

    public SceneObject[] OverlayTemplates => m_OverlayTemplates;
}
