namespace Tovan;

/// <summary>One source texture of an atlas, with its pivot.</summary>
public class TovanSpriteAtlasBuilderTextureInfo
{
    /// <summary>The texture's path.</summary>
    [Authored]
    string m_TexturePath = "";

    /// <summary>The sprite's name.</summary>
    [Authored]
    string m_Name = "";

    /// <summary>Where the sprite's pivot is.</summary>
    [Authored]
    eSpriteAnchor m_Anchor = eSpriteAnchor.MIDDLE_CENTER;

    /// <summary>The pivot's x when it is custom, as a share of the width.</summary>
    [Authored]
    float m_CustomAnchorX;

    /// <summary>The pivot's y when it is custom, as a share of the height.</summary>
    [Authored]
    float m_CustomAnchorY;

    /// <summary>Lets this sprite's outline overlap others on the page.</summary>
    [Authored]
    bool m_OverlapVertices;

    /// <summary>The texture is wholly transparent.</summary>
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
