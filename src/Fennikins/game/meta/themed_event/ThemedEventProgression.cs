namespace Fennikins;

/// <summary>Which of the themed event's tutorials the player has seen.</summary>
public static class ThemedEventProgression
{
    const string SaveKey = "ThemedEventProgression";
    const string HiddenItemKey = "HiddenItemFtux";
    const string MapButtonKey = "MapButtonFtux";
    const string PopupKey = "PopupFtux";

    static JsonTable? s_Record;

    public static bool HasSeenHiddenFtux
    {
        get => Record.Read(HiddenItemKey, false);
        set => Set(HiddenItemKey, value);
    }

    public static bool HasSeenMapButtonFtux
    {
        get => Record.Read(MapButtonKey, false);
        set => Set(MapButtonKey, value);
    }

    public static bool HasSeenPopupFtux
    {
        get => Record.Read(PopupKey, false);
        set => Set(PopupKey, value);
    }

    static JsonTable Record => s_Record ??= Deserialize();

    public static void Reset()
    {
        s_Record = [];
        Serialize();
    }

    static JsonTable Deserialize() =>
        SaveManager.Instance.Load(SaveKey, "") is { Length: > 0 } text ? SavedRecord.Parse(SaveKey, text) : [];

    static void Serialize() =>
        SaveManager.Instance.Save(
            SaveKey,
            new JsonTable
            {
                [HiddenItemKey] = HasSeenHiddenFtux,
                [MapButtonKey] = HasSeenMapButtonFtux,
                [PopupKey] = HasSeenPopupFtux,
            }.toJson()
        );

    static void Set(string flag, bool value)
    {
        if (Record.Read(flag, false) == value)
            return;
        Record[flag] = value;
        Serialize();
    }
}
