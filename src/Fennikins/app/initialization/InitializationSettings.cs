namespace Tovan.Initialization;

/// <summary>Names the screen, if any, that covers the display during start-up.</summary>
public sealed class InitializationSettings : ModuleSettings
{
    [Authored]
    InitializationScreen? m_InitializationScreen;

    public InitializationScreen? InitializationScreen => m_InitializationScreen;
}
