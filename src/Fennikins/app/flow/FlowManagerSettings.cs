namespace Tovan;

/// <summary>Where the flow file lies, which view comes first, and what covers a change.</summary>
public sealed class FlowManagerSettings : ModuleSettings
{
    /// <summary>The resource path of the flow file.</summary>
    [Authored]
    string m_FlowResourcePath = FlowManager.DEFAULT_FLOW_RESOURCE_PATH;

    /// <summary>The first screen's view key, for each store.</summary>
    [Authored]
    PlatformSpecificString m_InitialViewKey = new(FlowConstants.SPLASH_VIEW_KEY);

    /// <summary>The loading screen between screens.</summary>
    [Authored]
    LoadingScreen? m_LoadingScreen;

    /// <summary>The template of the overlay that a popup of the flow may ask for.</summary>
    [Authored]
    SceneObject? m_Overlay;

    public string FlowResourcePath => m_FlowResourcePath;
    public string? InitialViewKey => m_InitialViewKey.Value;
    public LoadingScreen? LoadingScreen => m_LoadingScreen;
    public SceneObject? Overlay => m_Overlay;
}
