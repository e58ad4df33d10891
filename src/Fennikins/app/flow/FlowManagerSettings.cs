namespace Tovan;

/// <summary>Where the flow file lies, which view comes first, and what covers a change.</summary>
public sealed class FlowManagerSettings : ModuleSettings
{
    [Authored]
    string m_FlowResourcePath = FlowManager.DEFAULT_FLOW_RESOURCE_PATH;

    [Authored]
    PlatformSpecificString m_InitialViewKey = new("SPLASH");

    [Authored]
    LoadingScreen? m_LoadingScreen;

    [Authored]
    SceneObject? m_Overlay;

    public string FlowResourcePath => m_FlowResourcePath;
    public string? InitialViewKey => m_InitialViewKey.Value;
    public LoadingScreen? LoadingScreen => m_LoadingScreen;
    public SceneObject? Overlay => m_Overlay;
}
