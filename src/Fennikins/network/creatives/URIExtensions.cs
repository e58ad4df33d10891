/*
 * Fills a creative's name into the configured base address, whose format string marks the name's
 * place with {0}, and gives an empty address without the network service. The overload for a set
 * appends one address per variant, whatever its weight.
 */
using System.Globalization;

namespace Tovan;

/// <summary>Turns the names of creatives into addresses on the content server.</summary>
public static class URIExtensions
{
    static bool HasService => CoreServices.Get<ITovanNetworkService>() is not null;

    public static string BuildAssetURI(string? assetName) =>
        HasService
            ? string.Format(
                CultureInfo.InvariantCulture,
                TovanNetworkService.Configuration.OrNull()?.BaseURI ?? "",
                assetName
            )
            : "";

    public static void BuildAssetURI(ConfigURIs? set, List<string> addresses)
    {
        if (set is not null && HasService)
            addresses.AddRange(set.Creatives.Select(creative => BuildAssetURI(creative.URI)));
    }
}
