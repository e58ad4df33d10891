/*
 * Matches an entry's country list and, within a listed country, its optional region list.
 */
namespace Tovan.Filters;

/// <summary>Matches the country and region that the data server last reported.</summary>
public sealed class RegionFilter : ConfigurationFilter
{
    public override bool AreRequirementsMet(JsonTable entry)
    {
        if (entry["Countries"] is not JsonList countries)
            return false;
        string country = DataServerClient.ClientCountryCode;
        // The wildcard is tested first, so it matches even an unknown country and leaves the
        // regions unread.
        return countries.Contains(CountryCodes.WILDCARD)
            || (
                country != CountryCodes.UNKNOWN
                && countries.Contains(country)
                && HasRegion(entry["Regions"] as JsonList)
            );
    }

    /// <summary>
    /// No list, or an empty one, accepts every region of the country.
    /// </summary>
    static bool HasRegion(JsonList? regions) =>
        regions is null or []
        || regions.Contains(DataServerClient.ClientRegionCode)
        || regions.Contains(CountryCodes.WILDCARD);
}
