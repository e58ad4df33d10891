namespace Tovan.Initialization;

/// <summary>A text with one value for each store.</summary>
public sealed class PlatformSpecificString : PlatformSpecific<string>
{
    public PlatformSpecificString() { }

    public PlatformSpecificString(string value)
        : base(value) { }
}
