namespace Tovan;

/// <summary>An address for each store.</summary>
public sealed class PlatformSpecificUrl(JsonTable? table = null) : UrlMap(table)
{
    protected override string GetKey() => "GOOGLEPLAY";
}
