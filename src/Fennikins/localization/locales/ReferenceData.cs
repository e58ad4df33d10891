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
        m_Languages = LanguageCollection.Read().Items;
        m_Regions = RegionCollection.Read().Items;
        m_Scripts = ScriptCollection.Read().Items;
        // Countries of the UN list are known already by their number; its areas are added.
        foreach (Region area in UNRegionCollection.Read().Items)
        {
            if (!m_Regions.Exists(listed => listed.Equals(area)))
                m_Regions.Add(area);
        }
    }

    /// <summary>The last entry equal to the value, or the value itself.</summary>
    public Language GetLanguage(Language language) => Completed(m_Languages, language);

    public Region GetRegion(Region region) => Completed(m_Regions, region);

    public Script GetScript(Script script) => Completed(m_Scripts, script);

    static T Completed<T>(List<T> entries, T value)
        where T : IEquatable<T>
    {
        T result = value;
        foreach (T entry in entries)
        {
            if (value.Equals(entry))
                result = entry;
        }
        return result;
    }
}

/// <summary>The entries of one reference file.</summary>
public interface IDataCollection<T>
{
    List<T> Items { get; set; }
}

/// <summary>The languages of ISO 639.</summary>
public sealed class LanguageCollection : IDataCollection<Language>
{
    public List<Language> Items { get; set; } = [];

    /// <summary>An entry without any code stands for no language, and is left out.</summary>
    public static LanguageCollection Read()
    {
        LanguageCollection collection = new();
        foreach (JsonTable entry in ReferenceFile.Entries("Configs/Localization/ISO-639", "ISO-639"))
        {
            var alpha2 = ReferenceFile.Code<LanguageCodes.ISO6391.Alpha2>(entry, "Alpha2");
            var alpha3B = ReferenceFile.Code<LanguageCodes.ISO6392.Alpha3B>(entry, "Alpha3B");
            var alpha3T = ReferenceFile.Code<LanguageCodes.ISO6392.Alpha3T>(entry, "Alpha3T");
            if (alpha2 != default || alpha3B != default || alpha3T != default)
                collection.Items.Add(new(alpha2, alpha3B, alpha3T, entry.GetValueOrDefault("Name") as string));
        }
        return collection;
    }
}

/// <summary>The countries of ISO 3166.</summary>
public sealed class RegionCollection : IDataCollection<Region>
{
    public List<Region> Items { get; set; } = [];

    public static RegionCollection Read() =>
        new() { Items = ReferenceFile.Regions("Configs/Localization/ISO-3166", "ISO-3166") };
}

/// <summary>The countries and areas of the UN list.</summary>
public sealed class UNRegionCollection : IDataCollection<Region>
{
    public List<Region> Items { get; set; } = [];

    public static UNRegionCollection Read() =>
        new() { Items = ReferenceFile.Regions("Configs/Localization/UN-M49", "UN-M.49") };
}

/// <summary>The scripts of ISO 15924.</summary>
public sealed class ScriptCollection : IDataCollection<Script>
{
    public List<Script> Items { get; set; } = [];

    public static ScriptCollection Read() =>
        new()
        {
            Items =
            [
                .. ReferenceFile
                    .Entries("Configs/Localization/ISO-15924", "ISO-15924")
                    .Select(entry => new Script(
                        ReferenceFile.Code<ScriptCodes.ISO15924.Alpha4>(entry, "Alpha4"),
                        entry.GetValueOrDefault("Name") as string
                    )),
            ],
        };
}

/// <summary>A reference file is one object whose single key holds the array of entries.</summary>
static class ReferenceFile
{
    /// <summary>None for a missing resource, or one without the array.</summary>
    public static IEnumerable<JsonTable> Entries(string path, string arrayKey) =>
        (Resources.Load<TextAsset>(path).OrNull()?.Text.hashtableFromJson()).Elements(arrayKey).OfType<JsonTable>();

    public static List<Region> Regions(string path, string arrayKey) =>
        [
            .. Entries(path, arrayKey)
                .Select(entry => new Region(
                    Code<RegionCodes.ISO31662.Alpha2>(entry, "Alpha2"),
                    Code<RegionCodes.ISO31662.Alpha3>(entry, "Alpha3"),
                    Code<RegionCodes.UNM49.Numeric>(entry, "Numeric"),
                    entry.GetValueOrDefault("Name") as string
                )),
        ];

    /// <summary>No code for a key left out.</summary>
    public static T Code<T>(JsonTable entry, string key)
        where T : struct, Enum => Codes.Parse<T>(entry.GetValueOrDefault(key) as string);
}
