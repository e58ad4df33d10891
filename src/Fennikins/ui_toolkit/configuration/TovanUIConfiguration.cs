namespace TovanStudios.TovanUI.Configurations;

/// <summary>The toolkit's downloadable configuration, with which the server retargets button effects.</summary>
public class TovanUIConfiguration : SwrveDynamicConfiguration
{
    public const string CONFIG_FILENAME = "TovanUI";

    readonly Dictionary<string, ButtonEffectsSettings> m_ButtonEffectsSettings = Defaults.BUTTON_EFFECTS;

    public override string Key => CONFIG_FILENAME;

    public IReadOnlyDictionary<string, ButtonEffectsSettings> ButtonEffectsSettings => m_ButtonEffectsSettings;

    public override void LoadFromJsonFile(JSONFile? document) =>
        LoadSection(document.OrNull()?.Values, Keys.BUTTON_EFFECTS, LoadButtonEffectsSection);

    /// <summary>
    /// Hands the object under the key to the handler, or none when the key holds something else; a table without the
    /// key leaves everything as it was.
    /// </summary>
    public static void LoadSection(JsonTable? configEntries, string rootKey, Action<JsonTable?> handler)
    {
        if (configEntries != null && configEntries.ContainsKey(rootKey))
            handler(configEntries[rootKey] as JsonTable);
    }

    /// <summary>Replaces the button effects' entries by the section's; none leaves no entry.</summary>
    public void LoadButtonEffectsSection(JsonTable? section)
    {
        m_ButtonEffectsSettings.Clear();
        if (section == null)
            return;
        try
        {
            foreach (var member in section)
            {
                var settings = new ButtonEffectsSettings(member.Value as JsonTable);
                if (member.Key is { Length: > 0 } id)
                    m_ButtonEffectsSettings[id] = settings;
            }
        }
        catch (InvalidCastException)
        {
            Detovan.LogWarning(
                CONFIG_FILENAME,
                "A button effect's \"UseAgeGate\" is not a boolean; the rest of the section is ignored."
            );
        }
    }

    static class Defaults
    {
        /// <summary>A new map for each configuration, so that one's loads never reach another.</summary>
        public static Dictionary<string, ButtonEffectsSettings> BUTTON_EFFECTS => [];
    }

    static class Keys
    {
        public const string BUTTON_EFFECTS = "ButtonEffects";
    }
}
