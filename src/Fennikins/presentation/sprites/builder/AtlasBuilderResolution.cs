namespace Tovan;

/// <summary>What an atlas tool was asked for, and made, at one scale.</summary>
public sealed class AtlasBuilderResolution : AssetResolution
{
    /// <summary>The pages made at this scale.</summary>
    [Authored]
    List<AtlasBuilderResolutionAtlas> m_Atlases = [];

    /// <summary>The reuse that the tool reported for this scale.</summary>
    [Authored]
    float m_Reuse;

    /// <summary>The textures packed at this scale.</summary>
    [Authored]
    List<string> m_Textures = [];

    /// <summary>The textures, by group.</summary>
    [Authored]
    List<List<string>> m_TextureGroups = [];

    public List<string> Textures => m_Textures;

    public List<List<string>> TextureGroups => m_TextureGroups;

    public List<AtlasBuilderResolutionAtlas> Atlases => m_Atlases;

    public float Reuse
    {
        get => float.IsNaN(m_Reuse) ? 0f : m_Reuse;
        set => m_Reuse = value;
    }

    /// <summary>Whether the tool shows the scale's details open.</summary>
    [Authored]
    public bool IsFoldout { get; set; }
}
