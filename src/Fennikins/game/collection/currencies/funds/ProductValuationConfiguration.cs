using System.Globalization;

namespace Fennikins;

/// <summary>The document that says how much of each currency a pack holds, and what it costs.</summary>
public sealed class ProductValuationConfiguration : SwrveDynamicConfiguration
{
    public const string CONFIG_FILENAME = "ProductValuation";
    const string DEBUG_TAG = "VirtualCurrencies";

    public const string DEFAULT_ENTRY_KEY_FORMAT = "{0}_{1}_Value";
    static readonly List<string> IGNORED_KEYS = ["Metadata", JSONFile.HASH_KEY];

    const string PARSE_FAILURE_FORMAT = "Failed to parse currency (Key: \"{0}\", Value: \"{1}\")";
    const string BELOW_ZERO_FORMAT =
        "Refused currency below zero (Key: \"{0}\", Value: \"{1}\"): what it prices is not sold";

    readonly Dictionary<string, int> m_ProductCurrrencyValues = [];
    readonly HashSet<string> m_Reported = [];

    public override string Key => CONFIG_FILENAME;

    /// <summary>
    /// Takes every entry whose value is a whole number of zero or more; an entry without a value is passed over. Any
    /// other is left out with a log line, so that what it values or prices is not sold.
    /// </summary>
    public override void LoadFromJsonFile(JSONFile? document)
    {
        if (document is not { Values.Count: > 0 })
            return;
        m_ProductCurrrencyValues.Clear();
        foreach (var (key, value) in document.Values)
        {
            string text = $"{value}";
            if (key.Length == 0 || text.Length == 0 || IGNORED_KEYS.Contains(key))
                continue;
            if (!int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out int amount))
                Refuse(key, PARSE_FAILURE_FORMAT, text);
            // A price below zero would pay the player for buying, and a value below zero would take from a buyer.
            else if (amount < 0)
                Refuse(key, BELOW_ZERO_FORMAT, text);
            else
                m_ProductCurrrencyValues[key] = amount;
        }
    }

    // An error rather than an exception: a bad downloaded document is no fault of the game's. Once a run, since the
    // saved copy and the server's answer that follows it mostly carry the same entries.
    void Refuse(string key, string format, string text)
    {
        if (m_Reported.Add(key))
            Detovan.LogError(DEBUG_TAG, string.Format(CultureInfo.InvariantCulture, format, key, text));
    }

    /// <summary>Whether the document holds a valid value for the product.</summary>
    public bool HasValue(Type? currencyType, string productID, string keyFormat = DEFAULT_ENTRY_KEY_FORMAT) =>
        m_ProductCurrrencyValues.ContainsKey(string.Format(keyFormat, productID, currencyType?.Name));

    /// <summary>Zero for a product that the document lacks.</summary>
    public int GetValue(Type? currencyType, string productID, string keyFormat = DEFAULT_ENTRY_KEY_FORMAT) =>
        m_ProductCurrrencyValues.GetValueOrDefault(string.Format(keyFormat, productID, currencyType?.Name));

    public int GetValue<T>(string productID, string keyFormat = DEFAULT_ENTRY_KEY_FORMAT)
        where T : ICurrency => GetValue(typeof(T), productID, keyFormat);
}
