namespace Fennikins.Challenge.SpecialAbility;

/// <summary>Which special ability each character has, from the "SpecialAbilityData" document.</summary>
public sealed class SpecialAbilityDataManager : Singleton<SpecialAbilityDataManager>
{
    public const string JSON_FILE_NAME = "SpecialAbilityData";

    readonly GameDocument m_Document;
    Dictionary<eFennikinId, SpecialAbilityData> m_SpecialAbilityData = [];

    public SpecialAbilityDataManager() =>
        m_Document = new(JSON_FILE_NAME, document => m_SpecialAbilityData = LoadFromJsonFile(document));

    public static Dictionary<eFennikinId, SpecialAbilityData> LoadImmediate() =>
        LoadFromJsonFile(GameDocument.BuiltIn(JSON_FILE_NAME));

    /// <summary>A member that cannot be read is left out without a word, and the others stay.</summary>
    public static Dictionary<eFennikinId, SpecialAbilityData> LoadFromJsonFile(JSONFile? document)
    {
        Dictionary<eFennikinId, SpecialAbilityData> table = [];
        if (document.OrNull()?.Values is not { } values)
            return table;
        int version = values[GameDocument.JSON_VERSION_KEY] is double number ? (int)number : 0;
        foreach (var (key, value) in values)
        {
            if (!TypeSafeEnum.TryGetCastedValue(key, out eFennikinId? id) || value is not JsonTable record)
                continue;
            try
            {
                table[id] = new SpecialAbilityData(record, version);
            }
            catch (InvalidCastException)
            {
                // That character simply has no special; the table's other members are unaffected.
            }
        }
        return table;
    }

    public override void Initialize() => m_Document.Load();

    public void LoadFromJsonString(string? text) => m_Document.LoadFromJsonString(text);

    public SpecialAbilityData? GetFennikSpecialAbility(eFennikinId id) => m_SpecialAbilityData.GetValueOrDefault(id);
}
