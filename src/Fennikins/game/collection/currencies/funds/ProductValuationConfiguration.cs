using System.Globalization;

namespace Fennikins;

/// <summary>The document that says how much of each currency a pack holds, and what it costs.</summary>
public sealed class ProductValuationConfiguration : SwrveDynamicConfiguration
{
    public const string CONFIG_FILENAME = "ProductValuation";
    const string DEBUG_TAG = "VirtualCurrencies";

    public const string DEFAULT_ENTRY_KEY_FORMAT = "{0}_{1}_Value";
    static readonly List<string> IGNORED_KEYS = ["Metadata", JSONFile.HASH_KEY];

    readonly Dictionary<string, int> m_ProductCurrrencyValues = [];
    readonly HashSet<string> m_Reported = [];

    public override string Key => CONFIG_FILENAME;

    /// <summary>
    /// Takes every entry that is a whole number of zero or more. Any other is left out with a log line, once a run, so
    /// that what it values or prices is not sold: a price below zero would pay the player for buying.
    /// </summary>
    public override void LoadFromJsonFile(JSONFile? document)
    {
        if (document is not { Values.Count: > 0 })
            return;
        m_ProductCurrrencyValues.Clear();
        foreach (var (key, value) in document.Values)
        {
            string text = $"{value}";
            if (key.Length == 0 || IGNORED_KEYS.Contains(key))
                continue;
            if (value is not (string or double or long or int) || text.Length == 0)
                Refuse(key, text, "is not a number");
            else if (!int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out int amount))
                Refuse(key, text, "is not a whole number");
            else if (amount < 0)
                Refuse(key, text, "is below zero");
            else
                m_ProductCurrrencyValues[key] = amount;
        }
    }

    // Logged as an error and not as an exception: a bad downloaded document is no fault of the game's.
    void Refuse(string key, string text, string why)
    {
        if (m_Reported.Add(key))
            Detovan.LogError(
                DEBUG_TAG,
                string.Format(
                    CultureInfo.InvariantCulture,
                    "Failed to parse currency (Key: \"{0}\", Value: \"{1}\")",
                    key,
                    text
                ) + $": it {why}, and what it prices is not sold."
            );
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
