namespace Tovan.Localization;

/// <summary>Reads a locale's built-in string tables of one format.</summary>
public interface IContentProvider
{
    /// <param name="fileName">
    /// None for every table of the locale, merged in order of name; a name that leads to a folder rather than a table
    /// gives that folder's tables.
    /// </param>
    Dictionary<string, string?> GetStrings(Locale locale, string? fileName);
}
