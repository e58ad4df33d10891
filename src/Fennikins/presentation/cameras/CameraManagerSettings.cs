namespace Tovan;

/// <summary>The overlays that the camera module creates at start-up.</summary>
public sealed class CameraManagerSettings : ModuleSettings
{
    /// <summary>Puts the overlays below over every scene when the game starts.</summary>
    [Authored]
    bool m_IsOverlayEnabled = true;

    /// <summary>Templates drawn over every scene, kept from one scene to the next.</summary>
    [Authored]
    SceneObject[] m_OverlayTemplates = [];

    public bool IsOverlayEnabled => m_IsOverlayEnabled;

    public SceneObject[] OverlayTemplates => m_OverlayTemplates;
}
