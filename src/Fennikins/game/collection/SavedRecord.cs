namespace Fennikins;

/// <summary>Reads a record that is saved as JSON text.</summary>
static class SavedRecord
{
    /// <summary>Null when nothing is saved under the key.</summary>
    public static JsonTable? Load(string key) =>
        SaveManager.Instance.Load(key, "") is { Length: > 0 } text ? Parse(key, text) : null;

    /// <summary>An unreadable record is logged, and is empty.</summary>
    public static JsonTable Parse(string key, string text)
    {
        var record = text.hashtableFromJson();
        if (record.Count == 0)
            Log.Warning($"The saved record \"{key}\" is unreadable.");
        return record;
    }
}
