/*
 * Turns content nodes into keys in order of time and samples them at any moment. Read walks the
 * entries, ReadKey judges from the text what kind of value each one holds, and Read checks order,
 * kind and width across the track before it builds the object. At leans on those checks: it finds
 * the keys on either side of a time and blends numbers, while other kinds hold until the next key.
 */
using System.Globalization;

namespace Engine;

/// <summary>Values at times, each reached with an ease of its own, and level before the first and after the last.</summary>
public sealed class Keyframes
{
    /// <summary>
    /// Never empty and strictly rising in time. Read enforces both, and EndTime and At depend on
    /// them.
    /// </summary>
    readonly Key[] m_Keys;

    Keyframes(Key[] keys, ValueKind kind, int width) => (m_Keys, Kind, Width) = (keys, kind, width);

    internal enum ValueKind
    {
        Numbers,
        Flag,
        Name,
        Sprite,
    }

    internal ValueKind Kind { get; }

    /// <summary>How many numbers the widest value was written with. A single number stands for all four.</summary>
    internal int Width { get; }

    internal float EndTime => m_Keys[^1].Time;

    internal IEnumerable<TrackValue> Values => m_Keys.Select(key => key.Value);

    public float Evaluate(float time) => At(time).Numbers.X;

    internal TrackValue At(float time)
    {
        int next = 0;
        // Leaves next at the first key still ahead. A key within the tolerance counts as reached,
        // so a time that rounding left just short of it already shows its value.
        while (next < m_Keys.Length && m_Keys[next].Time <= time + ClipTimes.Tolerance)
            next++;

        Key from = m_Keys[Math.Max(next - 1, 0)];
        if (next == 0 || next == m_Keys.Length || Kind != ValueKind.Numbers)
            return from.Value;

        Key to = m_Keys[next];
        // The ease belongs to the key being approached. Times strictly rise, so the divisor is
        // above zero; a time slightly before from gives a negative ratio, which Ease.At turns into
        // 0.
        float ratio = to.Ease.At((time - from.Time) / (to.Time - from.Time));
        return new TrackValue(from.Value.Numbers + (to.Value.Numbers - from.Value.Numbers) * ratio);
    }

    /// <summary>Reads a map from time to value, or one value for all time.</summary>
    internal static Keyframes Read(ContentNode node, ContentContext context, Ease defaultEase)
    {
        List<Key> keys = [];
        foreach (
            var (time, value) in node.IsMap
                ? node.Entries.Select(entry => (ClipTimes.Read(entry.Key), entry.Value))
                : [(0f, node)]
        )
        {
            Key key = ReadKey(time, value, context, defaultEase);
            if (keys is [.., var last] && last.Time >= time)
                throw value.Error("keys must be in order of time");
            if (keys is [var first, ..] && first.Kind != key.Kind)
                throw value.Error("the keys of one track must all be of one kind");
            // A single number fits beside any width because it fills all four lanes: widths 1, 3,
            // 1 pass, but 3 then 2 fails.
            if (key.Width > 1 && keys.Exists(other => other.Width > 1 && other.Width != key.Width))
                throw value.Error("the keys of one track must all have as many numbers");
            keys.Add(key);
        }
        return keys is []
            ? throw node.Error("at least one key is needed")
            : new Keyframes([.. keys], keys[0].Kind, keys.Max(key => key.Width));
    }

    /// <summary>
    /// The letter test keeps out numerals, which Enum.TryParse would accept as enum values. It also
    /// rejects an empty name.
    /// </summary>
    internal static Ease ReadEase(string name, ContentNode place) =>
        char.IsLetter(name.FirstOrDefault()) && Enum.TryParse(name, ignoreCase: true, out Ease ease)
            ? ease
            : throw place.Error(
                $"there is no ease '{name}'; expected one of {string.Join(", ", Enum.GetNames<Ease>().Select(each => char.ToLower(each[0]) + each[1..]))}"
            );

    [ContentReader]
    static Keyframes ReadNumbers(ContentNode node, ContentContext context) =>
        Read(node, context, Ease.Linear) is { Kind: ValueKind.Numbers, Width: 1 } keys
            ? keys
            : throw node.Error("expected single numbers");

    static Key ReadKey(float time, ContentNode node, ContentContext context, Ease ease)
    {
        if (node.IsNull)
            throw node.Error("a value is needed here (a colour needs quotes)");

        string[] words = node.IsList
            ? [.. node.Items.Select(item => item.Text)]
            : node.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words is [])
            throw node.Error("a value is needed here");
        if (node.IsScalar && bool.TryParse(node.Text, out bool flag))
            return new Key(time, TrackValue.Of(flag), ease, ValueKind.Flag);
        // Must precede the letter test, which would take such text for a plain name. A '#' in
        // first place is left for the colour parse below.
        if (node.IsScalar && node.Text.IndexOf('#') > 0)
            return new Key(time, new TrackValue(default, context.Read<Sprite>(node)), ease, ValueKind.Sprite);
        if (node.IsScalar && char.IsLetter(node.Text[0]))
            return new Key(time, new TrackValue(default, node.Text), ease, ValueKind.Name);

        // Needs two words or more, so a lone word is never taken for an ease: "1 outQuad" becomes
        // the number 1 with OutQuad.
        if (words is [_, .., var last] && !float.TryParse(last, CultureInfo.InvariantCulture, out _))
            (words, ease) = (words[..^1], ReadEase(last, node));
        if (words is [var only] && Color.TryParse(only, out Color color))
            return new Key(time, new TrackValue(color.ToVector4()), ease, ValueKind.Numbers, 4);
        if (
            words.Length > (node.IsList ? 4 : 1)
            || !words.All(word => float.TryParse(word, CultureInfo.InvariantCulture, out _))
        )
            throw node.Error("expected a number, a list of up to four numbers or a colour, and then at most an ease");

        float[] numbers = [.. words.Select(word => float.Parse(word, CultureInfo.InvariantCulture))];
        // One number fills every lane; more are padded with zeros, so [1, 2] becomes (1, 2, 0, 0).
        Vector4 vector = numbers is [var single] ? new Vector4(single) : new Vector4([.. numbers, 0f, 0f]);
        return new Key(time, new TrackValue(vector), ease, ValueKind.Numbers, numbers.Length);
    }

    readonly record struct Key(float Time, TrackValue Value, Ease Ease, ValueKind Kind, int Width = 1);
}
