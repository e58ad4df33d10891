using System.Globalization;

namespace Tovan;

/// <summary>The types nested in a service's document.</summary>
public static class AdConfig
{
    public enum AdType
    {
        None,
        Interstitial,
        Video,
        Banner,
        Reward,
        HubButton,
    }

    public enum eCurrencyType
    {
        None,
        Coins,
        Time,
    }

    /// <summary>One placement of a service, with its rules. A property's name is its key in the document.</summary>
    public record struct AdEntry
    {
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
        public bool ShowRewardGate { get; set; }
        public bool ShowExitGate { get; set; }
        public bool ShowCloseButton { get; set; }
        public bool CloseAutomatically { get; set; }
        public bool UseBumperPage { get; set; }
        public int ConfigLocation { get; set; }
        public bool CanSmallClick { get; set; }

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
        public int CurrencyValue { get; set; }
        public string? CurrencyType { get; set; }

        /// <summary>Caps a rewarded entry, unless it is 0.</summary>
        public int MaxAdsPerDay { get; set; }

        public readonly bool IsReward => Type == nameof(AdType.Reward);

        /// <summary>A flag or number that cannot be read keeps its default.</summary>
        public static AdEntry FromHashtable(JsonTable? values)
        {
            var table = values ?? [];
            return Empty with
            {
                Enabled = table.Read(nameof(Enabled), Empty.Enabled),
                LocationPrefix = Text(nameof(LocationPrefix), Empty.LocationPrefix),
                Location = Text(nameof(Location), Empty.Location),
                Id = Text(nameof(Id), Empty.Id),
                Orientation = table.Read(nameof(Orientation), Empty.Orientation),
                CloseButtonTimer = table.Read(nameof(CloseButtonTimer), Empty.CloseButtonTimer),
                Type = Text(nameof(Type), Empty.Type),
                IsWhiteListed = table.Read(nameof(IsWhiteListed), Empty.IsWhiteListed),
                UnpaidFrequency = table.Read(nameof(UnpaidFrequency), Empty.UnpaidFrequency),
                PaidFrequency = table.Read(nameof(PaidFrequency), Empty.PaidFrequency),
                SecondsBetweenInterstitials = table.Read(
                    nameof(SecondsBetweenInterstitials),
                    Empty.SecondsBetweenInterstitials
                ),
                ShowCloseButton = table.Read(nameof(ShowCloseButton), Empty.ShowCloseButton),
                CloseAutomatically = table.Read(nameof(CloseAutomatically), Empty.CloseAutomatically),
                UseBumperPage = table.Read(nameof(UseBumperPage), Empty.UseBumperPage),
                ConfigLocation = table.Read(nameof(ConfigLocation), Empty.ConfigLocation),
                CanSmallClick = table.Read(nameof(CanSmallClick), Empty.CanSmallClick),
                Priority = table.Read(nameof(Priority), Empty.Priority),
                CurrencyValue = table.Read(nameof(CurrencyValue), Empty.CurrencyValue),
                CurrencyType = Text(nameof(CurrencyType), Empty.CurrencyType),
                MaxAdsPerDay = table.Read(nameof(MaxAdsPerDay), Empty.MaxAdsPerDay),
                ShowRewardGate = table.Read(nameof(ShowRewardGate), Empty.ShowRewardGate),
                RequiredKeys = table.ContainsKey(nameof(RequiredKeys))
                    ? table[nameof(RequiredKeys)] as JsonTable
                    : Empty.RequiredKeys,
            };

            string? Text(string key, string? absent) => table.ContainsKey(key) ? table[key] as string : absent;
        }

        public readonly List<KeyValuePair<string, object?>> ToList() => [.. ToHashtable()];

        public readonly JsonTable ToHashtable() =>
            new()
            {
                [nameof(Enabled)] = Enabled,
                [nameof(LocationPrefix)] = LocationPrefix,
                [nameof(Location)] = Location,
                [nameof(Id)] = Id,
                [nameof(Orientation)] = Orientation,
                [nameof(CloseButtonTimer)] = CloseButtonTimer,
                [nameof(Type)] = Type,
                [nameof(IsWhiteListed)] = IsWhiteListed,
                [nameof(UnpaidFrequency)] = UnpaidFrequency,
                [nameof(PaidFrequency)] = PaidFrequency,
                [nameof(SecondsBetweenInterstitials)] = SecondsBetweenInterstitials,
                [nameof(ShowCloseButton)] = ShowCloseButton,
                [nameof(CloseAutomatically)] = CloseAutomatically,
                [nameof(UseBumperPage)] = UseBumperPage,
                [nameof(ConfigLocation)] = ConfigLocation,
                [nameof(CanSmallClick)] = CanSmallClick,
                [nameof(Priority)] = Priority,
                [nameof(RequiredKeys)] = RequiredKeys,
                [nameof(EntryPoint)] = EntryPoint,
                [nameof(CurrencyValue)] = CurrencyValue,
                [nameof(CurrencyType)] = CurrencyType,
                [nameof(MaxAdsPerDay)] = MaxAdsPerDay,
                [nameof(ShowRewardGate)] = ShowRewardGate,
            };

        public readonly bool CheckRequiredKeys() => (RequiredKeys ?? []).All(pair => IsSaved(pair.Key, pair.Value));

        static bool IsSaved(string key, object? required)
        {
            var saves = SaveManager.Instance;
            var invariant = CultureInfo.InvariantCulture;
            return saves.ContainsKey(key)
                && (
                    (required is string { Length: > 0 } text && saves.Load(key, "") == text)
                    || (required is bool flag && saves.Load(key, !flag) == flag)
                    || (
                        int.TryParse($"{required}", NumberStyles.Any, invariant, out int whole)
                        && saves.Load(key, int.MinValue) == whole
                    )
                    || (
                        float.TryParse($"{required}", NumberStyles.Any, invariant, out float real)
                        && saves.Load(key, float.MinValue) == real
                    )
                );
        }
    }
}
