namespace Tovan.Localization;

/// <summary>The fonts that particular locales use.</summary>
public sealed class LocalizationSettings : ModuleSettings
{
    /// <summary>The fonts that replace the game's own for some locales.</summary>
    [Authored]
    LocalizedFont[] m_Fonts = [];

    public IReadOnlyList<LocalizedFont> Fonts => m_Fonts;
}
