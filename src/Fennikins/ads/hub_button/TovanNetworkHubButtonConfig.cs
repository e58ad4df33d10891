/*
 * Turns a parsed JSON table into the settings the hub button reads for one location, starting from
 * a fixed default entry and replacing only the fields the table supplies in a usable type.
 */
using System.Globalization;

namespace Tovan;

/// <summary>Holds the per-location settings of the hub button.</summary>
public static class TovanNetworkHubButtonConfig
{
    /// <summary>Where and to whom the button shows, how long each icon stays, and how it is moved in.</summary>
    public readonly record struct LocationEntry(
        int AppCycleTimeInSecs,
        int CycleStartDelayInSecs,
        bool EnabledForFreeUser,
        bool EnabledForPaidUser,
        string ButtonOffsetPercentage,
        IReadOnlyList<string> ButtonTypes
    )
    {
        /// <summary>
        /// Must stand above Empty: static initialisers run in textual order, so below it Empty
        /// would capture null. IsEmpty swaps in this same instance because record equality compares
        /// lists by reference.
        /// </summary>
        static readonly IReadOnlyList<string> DEFAULT_BUTTON_TYPES = ["Complex"];

        /// <summary>
        /// With these values the first icon stays about 15 seconds, the 10 of start delay plus its
        /// own 5, and later ones 5.
        /// </summary>
        public static readonly LocationEntry Empty = new(5, 10, false, false, "0,0", DEFAULT_BUTTON_TYPES);

        public static LocationEntry FromHashtable(JsonTable table)
        {
            var entry = Empty;
            if (Integer(table, "AppCycleTimeInSecs") is { } cycle)
                entry = entry with { AppCycleTimeInSecs = cycle };
            if (Integer(table, "CycleStartDelayInSecs") is { } delay)
                entry = entry with { CycleStartDelayInSecs = delay };
            if (table["EnabledForFreeUser"] is bool free)
                entry = entry with { EnabledForFreeUser = free };
            if (table["EnabledForPaidUser"] is bool paid)
                entry = entry with { EnabledForPaidUser = paid };
            // Kept as raw text; InitializeButton splits it at the comma and counts a part that
            // does not parse as 0.
            if (table["ButtonOffsetPercentage"] is string offset)
                entry = entry with { ButtonOffsetPercentage = offset };
            if (table.ReadTexts("ButtonTypes") is { } types)
                entry = entry with { ButtonTypes = types };
            return entry;
        }

        /// <summary>Field by field, the list compared by its content.</summary>
        public bool IsEmpty =>
            this with { ButtonTypes = DEFAULT_BUTTON_TYPES } == Empty
            && ButtonTypes.SequenceEqual(DEFAULT_BUTTON_TYPES);

        /// <summary>
        /// Null keeps the caller's default. Doubles round half to even, so 2.5 gives 2, while NaN
        /// fails the range test and gives null.
        /// </summary>
        static int? Integer(JsonTable table, string key) =>
            table[key] switch
            {
                long number => (int)number,
                int number => number,
                double number when Math.Abs(number) < int.MaxValue => Convert.ToInt32(
                    number,
                    CultureInfo.InvariantCulture
                ),
                string text
                    when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) =>
                    parsed,
                _ => null,
            };
    }
}
