namespace TovanStudios.SaveManagerModule;

/// <summary>Values that loads answer in place of the saved ones. An override stays for the rest of the run.</summary>
public sealed class SaveManagerConfiguration : SwrveDynamicConfiguration
{
    const string OVERRIDES_KEY = "SaveManagerOverrides";

    readonly Dictionary<string, object?> m_SaveManagerOverrides = [];

    public override string Key => "SaveManager";
    public IReadOnlyDictionary<string, object?> Overrides => m_SaveManagerOverrides;

    public override void LoadFromJsonFile(JSONFile? document)
    {
        foreach (
            var (key, value) in document.OrNull()?.Values[OVERRIDES_KEY] as JsonTable ?? Defaults.SAVE_MANAGER_OVERRIDES
        )
        {
            if (key.Length > 0)
                m_SaveManagerOverrides[key] = value;
        }
    }

    public static class Defaults
    {
        /// <summary>What a document without a table of overrides counts as. Never written to.</summary>
        public static readonly JsonTable SAVE_MANAGER_OVERRIDES = [];
    }
}
