namespace TovanStudios.SaveManagerModule;

/// <summary>Values that loads answer in place of the saved ones. An override stays for the rest of the run.</summary>
public sealed class SaveManagerConfiguration : SwrveDynamicConfiguration
{
    const string SAVE_MANAGER_OVERRIDES = "SaveManagerOverrides";

    readonly Dictionary<string, object?> m_SaveManagerOverrides = [];

    public override string Key => "SaveManager";
    public IReadOnlyDictionary<string, object?> Overrides => m_SaveManagerOverrides;

    public override void LoadFromJsonFile(JSONFile? document)
    {
        foreach (var (key, value) in document?.Values[SAVE_MANAGER_OVERRIDES] as JsonTable ?? [])
        {
            if (key.Length > 0)
                m_SaveManagerOverrides[key] = value;
        }
    }
}
