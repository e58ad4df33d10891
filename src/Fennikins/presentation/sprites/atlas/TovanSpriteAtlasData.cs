namespace Tovan;

/// <summary>The atlas of a <see cref="TovanSprite"/>. Load it at the path of any baked atlas.</summary>
/// <remarks>An asset rather than a component on a template: atlases come from baked art by path, not from scenes.</remarks>
public class TovanSpriteAtlasData : DataAsset
{
    public const int INVALID_RESOLITION_INDEX = -1;

    const string BAKED_VERSION = "1";

    /// <summary>The records for each screen scale; the last is the one used by default.</summary>
    [Authored]
    List<AtlasDataResolution> m_Resolutions = [];

    /// <summary>The sprites' names, in index order.</summary>
    [Authored]
    List<string> m_Sprites = [];

    /// <summary>The atlas's name.</summary>
    [Authored]
    string m_AtlasName = "";

    int m_CurrentResolutionIndex = INVALID_RESOLITION_INDEX;
    AssetBundle? m_SourceBundle;

    /// <summary>The baker's version that made the atlas.</summary>
    [Authored]
    string m_CreatedVersion = "";

    /// <summary>The baker's version that last wrote it.</summary>
    [Authored]
    string m_GeneratedVersion = "";

    /// <summary>Old atlases' records, which hold their materials.</summary>
    [Authored]
    List<LegacySpriteData> m_SpriteDataList = [];

    public string AtlasName
    {
        get => m_AtlasName;
        set => m_AtlasName = value;
    }

    public int SpriteCount => m_Sprites.Count;

    /// <summary>The bundle that the atlas's materials come from, when there is one.</summary>
    public AssetBundle? SourceBundle
    {
        get => m_SourceBundle;
        set => m_SourceBundle = value;
    }

    // Left out: the setters of the two versions, which only the atlas tools write and which do nothing in the game.
    public string CreatedVersion => m_CreatedVersion;

    public string GeneratedVersion => m_GeneratedVersion;

    /// <summary>From the largest scale to the smallest, which is the default.</summary>
    public List<AtlasDataResolution> Resolutions => m_Resolutions;

    /// <summary>A sprite's index is its place in this list.</summary>
    public List<string> Sprites => m_Sprites;

    public List<LegacySpriteData> LegacySpriteDataList
    {
        get => m_SpriteDataList;
        set => m_SpriteDataList = value;
    }

    public List<SpriteData> SpriteDataList => GetCurrentResolutionSpriteDatas();

    /// <summary>The atlas that a baked sprite belongs to.</summary>
    public static TovanSpriteAtlasData Of(Sprite sprite) =>
        Resources.Require<TovanSpriteAtlasData>(
            sprite.Atlas.OrNull()?.Path ?? throw new ArgumentException($"'{sprite.Name}' is not in an atlas.")
        );

    public SpriteData GetSpriteDataByIndex(int index) => GetSpriteDataByIndex(m_Resolutions.Count - 1, index);

    public SpriteData GetSpriteDataByIndex(int resolution, int index) =>
        m_Resolutions.Count == 0 ? new SpriteData() : m_Resolutions[resolution].SpriteDataList[m_Sprites[index]];

    /// <summary>The resolution is chosen at the first call and kept, whatever the screen scale does later.</summary>
    public virtual SpriteData GetCurrentResolutionSpriteDataByIndex(int index)
    {
        if (m_CurrentResolutionIndex == INVALID_RESOLITION_INDEX)
            m_CurrentResolutionIndex = GetCurrentResolutionIndex();
        return GetSpriteDataByIndex(m_CurrentResolutionIndex, index);
    }

    public virtual List<SpriteData> GetCurrentResolutionSpriteDatas() =>
        m_Resolutions.Count == 0
            ? []
            : [.. m_Resolutions[GetCurrentResolutionIndex()].SpriteDataList.TovanSpriteDictionaryData.Values];

    /// <summary>The index of the largest scale that the screen reaches, else of the default.</summary>
    public virtual int GetCurrentResolutionIndex()
    {
        int chosen = m_Resolutions.Count - 1;
        float screenScale = TovanSprite.ScreenScale;
        for (int i = chosen; i >= 0 && m_Resolutions[i].Scale <= screenScale; i--)
            chosen = i;
        return chosen;
    }

    [AssetConverter]
    static TovanSpriteAtlasData FromBakedAtlas(SpriteAtlas atlas)
    {
        var resolution = new AtlasDataResolution(atlas.PixelsPerUnit);
        foreach (var sprite in atlas.Sprites)
            resolution.SpriteDataList.Add(sprite.Name, SpriteData.From(sprite, atlas.MaterialPathOf(sprite)));
        resolution.SpriteDataList.BeforeStore();

        return new TovanSpriteAtlasData
        {
            m_AtlasName = atlas.Name,
            m_Resolutions = [resolution],
            m_Sprites = [.. resolution.SpriteDataList.Keys],
            m_CreatedVersion = BAKED_VERSION,
            m_GeneratedVersion = BAKED_VERSION,
        };
    }
}
