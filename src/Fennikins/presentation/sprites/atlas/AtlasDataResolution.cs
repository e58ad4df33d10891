namespace Tovan;

/// <summary>The sprite records of an atlas for one screen scale.</summary>
public sealed class AtlasDataResolution(float scale)
{
    /// <summary>The screen scale of these records (1 for the base size, 2 for twice it).</summary>
    [Authored]
    float m_Scale = scale;

    /// <summary>The sprites' records, by sprite name.</summary>
    [Authored]
    DictionaryStringSpriteData m_SpriteDataList = new();

    AtlasDataResolution()
        : this(1f) { }

    public float Scale
    {
        get => m_Scale;
        set => m_Scale = value;
    }

    public DictionaryStringSpriteData SpriteDataList => m_SpriteDataList;

    /// <summary>The record of a sprite, none when this resolution lacks it.</summary>
    /// <remarks>
    /// Asks the working map in one step rather than testing <see cref="TovanSpriteDictionary{TKey, TValue}.Keys"/>
    /// before the indexer: after a load both hold the same names, and the map also knows a record added since.
    /// </remarks>
    public SpriteData? Find(string spriteName) =>
        m_SpriteDataList.TovanSpriteDictionaryData.TryGetValue(spriteName, out var record) ? record : null;

    public void ClearData() => m_SpriteDataList.Clear();

    /// <remarks>Written in the invariant culture, so that a resolution reads "@0.5x" on every device.</remarks>
    public override string ToString() => FormattableString.Invariant($"@{m_Scale}x");
}
