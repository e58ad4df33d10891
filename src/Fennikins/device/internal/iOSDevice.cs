namespace Tovan;

/// <summary>Internal by its name alone.</summary>
public sealed class iOSDevice : IDevice
{
    public bool IsInternal
    {
        get => Name.Contains(IDevice.MAKER_WORD, StringComparison.OrdinalIgnoreCase);
        set => throw new InvalidOperationException();
    }
    public bool UseNetworkValidation => false;
    public string Name => Utils.GetDeviceName();

    public void Log(string message) => Utils.SendLogsToConsole(nameof(iOSDevice), message);

    public override string ToString() => $"{nameof(iOSDevice)} (Name=\"{Name}\", IsInternal={IsInternal})";
}
