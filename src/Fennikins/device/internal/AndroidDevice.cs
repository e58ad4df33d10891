namespace Tovan;

/// <summary>Internal by its name, by a marker file, or by the network it is on.</summary>
public sealed class AndroidDevice : IDevice
{
    const string MARKER_FOLDER = ".TovanGameFiles";
    const string MARKER_FILE = "internaldevice.json";

    public bool IsInternal
    {
        get => Name.Contains(IDevice.MAKER_WORD, StringComparison.OrdinalIgnoreCase) || HasTovanGameFile(MARKER_FILE);
        set => throw new InvalidOperationException();
    }
    public bool UseNetworkValidation => true;
    public string Name => Utils.GetDeviceName();

    public static bool HasTovanGameFile(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        return Utils.HasInternalFile(MARKER_FOLDER, fileName);
    }

    public void Log(string message) => Detovan.Log(nameof(AndroidDevice), message);

    public override string ToString() =>
        $"{nameof(AndroidDevice)} (Name=\"{Name}\", IsInternal={IsInternal}, InternalFile={HasTovanGameFile(MARKER_FILE)})";
}
