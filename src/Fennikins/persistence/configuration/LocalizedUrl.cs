namespace Tovan;

/// <summary>An address for each locale id.</summary>
public sealed class LocalizedUrl(JsonTable? table = null) : UrlMap(table)
{
    protected override string GetKey() => CoreServices.Get<ILocalizationService>()?.Locale?.ID ?? "";
}
