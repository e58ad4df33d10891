/// <summary>The analytics client's tracking options, each withholding one kind of device or location data.</summary>
public static class AmplitudeIgnoreUserProperty
{
    /// <summary>The run's one table of options, all on until a document switches one off.</summary>
    public static readonly Dictionary<string, bool> USER_PROPERTY_IGNORE_LIST = new()
    {
        ["disableRegion"] = true,
        ["disableCity"] = true,
        ["disableLatLng"] = true,
        ["disableIDFA"] = true,
        ["disableIPAddress"] = true,
        ["disableDMA"] = true,
        ["disableADID"] = true,
        ["disableCarrier"] = true,
    };
}
