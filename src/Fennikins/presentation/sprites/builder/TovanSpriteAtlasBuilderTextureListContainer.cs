using System.Globalization;
using System.Text.RegularExpressions;
using TextureInfo = Tovan.TovanSpriteAtlasBuilderTextureInfo;

namespace Tovan;

/// <summary>A list of an atlas's source textures.</summary>
public sealed partial class TovanSpriteAtlasBuilderTextureListContainer
{
    /// <summary>The source textures of the list.</summary>
    [Authored]
    List<TextureInfo> m_TextureInfos = [];

    [GeneratedRegex(@"\d+|\D+")]
    private static partial Regex m_Regex { get; }

    public TextureInfo this[int index]
    {
        get => m_TextureInfos[index];
        set => m_TextureInfos[index] = value;
    }

    public int Count => m_TextureInfos.Count;

    public void AddTextureInfo(TextureInfo entry) => m_TextureInfos.Add(entry);

    public void Clear() => m_TextureInfos.Clear();

    public void RemoveRange(int index, int count) => m_TextureInfos.RemoveRange(index, count);

    public void RemoveAt(int index) => m_TextureInfos.RemoveAt(index);

    public int FindIndex(Predicate<TextureInfo> predicate) => m_TextureInfos.FindIndex(predicate);

    public bool Contains(string path) => m_TextureInfos.Exists(entry => entry.TexturePath == path);

    public void Add(string path) => AddTextureInfo(new TextureInfo(path));

    /// <summary>Removes the first entry that matches.</summary>
    public void Remove(Predicate<TextureInfo> predicate)
    {
        if (FindIndex(predicate) is >= 0 and var index)
            RemoveAt(index);
    }

    public void SetOverlapForAll(bool overlap) => m_TextureInfos.ForEach(entry => entry.OverlapVertices = overlap);

    public void SortByName() => m_TextureInfos.StableSort(CompareTextureName);

    /// <summary>Entries without a name come first.</summary>
    public static int CompareTextureName(TextureInfo? a, TextureInfo? b) =>
        (a?.Name ?? "", b?.Name ?? "") switch
        {
            ("", "") => 0,
            ("", _) => -1,
            (_, "") => 1,
            var (first, second) => NaturalSort(first, second),
        };

    /// <summary>Compares runs of digits as numbers, so that frame9 comes before frame10. Neither text may be empty.</summary>
    public static int NaturalSort(string a, string b)
    {
        int longest = m_Regex.Matches(a).Concat(m_Regex.Matches(b)).Max(run => run.Length);
        // The invariant culture's comparison, so that an atlas's names are in the same order on every machine. The
        // game runs without collation tables (invariant globalization), so that comparison goes by code unit and not
        // by language rules: capitals sort before small letters, and "_" after the digits and the capitals.
        return string.Compare(m_Regex.Replace(a, Pad), m_Regex.Replace(b, Pad), StringComparison.InvariantCulture);

        string Pad(Match run) =>
            int.TryParse(run.Value, CultureInfo.InvariantCulture, out int number)
                ? number.ToString($"D{longest}")
                : run.Value;
    }
}
