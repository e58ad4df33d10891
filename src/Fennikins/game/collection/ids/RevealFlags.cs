using System.Globalization;
using Tovan.Core.Extensions;

namespace Fennikins;

/// <summary>Saves which ids the player has been shown, as one JSON object of flags.</summary>
static class RevealFlags
{
    public static void Save<T>(IDictionary<T, bool> flags, string key, string memberFormat)
    {
        JsonTable record = [];
        foreach (var (id, isRevealed) in flags)
            record[string.Format(CultureInfo.InvariantCulture, memberFormat, id)] = isRevealed;
        SaveManager.Instance.Save(key, record.toJson());
    }

    /// <summary>With no record the flags stay as they are. An id that the record lacks counts as revealed.</summary>
    public static void Load<T>(IDictionary<T, bool> flags, IEnumerable<T> ids, string key, string memberFormat)
    {
        if (SavedRecord.Load(key) is not { } record)
            return;
        foreach (var id in ids)
            flags[id] = IDictionaryExtensions.GetValue(
                record,
                string.Format(CultureInfo.InvariantCulture, memberFormat, id),
                true
            );
    }
}
