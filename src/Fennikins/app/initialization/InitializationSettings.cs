namespace Tovan.Initialization;

/// <summary>Names the screen, if any, that covers the display during start-up.</summary>
public sealed class InitializationSettings : ModuleSettings
{
    /// <summary>The screen over the display during start-up; none leaves it bare.</summary>
    [Authored]
    InitializationScreen? m_InitializationScreen;

    public InitializationScreen? InitializationScreen => m_InitializationScreen;
}
