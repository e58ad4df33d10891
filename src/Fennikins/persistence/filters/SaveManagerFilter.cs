/*
 * Compares saved values with the ones a filter entry expects. Each list element is a table that
 * names a key, an optional value type and the expected value, and TypeOf picks the comparison that
 * IsMet then makes. An element that is malformed or cannot be converted counts as unmet.
 */
namespace Tovan.Filters;

/// <summary>Matches while saved values equal the expected ones.</summary>
public sealed class SaveManagerFilter : AnyAllFilter
{
    static readonly AnyAllKeys KEYS = new("AnyKeyValuePairs", "AllKeyValuePairs");

    const string EXPECTED_VALUE = "ExpectedValue";

    enum eValueType
    {
        INT,
        FLOAT,
        BOOL,
        STRING,
    }

    public override AnyAllKeys AnyAllFilterKeys => KEYS;

    /// <summary>A missing element is skipped.</summary>
    public override bool IsAnyValid(JsonList list) => list.OfType<object>().Any(IsConditionMet);

    /// <summary>A missing element is skipped.</summary>
    public override bool IsAllValid(JsonList list) => list.OfType<object>().All(IsConditionMet);

    static bool IsConditionMet(object element)
    {
        var saves = SaveManager.Instance;
        if (element is not JsonTable condition || condition["Key"] is not string key)
            return false;
        try
        {
            // The key must exist, plain or encrypted, before values are compared. Otherwise an
            // unsaved INT would load as 0 and equal an expected 0.
            return (saves.ContainsKey(key) || saves.ContainsEncryptedKey(key)) && IsMet(condition, saves, key);
        }
        catch (Exception error) when (StoredValue.IsConversionError(error))
        {
            return false;
        }
    }

    /// <summary>INT when the condition names none; a type that it names but that does not exist compares texts.</summary>
    static eValueType TypeOf(JsonTable condition) =>
        !condition.ContainsKey("ValueType") ? eValueType.INT
        : StoredValue.TryConvertTo(condition["ValueType"], out eValueType type) && Enum.IsDefined(type) ? type
        : eValueType.STRING;

    /// <summary>
    /// A missing expected value reads as 0 or false for the first three types, while a text
    /// condition fails unless it gives a string.
    /// </summary>
    static bool IsMet(JsonTable condition, SaveManager saves, string key) =>
        TypeOf(condition) switch
        {
            eValueType.INT => saves.Load(key, 0) == condition.GetValue(EXPECTED_VALUE, 0),
            eValueType.FLOAT => saves.Load(key, 0f) == condition.GetValue(EXPECTED_VALUE, 0f),
            eValueType.BOOL => saves.Load(key, false) == condition.GetValue(EXPECTED_VALUE, false),
            _ => condition[EXPECTED_VALUE] is string expected && saves.Load(key, "") == expected,
        };
}
