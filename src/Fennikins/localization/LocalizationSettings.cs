namespace Tovan.Localization;

/// <summary>The fonts that particular locales use.</summary>
public sealed class LocalizationSettings : ModuleSettings
{
    [Authored]
    LocalizedFont[] m_Fonts = [];

    public IReadOnlyList<LocalizedFont> Fonts => m_Fonts;
}
