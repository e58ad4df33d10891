namespace Fennikins.Challenge;

/// <summary>Draws what a chest drops. Each draw has its own seed, so restarting the game cannot roll it again.</summary>
public sealed class PickupProbabilityManager : Singleton<PickupProbabilityManager>
{
    public const string JSON_FILE_NAME = "PickupProbabilities";
    const string CONFIG_KEY_PROBABILITIES = "PROBABILITIES";
    const string SAVE_KEY_ATTEMPT_COUNT = "PickupProbabilityAttemptCount";

    List<PickupInfo> m_PickupInfos = [];
    int m_AttemptCount;
    GameDocument? m_Document;

    public override void Initialize()
    {
        m_AttemptCount = SaveManager.Instance.Load(SAVE_KEY_ATTEMPT_COUNT, 0);
        LoadProbabilities();
        // Putting a table in force sets its ranges up already, since the server's copy must draw at once when it
        // comes; done again here it changes nothing.
        SetupProbabilities();
    }

    public PickupInfo? GetNextPickup()
    {
        Rng.Seed(GameSeed.GetSeed(m_AttemptCount));
        SaveManager.Instance.Save(SAVE_KEY_ATTEMPT_COUNT, ++m_AttemptCount);
        return Draw(m_PickupInfos);
    }

    public PickupInfo? GetNextPickup(Type currencyType) =>
        m_PickupInfos.Find(entry => entry.CurrencyType == currencyType);

    /// <summary>
    /// One draw from the shared generator over the entries' ranges, which <see cref="SetupProbabilities(IReadOnlyList{PickupInfo})"/> has tiled:
    /// the first entry whose range holds it, or none.
    /// </summary>
    public static PickupInfo? Draw(IReadOnlyList<PickupInfo> table)
    {
        if (table.Count == 0)
        {
            Detovan.LogWarning("No pickup infos to choose from.");
            return null;
        }
        int roll = Rng.Range(0, table[^1].Probability.Max + 1);
        return table.FirstOrDefault(entry => entry.Probability.Min <= roll && roll <= entry.Probability.Max);
    }

    public void Reset() => SaveManager.Instance.Save(SAVE_KEY_ATTEMPT_COUNT, m_AttemptCount = 0);

    public static List<PickupInfo> LoadImmediate() => LoadFromJsonFile(GameDocument.BuiltIn(JSON_FILE_NAME));

    /// <summary>The cached or built-in table at once; the server's replaces it, ranges and all, when it comes.</summary>
    public void LoadProbabilities()
    {
        m_Document = new GameDocument(
            JSON_FILE_NAME,
            document =>
            {
                m_PickupInfos = LoadFromJsonFile(document);
                SetupProbabilities();
            }
        );
        m_Document.Load(OnDataServerClientResponse);
    }

    public void SetupProbabilities() => SetupProbabilities(m_PickupInfos);

    /// <summary>Gives each entry the draws from the running start on, one for each unit of its weight.</summary>
    public static void SetupProbabilities(IReadOnlyList<PickupInfo> table)
    {
        int start = 0;
        foreach (var entry in table)
        {
            entry.SetupProability(start);
            start += entry.Weight;
        }
    }

    /// <summary>
    /// A readable answer replaces the table; one with an error or without text changes nothing, and so does one that
    /// does not parse, which would otherwise leave every chest empty for the rest of the run.
    /// </summary>
    public void OnDataServerClientResponse(DataServerRequest? request) =>
        m_Document?.OnDataServerClientResponse(request);

    public static List<PickupInfo> LoadFromJsonFile(JSONFile? document) =>
        [
            .. (document.OrNull()?.Values)
                .Elements(CONFIG_KEY_PROBABILITIES)
                .OfType<JsonTable>()
                .Select(entry => new PickupInfo(entry)),
        ];

    public void LoadFromJsonString(string? text) => m_Document?.LoadFromJsonString(text);

    /// <summary>One entry of a weighted table: a pack of a currency.</summary>
    public sealed class PickupInfo
    {
        /// <summary>Each pickup piece with the family of currencies that it pays.</summary>
        static readonly (string Id, Type Family)[] PICKUP_ID_CURRENCY =
        [
            ("Bits", typeof(BitCurrency)),
            ("Boost", typeof(BoostCurrency)),
            ("MysteryBox", typeof(MysteryBoxCurrency)),
            ("XPOrb", typeof(XPCurrency)),
            ("Gems", typeof(GemCurrency)),
        ];

        /// <summary>Every concrete currency class, in the program's order; gathered once.</summary>
        static List<Type>? s_CurrencyClasses;

        public PickupInfo(JsonTable? entry)
        {
            // A full class name, the abstract base of a family included; the hidden items' table names its concrete
            // classes by their short names, so those resolve too. Only currency classes resolve: the table can come
            // from the server, and an entry naming any other class pays nothing, so it keeps no class at all.
            string currency = entry.Read(nameof(CurrencyType), "");
            CurrencyType = TypeRegistry.ByFullName<ICurrency>(currency) ?? TypeRegistry.Named<ICurrency>(currency);
            Id = Array.Find(PICKUP_ID_CURRENCY, kind => kind.Family.IsAssignableFrom(CurrencyType)).Id ?? "";
            PackName = entry.Read(nameof(PackName), "");
            // A negative weight would overlap the next entry's draws, so it counts as 0.
            Weight = Math.Max(RecordReading.ParseInt(entry?[nameof(Weight)]), 0);
        }

        public PickupInfo(string id)
        {
            Id = id;
            if (Array.Find(PICKUP_ID_CURRENCY, kind => kind.Id == id).Family is not { } family)
                return;
            EditorUtilities.ObtainTypeList<ICurrency>(ref s_CurrencyClasses, force: false);
            CurrencyType = s_CurrencyClasses.Find(family.IsAssignableFrom);
        }

        /// <summary>The id of the pickup piece.</summary>
        public readonly string Id;

        public readonly Type? CurrencyType;

        /// <summary>The pack whose value is the amount.</summary>
        public readonly string PackName = "";

        public readonly int Weight;

        /// <summary>The draws that select this entry, both ends included.</summary>
        public MinMaxInt Probability { get; private set; }

        public void SetupProability(int start) => Probability = new MinMaxInt(start, start + Weight - 1);

        public JsonTable Serialize() =>
            new()
            {
                [nameof(CurrencyType)] = CurrencyType?.FullName,
                [nameof(PackName)] = PackName,
                [nameof(Weight)] = Weight.ToString(),
            };
    }
}
