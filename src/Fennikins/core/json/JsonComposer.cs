using System.Collections;
using System.Text;
using static System.Globalization.CultureInfo;

namespace Tovan;

/// <summary>The writing half of <see cref="TovanJson"/>. Save files are signed over this text, so its form is fixed.</summary>
sealed class JsonComposer(bool sortKeys)
{
    readonly StringBuilder m_Text = new(TovanJson.BUILDER_CAPACITY);

    public string Text => m_Text.ToString();

    /// <summary>False when the value cannot be written.</summary>
    public bool serializeValue(object? value, int depth) =>
        value switch
        {
            null => Append("null"),
            Array array => serializeArray(array, depth),
            string text => serializeString(text),
            char letter => serializeString(letter.ToString()),
            decimal amount => serializeString(amount.ToString(InvariantCulture)),
            Enum member => serializeNumber(Convert.ToInt32(member, InvariantCulture)),
            IDictionary<string, object?> table => serializeObject(table, depth),
            IDictionary<string, string?> texts => serializeDictionary(texts, depth),
            List<KeyValuePair<string, object?>> pairs => serializeList(pairs, depth),
            HashSet<string> texts => serializeHashSetString(texts, depth),
            IList => serializeArray((IEnumerable)value, depth),
            bool flag => Append(flag ? "true" : "false"),
            IConvertible number when number.GetType().IsPrimitive => serializeNumber(number.ToDouble(InvariantCulture)),
            _ => false,
        };

    // No writer of a table or a list alone (serializeObjectOrArray) is kept: nothing would call it, and
    // serializeValue tells the two apart.

    // A table, or a text-to-value dictionary other than a table.
    bool serializeObject(IDictionary<string, object?> table, int depth) => serializeDictionary(table, depth);

    bool serializeDictionary<T>(IEnumerable<KeyValuePair<string, T>> members, int depth)
    {
        // Sorted by code unit, not by the device's culture: the same order on every machine, so a sorted text compares
        // equal wherever it is made.
        if (sortKeys)
            members = members.OrderBy(member => member.Key, StringComparer.Ordinal);

        return depth < TovanJson.MAX_DEPTH
            && Append("{")
            && Join(
                members,
                member => serializeString(member.Key) && Append(":") && serializeValue(member.Value, depth + 1)
            )
            && Append("}");
    }

    bool serializeList(List<KeyValuePair<string, object?>> pairs, int depth)
    {
        // The caller's own list is reordered, not a copy of it.
        if (sortKeys)
            pairs.StableSort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return serializeDictionary(pairs, depth);
    }

    bool serializeHashSetString(HashSet<string> texts, int depth) => serializeArray(texts, depth);

    bool serializeArray(IEnumerable elements, int depth) =>
        depth < TovanJson.MAX_DEPTH
        && Append("[")
        && Join(elements.Cast<object?>(), element => serializeValue(element, depth + 1))
        && Append("]");

    bool Join<T>(IEnumerable<T> items, Func<T, bool> write)
    {
        string separator = "";
        foreach (var item in items)
        {
            m_Text.Append(separator);
            separator = ", ";
            if (!write(item))
                return false;
        }
        return true;
    }

    bool serializeString(string text)
    {
        m_Text.Append('"');
        foreach (char c in text)
        {
            int known = "\"\\\b\t\n\f\r".IndexOf(c);
            if (known >= 0)
                m_Text.Append('\\').Append("\"\\btnfr"[known]);
            else if (c is >= ' ' and <= '~')
                m_Text.Append(c);
            else
                m_Text.Append(InvariantCulture, $"\\u{(int)c:x4}");
        }
        return Append("\"");
    }

    bool serializeNumber(double number)
    {
        // Not-a-number and the infinities have no JSON form: a text holding them would be refused when read back,
        // and the whole record with it, so such a value cannot be written.
        if (!double.IsFinite(number))
            return false;
        string brief = number.ToString("G15", InvariantCulture);
        return Append(
            double.Parse(brief, InvariantCulture) == number ? brief : number.ToString("G17", InvariantCulture)
        );
    }

    bool Append(string text)
    {
        m_Text.Append(text);
        return true;
    }
}
