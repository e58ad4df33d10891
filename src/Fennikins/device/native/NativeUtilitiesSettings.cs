namespace Tovan;

/// <summary>What the native utilities start, and how much free storage the game needs.</summary>
public sealed class NativeUtilitiesSettings : ModuleSettings
{
    [Authored]
    bool m_IsNativeAudioEnabled = true;

    [Authored]
    bool m_IsSearchAdAttributionEnabled = true;

    [Authored]
    long m_RequiredFreeSpace = -1;

    [Authored]
    string m_StorageErrorButtonKey = "OK";

    [Authored]
    string m_StorageErrorMessageKey = "NO_MEMORY_POPUP_MSG";

    [Authored]
    string m_StorageErrorTitleKey = "Error";

    public bool IsNativeAudioEnabled => m_IsNativeAudioEnabled;
    public bool IsSearchAdAttributionEnabled => m_IsSearchAdAttributionEnabled;

    /// <summary>In bytes; -1 asks for none.</summary>
    public long RequiredFreeSpace => m_RequiredFreeSpace;
    public string StorageErrorButtonKey => m_StorageErrorButtonKey;
    public string StorageErrorMessageKey => m_StorageErrorMessageKey;
    public string StorageErrorTitleKey => m_StorageErrorTitleKey;
}
