namespace Tovan.Localization;

/// <summary>Rewrites the texts of some locales just before they are handed out.</summary>
public interface ITextProcessor
{
    bool IsSupported(Locale locale);

    string Process(string text);
}
