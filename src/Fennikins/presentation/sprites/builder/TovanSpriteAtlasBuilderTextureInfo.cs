namespace Tovan;

/// <summary>One source texture of an atlas, with its pivot.</summary>
public class TovanSpriteAtlasBuilderTextureInfo
{
    [Authored]
    string m_TexturePath = "";

    [Authored]
    string m_Name = "";

    [Authored]
    eSpriteAnchor m_Anchor = eSpriteAnchor.MIDDLE_CENTER;

    [Authored]
    float m_CustomAnchorX;

    [Authored]
    float m_CustomAnchorY;

    [Authored]
    bool m_OverlapVertices;

    [Authored]
    bool m_IsEmpty;

    public TovanSpriteAtlasBuilderTextureInfo(string texturePath) => TexturePath = texturePath;

    TovanSpriteAtlasBuilderTextureInfo() { }

    public enum eSpriteAnchor
    {
        TOP_LEFT,
        TOP_CENTER,
        TOP_RIGHT,
        MIDDLE_LEFT,
        MIDDLE_CENTER,
        MIDDLE_RIGHT,
        BOTTOM_LEFT,
        BOTTOM_CENTER,
        BOTTOM_RIGHT,
        CUSTOM,
    }

    /// <summary>Setting it also names the texture after its file.</summary>
    public string TexturePath
    {
        get => m_TexturePath;
        set
        {
            m_TexturePath = value;
            string file = Path.GetFileName(value);
            Name = file.LastIndexOf('.') is >= 0 and var dot ? file.Replace(file[dot..], "") : file;
        }
    }

    public string Name
    {
        get => m_Name;
        protected set => m_Name = value;
    }

    public eSpriteAnchor Anchor
    {
        get => m_Anchor;
        set => m_Anchor = value;
    }

    public float CustomAnchorX
    {
        get => m_CustomAnchorX;
        set => m_CustomAnchorX = value;
    }

    public float CustomAnchorY
    {
        get => m_CustomAnchorY;
        set => m_CustomAnchorY = value;
    }

    public bool OverlapVertices
    {
        get => m_OverlapVertices;
        set => m_OverlapVertices = value;
    }

    public bool IsEmpty
    {
        get => m_IsEmpty;
        set => m_IsEmpty = value;
    }
}
