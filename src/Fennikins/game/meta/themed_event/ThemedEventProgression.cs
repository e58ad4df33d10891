/*
 * Keeps three flags in static fields and saves them together as one JSON record. The properties
 * pass their field by reference to shared helpers, which read the record once, at first use. A
 * changed flag rewrites the whole record, and the themed event's end clears all three.
 */
namespace Fennikins;

/// <summary>Which of the themed event's tutorials the player has seen.</summary>
public static class ThemedEventProgression
{
    const string SaveKey = "ThemedEventProgression";
    const string HiddenItemKey = "HiddenItemFtux";
    const string MapButtonKey = "MapButtonFtux";
    const string PopupKey = "PopupFtux";

    static bool m_HasSeenHiddenFtux;
    static bool m_HasSeenMapButtonFtux;
    static bool m_HasSeenPopupFtux;

    // The record is read when the flags are first asked for, once the saves have loaded.
    static bool s_IsLoaded;

    public static bool HasSeenHiddenFtux
    {
        get => Loaded(ref m_HasSeenHiddenFtux);
        set => Set(ref m_HasSeenHiddenFtux, value);
    }

    public static bool HasSeenMapButtonFtux
    {
        get => Loaded(ref m_HasSeenMapButtonFtux);
        set => Set(ref m_HasSeenMapButtonFtux, value);
    }

    public static bool HasSeenPopupFtux
    {
        get => Loaded(ref m_HasSeenPopupFtux);
        set => Set(ref m_HasSeenPopupFtux, value);
    }

    public static void Reset()
    {
        // Counts as loaded: the cleared flags replace the saved record, so it need not be read.
        s_IsLoaded = true;
        (m_HasSeenHiddenFtux, m_HasSeenMapButtonFtux, m_HasSeenPopupFtux) = (false, false, false);
        Serialize();
    }

    /// <summary>
    /// Writes the fields as they stand, so a load or reset must come first, or saved flags are
    /// lost.
    /// </summary>
    public static void Serialize() =>
        SaveManager.Instance.Save(
            SaveKey,
            new JsonTable
            {
                [HiddenItemKey] = m_HasSeenHiddenFtux,
                [MapButtonKey] = m_HasSeenMapButtonFtux,
                [PopupKey] = m_HasSeenPopupFtux,
            }.toJson()
        );

    /// <summary>Each flag that the saved record holds, and can be read, replaces its own.</summary>
    public static void Deserialize(JsonTable record)
    {
        m_HasSeenHiddenFtux = record.Read(HiddenItemKey, m_HasSeenHiddenFtux);
        m_HasSeenMapButtonFtux = record.Read(MapButtonKey, m_HasSeenMapButtonFtux);
        m_HasSeenPopupFtux = record.Read(PopupKey, m_HasSeenPopupFtux);
    }

    static void Load()
    {
        if (s_IsLoaded)
            return;
        s_IsLoaded = true;
        if (SaveManager.Instance.Load(SaveKey, "") is { Length: > 0 } text)
            Deserialize(SavedRecord.Parse(SaveKey, text));
    }

    /// <summary>
    /// By reference, because a flag saved as true is still false on entry until Load changes the
    /// field itself.
    /// </summary>
    static bool Loaded(ref bool flag)
    {
        Load();
        return flag;
    }

    static void Set(ref bool flag, bool value)
    {
        // Comes before the comparison and the save, which writes all three flags and would
        // otherwise put unloaded values over the other two.
        Load();
        if (flag == value)
            return;
        flag = value;
        Serialize();
    }
}
