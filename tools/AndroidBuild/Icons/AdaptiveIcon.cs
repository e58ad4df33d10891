namespace Tovan.Builds.Android;

/// <summary>
/// The launcher icon of one screen density: a background and a foreground layer of one square size. The layers are
/// named by their image files, since the build tool works on the project's files and loads no textures.
/// </summary>
[Serializable]
public sealed class AdaptiveIcon
{
    string m_Name = "";
    string? m_Background;
    string? m_Foreground;
    Vector2Int m_Size;

    /// <summary>The density, such as "xhdpi".</summary>
    public string Name
    {
        get => m_Name;
        set => m_Name = value;
    }

    /// <summary>The image of the back layer, by its path in the project; null until one is chosen.</summary>
    public string? Background
    {
        get => m_Background;
        set => m_Background = value;
    }

    /// <summary>The image of the front layer, by its path in the project; null until one is chosen.</summary>
    public string? Foreground
    {
        get => m_Foreground;
        set => m_Foreground = value;
    }

    /// <summary>Each layer's size in pixels.</summary>
    public Vector2Int Size
    {
        get => m_Size;
        set => m_Size = value;
    }
}
