/*
 * Takes one path step per call: FindSlot resolves it to the current value and a setter, then Write
 * descends, or at the last step Replace stores the new value by the old one's kind. A step that
 * finds nothing, or null, ends that branch silently. The path needs at least one step.
 */
using System.Globalization;

namespace Tovan;

/// <summary>Replaces the values that a path such as "shop.packs[2].price" addresses. It never adds one.</summary>
static class JsonPathWriter
{
    readonly record struct sSlot(object? Value, Action<object?> Replace);

    public static void Write(JsonTable table, ReadOnlySpan<string> path, object? value)
    {
        if (FindSlot(table, path[0]) is not { Value: { } current } slot)
            return;

        if (path.Length == 1)
            Replace(slot, current, value);
        else if (current is JsonTable child)
            Write(child, path[1..], value);
        else if (current is JsonList list)
        {
            // Without an index the write fans out: "packs.price" reaches each table in packs and
            // skips other elements.
            foreach (var element in list.OfType<JsonTable>())
                Write(element, path[1..], value);
        }
    }

    static sSlot? FindSlot(JsonTable table, string step)
    {
        // An exact key wins, so a member literally named "packs[2]" is not read as an index.
        if (table.ContainsKey(step))
            return new sSlot(table[step], value => table[step] = value);

        var suffix = JSONFile.m_ArrayListSuffixRegex.Match(step);
        if (!suffix.Success || table[step.Replace(suffix.Value, "")] is not JsonList list)
            return null;
        // Digits too large for an int fail to parse and count as not found.
        if (!int.TryParse(JSONFile.m_NumberRegex.Match(suffix.Value).Value, out int index) || index >= list.Count)
            return null;
        return new sSlot(list[index], value => list[index] = value);
    }

    static void Replace(sSlot slot, object current, object? value)
    {
        switch (current)
        {
            case JsonList:
                // Commas split without trimming, so "a,b" gives two strings whatever the old
                // elements were. Other values leave the list unchanged.
                if (value is string text && !JSONFile.m_ArrayListEntryRegex.IsMatch(text))
                    slot.Replace(new JsonList(text.Split(',')));
                break;
            case ValueType or string:
                ReplaceConverted(slot, current.GetType(), value);
                break;
            default:
                JSONFile.LogWarningFormat(
                    "Type \"{0}\" is unsupported. Supported types: ArrayList, String, ValueType.",
                    current.GetType().Name
                );
                break;
        }
    }

    /// <summary>
    /// Over a double, "2.5" is stored as 2.5. Null fails for a value type but is stored over a
    /// string, and later writes then skip that member.
    /// </summary>
    static void ReplaceConverted(sSlot slot, Type type, object? value)
    {
        try
        {
            // The game runs under the invariant culture, and documents hold numbers in that form on every device.
            slot.Replace(Convert.ChangeType(value, type, CultureInfo.InvariantCulture));
        }
        catch (Exception error) when (StoredValue.IsConversionError(error))
        {
            JSONFile.LogWarningFormat("Unable to convert \"{0}\" to \"{1}\". {2}", value, type.Name, error.Message);
        }
    }
}
