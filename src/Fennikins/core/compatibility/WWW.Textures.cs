namespace TovanStudios.Core.Compatibility.LegacyWrappers;

public sealed partial class WWW
{
    public Texture2D? texture => GetTexture(markNonReadable: false);

    public Texture2D? textureNonReadable => GetTexture(markNonReadable: true);

    /// <summary>Does not wait, so it gives null unless the download ends at once.</summary>
    public static Texture2D? GetTextureFromURL(string url) => new WWW(url).texture;

    /// <summary>A new texture on every call; null until the download has ended.</summary>
    /// <param name="markNonReadable">Makes no difference: the engine's textures offer no reading of pixels.</param>
    public Texture2D? GetTexture(bool markNonReadable)
    {
        if (bytes == null)
            return null;
        var picture = new Texture2D(2, 2);
        LoadImageIntoTexture(picture);
        return picture;
    }

    public void LoadImageIntoTexture(Texture2D? target)
    {
        if (bytes is { } file && target.IsAlive())
            target.LoadImage(file);
    }
}
