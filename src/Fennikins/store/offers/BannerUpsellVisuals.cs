namespace Fennikins;

/// <summary>The kinds of offer banner that a launch may lead to.</summary>
public static class BannerUpsellVisuals
{
    public enum eBannerType
    {
        ONE_TIME_OFFER = 0,
        LIMITED_TIME_OFFER = 1,
    }

    /// <summary>Reads a banner kind given as its value or as its name.</summary>
    public static bool TryRead(object? value, out eBannerType type)
    {
        switch (value)
        {
            case eBannerType given:
                type = given;
                return true;
            case string name when Enum.TryParse(name, ignoreCase: false, out type) && Enum.IsDefined(type):
                return true;
            default:
                type = default;
                return false;
        }
    }
}
