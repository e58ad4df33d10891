namespace Tovan;

/// <summary>How one platform tells whether a device is one of the maker's own.</summary>
public interface IDevice
{
    /// <summary>A device whose name holds this word is the maker's.</summary>
    const string MAKER_WORD = "tovan";

    /// <summary>No platform allows it to be set.</summary>
    bool IsInternal { get; set; }
    bool UseNetworkValidation { get; }
    string Name { get; }

    void Log(string message);
}
