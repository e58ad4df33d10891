namespace Tovan;

/// <summary>What the native utilities start, and how much free storage the game needs.</summary>
public sealed class NativeUtilitiesSettings : ModuleSettings
{
    /// <summary>Plays sound through the device's own audio where it has one.</summary>
    [Authored]
    bool m_IsNativeAudioEnabled = true;

    /// <summary>Asks the store which search advert, if any, brought the player to the game.</summary>
    [Authored]
    bool m_IsSearchAdAttributionEnabled = true;

    /// <summary>Free storage, in bytes, that the game needs to start; with less it shows the storage error and the module fails. Below 0 checks nothing.</summary>
    [Authored]
    long m_RequiredFreeSpace = -1;

    /// <summary>String key of the button on the storage error.</summary>
    [Authored]
    string m_StorageErrorButtonKey = "OK";

    /// <summary>String key of the storage error's message.</summary>
    [Authored]
    string m_StorageErrorMessageKey = "NO_MEMORY_POPUP_MSG";

    /// <summary>String key of the storage error's title.</summary>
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
