/*
 * Holds one test group and carries it between the server's table, the save and the query.
 * FromTable reads a group from an answer and Save keeps it; in a later run HasExistingData tells
 * whether there is one for Load to restore. The constructor registers the save keys as encrypted,
 * so this is done before an instance loads or saves. The keys are the same for all instances, so
 * the save holds one group.
 */
namespace Tovan.ABTest;

/// <summary>A test, the player's variant of it, and the configurations that it changes.</summary>
public sealed class ABTestUserGroup
{
    static readonly string[] SAVE_KEYS = [Keys.NAME_SAVE_KEY, Keys.VARIANT_SAVE_KEY, Keys.CONFIGS_AFFECTED_SAVE_KEY];

    public ABTestUserGroup()
        : this(Defaults.NAME, Defaults.VARIANT, Defaults.CONFIGS_AFFECTED) { }

    string m_Name;
    string m_Variant;
    IReadOnlyList<string> m_ConfigsAffected;

    public ABTestUserGroup(string name, string variant, IReadOnlyList<string> configs)
    {
        (m_Name, m_Variant, m_ConfigsAffected) = (name, variant, configs);
        Array.ForEach(SAVE_KEYS, SaveManager.Instance.AddEncryptedKey);
    }

    /// <summary>
    /// All three keys must be there; a partly saved group counts as none.
    /// </summary>
    public static bool HasExistingData => SAVE_KEYS.All(SaveManager.Instance.ContainsEncryptedKey);

    public string Name => m_Name;
    public string Variant => m_Variant;
    public IReadOnlyList<string> ConfigsAffected => m_ConfigsAffected;

    /// <summary>
    /// FromTable turns gaps into empty values, and this check lets ReadGroups drop such groups.
    /// </summary>
    internal bool IsComplete => Name.Length > 0 && Variant.Length > 0 && ConfigsAffected.Count > 0;
    internal string JoinedConfigs => string.Join(',', ConfigsAffected);

    public void Load()
    {
        m_Name = SaveManager.Instance.Load(Keys.NAME_SAVE_KEY, Defaults.NAME);
        m_Variant = SaveManager.Instance.Load(Keys.VARIANT_SAVE_KEY, Defaults.VARIANT);
        // Reverses JoinedConfigs: "A,B" gives A and B, so a name must not contain a comma.
        m_ConfigsAffected = SaveManager.Instance.Load(Keys.CONFIGS_AFFECTED_SAVE_KEY, "").Split(',');
    }

    public void Save()
    {
        SaveManager.Instance.Save(Keys.NAME_SAVE_KEY, Name);
        SaveManager.Instance.Save(Keys.VARIANT_SAVE_KEY, Variant);
        SaveManager.Instance.Save(Keys.CONFIGS_AFFECTED_SAVE_KEY, JoinedConfigs);
    }

    public void ClearSavedData()
    {
        Array.ForEach(SAVE_KEYS, SaveManager.Instance.Remove);
        // With the keys gone, Load sets name and variant back to empty, which makes IsComplete
        // false.
        Load();
    }

    /// <summary>
    /// A member of another kind counts as missing, and list items that are not texts are skipped.
    /// </summary>
    internal static ABTestUserGroup FromTable(JsonTable table) =>
        new(
            table[Keys.NAME] as string ?? Defaults.NAME,
            table[Keys.VARIANT] as string ?? Defaults.VARIANT,
            [.. (table[Keys.CONFIGS_AFFECTED] as JsonList ?? []).OfType<string>()]
        );

    /// <summary>
    /// Uses the keys that FromTable reads, so a group goes back to the server in the form in which
    /// it came.
    /// </summary>
    internal JsonTable ToTable() =>
        new()
        {
            [Keys.NAME] = Name,
            [Keys.VARIANT] = Variant,
            [Keys.CONFIGS_AFFECTED] = new JsonList(ConfigsAffected),
        };

    public static class Keys
    {
        public const string NAME = "Name";
        public const string VARIANT = "Variant";
        public const string CONFIGS_AFFECTED = "Configs";
        public const string NAME_SAVE_KEY = "ABTestUserGroupName";
        public const string VARIANT_SAVE_KEY = "ABTestUserGroupVariant";
        public const string CONFIGS_AFFECTED_SAVE_KEY = "ABTestUserGroupConfigs";
    }

    public static class Defaults
    {
        public const string NAME = "";
        public const string VARIANT = "";
        public static readonly IReadOnlyList<string> CONFIGS_AFFECTED = [];
    }
}
