/*
 * Turns a placement's JSON table into a typed entry and back, and checks the entry's conditions
 * against the saved values. FromHashtable starts from Empty and replaces what the table provides;
 * ToList pairs the members with their keys, and ToHashtable puts those pairs into the order of
 * HashtableOrder. CheckRequiredKeys asks IsSaved about each condition. The key names are shared by
 * reading and writing, so a member added to the document needs its key, a line in FromHashtable
 * and one in both ToList and HashtableOrder.
 */
using System.Globalization;

namespace Tovan;

/// <summary>The types nested in a service's document.</summary>
public static class AdConfig
{
    /// <summary>
    /// Entries hold these as text, not as numbers: IsReward compares Type with the member's name.
    /// Renaming a member therefore changes which documents match, while reordering does not.
    /// </summary>
    public enum AdType
    {
        None,
        Interstitial,
        Video,
        Banner,
        Reward,
        HubButton,
    }

    /// <summary>
    /// Stored by name as well. GetRewardCurrencyType takes the text None as a sign to look at the
    /// configured entries instead of the cached one.
    /// </summary>
    public enum eCurrencyType
    {
        None,
        Coins,
        Time,
    }

    /// <summary>The members of an entry in a document.</summary>
    public static class Keys
    {
        /// <summary>
        /// The texts are written out instead of taken from the properties, so renaming a property
        /// leaves existing documents readable, while changing a text here does not.
        /// </summary>
        public const string LocationPrefix = "LocationPrefix";
        public const string Location = "Location";
        public const string Id = "Id";
        public const string Type = "Type";
        public const string Orientation = "Orientation";
        public const string CloseButtonTimer = "CloseButtonTimer";
        public const string Priority = "Priority";
        public const string ShowRewardGate = "ShowRewardGate";
        public const string ShowCloseButton = "ShowCloseButton";
        public const string CloseAutomatically = "CloseAutomatically";
        public const string UseBumperPage = "UseBumperPage";
        public const string ConfigLocation = "ConfigLocation";
        public const string CanSmallClick = "CanSmallClick";
        public const string IsWhiteListed = "IsWhiteListed";
        public const string PaidFrequency = "PaidFrequency";
        public const string UnpaidFrequency = "UnpaidFrequency";
        public const string SecondsBetweenInterstitials = "SecondsBetweenInterstitials";
        public const string Enabled = "Enabled";
        public const string EntryPoint = "EntryPoint";
        public const string RequiredKeys = "RequiredKeys";
        public const string CurrencyValue = "CurrencyValue";
        public const string CurrencyType = "CurrencyType";
        public const string MaxAdsPerDay = "MaxAdsPerDay";
    }

    /// <summary>One placement of a service, with its rules. A property's name is its key in the document.</summary>
    public record struct AdEntry
    {
        /// <summary>
        /// The start for FromHashtable and the answer of FirstEntryAt when nothing matches. It
        /// differs from a default AdEntry, whose texts are null and whose flags are all false. What
        /// is not set here stays 0 or false, so an entry whose document lacks Enabled is off.
        /// Copies share the one RequiredKeys table, so adding to it through a copy would change
        /// Empty too.
        /// </summary>
        public static readonly AdEntry Empty = new()
        {
            LocationPrefix = "",
            Location = "Default",
            Id = "",
            Type = nameof(AdType.Video),
            CloseButtonTimer = 5,
            ShowRewardGate = true,
            ShowExitGate = true,
            ShowCloseButton = true,
            CloseAutomatically = true,
            ConfigLocation = 1,
            CanSmallClick = true,
            EntryPoint = "Default",
            RequiredKeys = [],
            CurrencyType = nameof(eCurrencyType.None),
        };

        /// <summary>
        /// Null when the document has the key but no text under it; when the key is missing, the
        /// text of Empty is kept.
        /// </summary>
        public string? LocationPrefix { get; set; }
        public string? Location { get; set; }
        public string? Id { get; set; }

        /// <summary>The name of an <see cref="AdType"/>.</summary>
        public string? Type { get; set; }
        public int Orientation { get; set; }
        public int CloseButtonTimer { get; set; }

        /// <summary>Lower is tried first.</summary>
        public int Priority { get; set; }
        public bool UseAgeGate { get; set; }
        /// <summary>
        /// The private setter leaves the change to code inside this struct, here the with
        /// expression of FromHashtable; other code can only read it.
        /// </summary>
        public bool ShowRewardGate { get; private set; }
        public bool ShowExitGate { get; set; }
        public bool ShowCloseButton { get; private set; }
        public bool CloseAutomatically { get; private set; }
        public bool UseBumperPage { get; private set; }
        public int ConfigLocation { get; private set; }
        public bool CanSmallClick { get; private set; }

        /// <summary>Survives the player's switch and the conditional locations.</summary>
        public bool IsWhiteListed { get; set; }

        /// <summary>Every n-th attempt, or never for 0.</summary>
        public int PaidFrequency { get; set; }
        public int UnpaidFrequency { get; set; }
        public int SecondsBetweenInterstitials { get; set; }
        public bool Enabled { get; set; }
        public string? EntryPoint { get; set; }

        /// <summary>Save keys, each with the value it must hold.</summary>
        public JsonTable? RequiredKeys { get; set; }
        /// <summary>
        /// GetRewardCurrencyValue uses a cached entry's value only above 0, so 0 means that the
        /// entry states no amount of its own.
        /// </summary>
        public int CurrencyValue { get; private set; }
        public string? CurrencyType { get; set; }

        /// <summary>Caps a rewarded entry, unless it is 0.</summary>
        public int MaxAdsPerDay { get; set; }

        /// <summary>
        /// The order of the keys in the table that ToHashtable builds, which is not the order of
        /// ToList. Each key here must also be in ToList, or the lookup in ToHashtable throws; a key
        /// that is only in ToList is silently left out of the table.
        /// </summary>
        static readonly string[] HashtableOrder =
        [
            Keys.Enabled,
            Keys.Id,
            Keys.Orientation,
            Keys.CloseButtonTimer,
            Keys.Type,
            Keys.LocationPrefix,
            Keys.Location,
            Keys.Priority,
            Keys.IsWhiteListed,
            Keys.PaidFrequency,
            Keys.UnpaidFrequency,
            Keys.SecondsBetweenInterstitials,
            Keys.ShowCloseButton,
            Keys.CloseAutomatically,
            Keys.UseBumperPage,
            Keys.ConfigLocation,
            Keys.CanSmallClick,
            Keys.RequiredKeys,
            Keys.EntryPoint,
            Keys.CurrencyValue,
            Keys.CurrencyType,
            Keys.MaxAdsPerDay,
            Keys.ShowRewardGate,
        ];

        /// <summary>
        /// An exact comparison: the text reward in lower case does not count, nor does a null Type.
        /// </summary>
        public readonly bool IsReward => Type == nameof(AdType.Reward);

        /// <summary>A flag or number that cannot be read keeps its default.</summary>
        public static AdEntry FromHashtable(JsonTable? values)
        {
            // A null table is read as an empty one, which gives an entry with the values of Empty.
            var table = values ?? [];
            // Works on a copy, so Empty itself is unchanged. A table with only Enabled true and
            // Location Pause gives an enabled entry at Pause that keeps the type Video, a
            // CloseButtonTimer of 5 and a MaxAdsPerDay of 0. A RequiredKeys that is present but
            // not a table becomes null, which CheckRequiredKeys treats as no conditions.
            return Empty with
            {
                Enabled = Flag(Keys.Enabled, Empty.Enabled),
                LocationPrefix = Text(Keys.LocationPrefix, Empty.LocationPrefix),
                Location = Text(Keys.Location, Empty.Location),
                Id = Text(Keys.Id, Empty.Id),
                Orientation = table.Read(Keys.Orientation, Empty.Orientation),
                CloseButtonTimer = table.Read(Keys.CloseButtonTimer, Empty.CloseButtonTimer),
                Type = Text(Keys.Type, Empty.Type),
                IsWhiteListed = Flag(Keys.IsWhiteListed, Empty.IsWhiteListed),
                UnpaidFrequency = table.Read(Keys.UnpaidFrequency, Empty.UnpaidFrequency),
                PaidFrequency = table.Read(Keys.PaidFrequency, Empty.PaidFrequency),
                SecondsBetweenInterstitials = table.Read(
                    Keys.SecondsBetweenInterstitials,
                    Empty.SecondsBetweenInterstitials
                ),
                ShowCloseButton = Flag(Keys.ShowCloseButton, Empty.ShowCloseButton),
                CloseAutomatically = Flag(Keys.CloseAutomatically, Empty.CloseAutomatically),
                UseBumperPage = Flag(Keys.UseBumperPage, Empty.UseBumperPage),
                ConfigLocation = table.Read(Keys.ConfigLocation, Empty.ConfigLocation),
                CanSmallClick = Flag(Keys.CanSmallClick, Empty.CanSmallClick),
                Priority = table.Read(Keys.Priority, Empty.Priority),
                CurrencyValue = table.Read(Keys.CurrencyValue, Empty.CurrencyValue),
                CurrencyType = Text(Keys.CurrencyType, Empty.CurrencyType),
                MaxAdsPerDay = table.Read(Keys.MaxAdsPerDay, Empty.MaxAdsPerDay),
                ShowRewardGate = Flag(Keys.ShowRewardGate, Empty.ShowRewardGate),
                RequiredKeys = table.ContainsKey(Keys.RequiredKeys)
                    ? table[Keys.RequiredKeys] as JsonTable
                    : Empty.RequiredKeys,
            };

            // Tells a missing key from an unusable value: without a Location the entry gets
            // Default, but with the number 7 there it gets null.
            string? Text(string key, string? absent) => table.ContainsKey(key) ? table[key] as string : absent;

            // Only a flag of the document counts: a text or number in its place cannot be read as one.
            bool Flag(string key, bool absent) => table[key] is bool flag ? flag : absent;
        }

        /// <summary>The members in the order in which they are listed.</summary>
        public readonly List<KeyValuePair<string, object?>> ToList() =>
            [
                new(Keys.Enabled, Enabled),
                new(Keys.LocationPrefix, LocationPrefix),
                new(Keys.Location, Location),
                new(Keys.Id, Id),
                new(Keys.Orientation, Orientation),
                new(Keys.CloseButtonTimer, CloseButtonTimer),
                new(Keys.Type, Type),
                new(Keys.IsWhiteListed, IsWhiteListed),
                new(Keys.UnpaidFrequency, UnpaidFrequency),
                new(Keys.PaidFrequency, PaidFrequency),
                new(Keys.SecondsBetweenInterstitials, SecondsBetweenInterstitials),
                new(Keys.ShowCloseButton, ShowCloseButton),
                new(Keys.CloseAutomatically, CloseAutomatically),
                new(Keys.UseBumperPage, UseBumperPage),
                new(Keys.ConfigLocation, ConfigLocation),
                new(Keys.CanSmallClick, CanSmallClick),
                new(Keys.Priority, Priority),
                new(Keys.RequiredKeys, RequiredKeys),
                new(Keys.EntryPoint, EntryPoint),
                new(Keys.CurrencyValue, CurrencyValue),
                new(Keys.CurrencyType, CurrencyType),
                new(Keys.MaxAdsPerDay, MaxAdsPerDay),
                new(Keys.ShowRewardGate, ShowRewardGate),
            ];

        public readonly JsonTable ToHashtable()
        {
            // ToDictionary throws on a repeated key, so ToList may name each key only once.
            var values = ToList().ToDictionary();
            return new(HashtableOrder.Select(key => KeyValuePair.Create(key, values[key])));
        }

        /// <summary>
        /// All conditions must hold together. A null or empty table has none and passes.
        /// </summary>
        public readonly bool CheckRequiredKeys() => (RequiredKeys ?? []).All(pair => IsSaved(pair.Key, pair.Value));

        /// <summary>
        /// Tries the required value as text, as a flag, as a whole number and as a real number, and
        /// one match is enough. A required null fits none of them and fails.
        /// </summary>
        static bool IsSaved(string key, object? required)
        {
            var saves = SaveManager.Instance;
            var invariant = CultureInfo.InvariantCulture;
            // Both number tests work on this text, so a required 3 and a required text 3 each
            // match a saved whole number 3. The invariant culture keeps the point as decimal sign
            // whatever the device's language.
            string number = Convert.ToString(required, invariant) ?? "";
            // A key that was never saved fails at once, whatever is required. For text and flags,
            // the fallback given to Load also differs from the required value, so a fallback
            // cannot pass for a match. A required 1.5 fails the whole-number parse and is compared
            // as a float, exactly and without tolerance.
            return saves.ContainsKey(key)
                && (
                    (required is string { Length: > 0 } text && saves.Load(key, "") == text)
                    || (required is bool flag && saves.Load(key, !flag) == flag)
                    || (
                        int.TryParse(number, NumberStyles.Any, invariant, out int whole)
                        && saves.Load(key, int.MinValue) == whole
                    )
                    || (
                        float.TryParse(number, NumberStyles.Any, invariant, out float real)
                        && saves.Load(key, float.MinValue) == real
                    )
                );
        }
    }
}
