namespace Tovan.Builds.Android;

/// <summary>The launcher icon of one screen density: a background and a foreground layer of one square size.</summary>
[Serializable]
public sealed class AdaptiveIcon
{
    /// <summary>The density, such as "xhdpi".</summary>
    public string Name { get; set; } = "";

    /// <summary>The image of the back layer, by its path in the project; null until one is chosen.</summary>
    public string? Background { get; set; }

    /// <summary>The image of the front layer, by its path in the project; null until one is chosen.</summary>
    public string? Foreground { get; set; }

    /// <summary>Each layer's size in pixels.</summary>
    public Vector2Int Size { get; set; }
}
