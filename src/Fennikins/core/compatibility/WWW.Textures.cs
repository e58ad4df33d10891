namespace TovanStudios.Core.Compatibility.LegacyWrappers;

public sealed partial class WWW
{
    /// <summary>A new texture on every read; null until the download has ended.</summary>
    public Texture2D? texture
    {
        get
        {
            if (bytes == null)
                return null;
            var picture = new Texture2D(2, 2);
            LoadImageIntoTexture(picture);
            return picture;
        }
    }

    public void LoadImageIntoTexture(Texture2D? target)
    {
        if (bytes is { } file && target.IsAlive())
            target.LoadImage(file);
    }
}
