using System.Globalization;

namespace Fennikins;

/// <summary>The document that says how much of each currency a pack holds, and what it costs.</summary>
public sealed class ProductValuationConfiguration : SwrveDynamicConfiguration
{
    public const string CONFIG_FILENAME = "ProductValuation";
    public const string DEFAULT_ENTRY_KEY_FORMAT = "{0}_{1}_Value";

    const string DEBUG_TAG = "VirtualCurrencies";
    static readonly List<string> IGNORED_KEYS = ["Metadata", JSONFile.HASH_KEY];

    readonly Dictionary<string, int> m_ProductCurrrencyValues = [];

    public override string Key => CONFIG_FILENAME;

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
            if (int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out int amount))
                m_ProductCurrrencyValues[key] = amount;
            else
                Detovan.LogException(DEBUG_TAG, $"Failed to parse currency (Key: \"{key}\", Value: \"{text}\")");
        }
    }

    /// <summary>Zero for a product that the document lacks.</summary>
    public int GetValue(Type? currencyType, string productID, string keyFormat = DEFAULT_ENTRY_KEY_FORMAT) =>
        m_ProductCurrrencyValues.GetValueOrDefault(string.Format(keyFormat, productID, currencyType?.Name));

    public int GetValue<T>(string productID, string keyFormat = DEFAULT_ENTRY_KEY_FORMAT)
        where T : ICurrency => GetValue(typeof(T), productID, keyFormat);
}
