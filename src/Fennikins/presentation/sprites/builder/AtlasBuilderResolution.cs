namespace Tovan;

/// <summary>What an atlas tool was asked for, and made, at one scale.</summary>
public sealed class AtlasBuilderResolution : AssetResolution
{
    [Authored]
    List<AtlasBuilderResolutionAtlas> m_Atlases = [];

    [Authored]
    float m_Reuse;

    [Authored]
    List<string> m_Textures = [];

    [Authored]
    List<List<string>> m_TextureGroups = [];

    public List<AtlasBuilderResolutionAtlas> Atlases => m_Atlases;

    public List<string> Textures => m_Textures;

    public List<List<string>> TextureGroups => m_TextureGroups;

    public float Reuse
    {
        get => float.IsNaN(m_Reuse) ? 0f : m_Reuse;
        set => m_Reuse = value;
    }

    [Authored]
    public bool IsFoldout { get; set; }
}
