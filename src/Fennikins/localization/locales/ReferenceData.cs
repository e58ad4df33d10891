namespace Tovan.Localization;

/// <summary>The tables of the standards, from which a bare code gets its name and its other codes.</summary>
public sealed class ReferenceData
{
    List<Language> m_Languages = [];
    List<Region> m_Regions = [];
    List<Script> m_Scripts = [];

    public bool IsLoaded => m_Languages.Count > 0 && m_Regions.Count > 0 && m_Scripts.Count > 0;

    public void Load()
    {
        m_Languages = [.. Entries("ISO-639", "ISO-639").Select(ReadLanguage)];
        m_Scripts = [.. Entries("ISO-15924", "ISO-15924").Select(ReadScript)];
        m_Regions = [.. Entries("ISO-3166", "ISO-3166").Select(ReadRegion)];
        m_Regions.AddRange([
            .. Entries("UN-M49", "UN-M.49").Select(ReadRegion).Where(area => !m_Regions.Contains(area)),
        ]);
    }

    public Language GetLanguage(Language language) => m_Languages.LastOrDefault(language.Equals, language);

    public Region GetRegion(Region region) => m_Regions.LastOrDefault(region.Equals, region);

    public Script GetScript(Script script) => m_Scripts.LastOrDefault(script.Equals, script);

    static IEnumerable<JsonTable> Entries(string file, string key) =>
        (Resources.Load<TextAsset>($"Configs/Localization/{file}")?.Text.hashtableFromJson())
            .Elements(key)
            .OfType<JsonTable>();

    static Language ReadLanguage(JsonTable entry) =>
        new(
            Code<LanguageCodes.ISO6391.Alpha2>(entry),
            Code<LanguageCodes.ISO6392.Alpha3B>(entry),
            Code<LanguageCodes.ISO6392.Alpha3T>(entry),
            entry["Name"] as string
        );

    static Region ReadRegion(JsonTable entry) =>
        new(
            Code<RegionCodes.ISO31662.Alpha2>(entry),
            Code<RegionCodes.ISO31662.Alpha3>(entry),
            Code<RegionCodes.UNM49.Numeric>(entry),
            entry["Name"] as string
        );

    static Script ReadScript(JsonTable entry) => new(Code<ScriptCodes.ISO15924.Alpha4>(entry), entry["Name"] as string);

    /// <summary>An entry's key is the name of its code list.</summary>
    static T Code<T>(JsonTable entry)
        where T : struct, Enum => Codes.Parse<T>(entry[typeof(T).Name] as string);
}
