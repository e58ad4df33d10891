namespace Tovan;

/// <summary>The device's own audio controls, of which this platform has none.</summary>
public static class NativeAudio
{
    public static void Init() { }

    public static void Close() { }

    public static void ForceSpeaker() { }

    public static bool AreHeadphonesPluggedIn() => false;

    public static void SetRingSilentSwitch(bool enable) { }
}
