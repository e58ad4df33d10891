namespace Tovan;

/// <summary>Renders cameras into plain textures, and keeps such textures as image files.</summary>
/// <remarks>
/// The engine's cameras draw only into textures, which hold no depth, and a texture's pixels set by code go to the
/// device when it is next drawn. So a capture has no depth buffer to size and no upload step to choose, and a path
/// that names no render texture is drawn into a texture of its own: the window's picture is no target to read.
/// </remarks>
public static class ImageManager
{
    public static readonly Color CLEAR_COLOR = Color.Clear;

    public static Texture2D? RenderToTexture(
        Camera? camera,
        int width,
        int height,
        TextureFormat textureFormat = TextureFormat.RGB24,
        RenderTextureFormat renderTextureFormat = RenderTextureFormat.Transparent,
        Texture2D? destination = null,
        bool respectAspect = false,
        string? renderTexturePath = null,
        bool clearColourBuffer = false
    ) =>
        camera.IsAlive()
            ? RenderToTexture(
                [camera],
                width,
                height,
                textureFormat,
                renderTextureFormat,
                destination,
                respectAspect,
                renderTexturePath,
                clearColourBuffer
            )
            : destination;

    /// <param name="renderTexturePath">A render texture below "Textures/", which then stays the cameras' target.</param>
    public static Texture2D? RenderToTexture(
        IReadOnlyList<Camera>? cameras,
        int width,
        int height,
        TextureFormat textureFormat = TextureFormat.RGB24,
        RenderTextureFormat renderTextureFormat = RenderTextureFormat.Transparent,
        Texture2D? destination = null,
        bool respectAspect = false,
        string? renderTexturePath = null,
        bool clearColourBuffer = false,
        bool clearAssets = true
    )
    {
        if (cameras is not { Count: > 0 })
            return destination;

        var kept = renderTexturePath is null ? null : Resources.Load($"Textures/{renderTexturePath}") as RenderTexture;
        var target = kept.OrNull() ?? new RenderTexture(width, height, renderTextureFormat);
        // A texture of its own starts transparent; a kept one still holds its last picture.
        if (clearColourBuffer && kept.IsAlive())
            Clear(kept);
        foreach (var camera in cameras)
        {
            if (respectAspect)
                camera.Aspect = (float)width / height;
            camera.TargetTexture = target;
            camera.Render();
        }

        destination = destination.OrNull() ?? new Texture2D(width, height) { Format = textureFormat };
        CopyCorner(target, destination, new PixelRect(0, 0, width, height));
        foreach (var camera in cameras)
            camera.TargetTexture = kept;
        if (!kept.IsAlive())
            target.Release();
        if (clearAssets)
            Resources.UnloadUnused().Completed += _ =>
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        return destination;
    }

    public static void SaveTextureToDisk(string directory, string fileName, Texture texture)
    {
        Directory.CreateDirectory(directory);
        File.WriteAllBytes(Path.Join(directory, fileName), texture.EncodeToPng());
    }

    /// <summary>None when the file is missing or is no picture.</summary>
    public static Texture2D? LoadTextureFromDisk(string directory, string fileName)
    {
        var path = Path.Join(directory, fileName);
        if (!File.Exists(path))
            return null;
        var texture = new Texture2D(1, 1) { Format = TextureFormat.RGB24 };
        // A damaged file gives none, as a missing one does: a blank texture in its place would pass for the picture.
        if (texture.LoadImage(File.ReadAllBytes(path)))
            return texture;
        EngineObject.Destroy(texture);
        return null;
    }

    public static void DeleteFileFromDisk(string directory, string fileName)
    {
        var path = Path.Join(directory, fileName);
        if (File.Exists(path))
            File.Delete(path);
    }

    public static void RenameFileFromDisk(
        string oldDirectory,
        string oldFileName,
        string newDirectory,
        string newFileName
    )
    {
        var path = Path.Join(oldDirectory, oldFileName);
        if (File.Exists(path))
            File.Move(path, Path.Join(newDirectory, newFileName));
    }

    /// <summary>Fills the whole target, whatever part of it the cameras draw.</summary>
    static void Clear(RenderTexture target)
    {
        var colour = new Texture2D(1, 1);
        colour.SetPixels([CLEAR_COLOR]);
        Graphics.Blit(colour, target);
        EngineObject.Destroy(colour);
    }

    /// <summary>Reads the corner into the destination as the destination's format keeps it.</summary>
    static void CopyCorner(Texture source, Texture2D destination, PixelRect area)
    {
        area = area.Intersect(new(0, 0, source.Width, source.Height))
            .Intersect(new(0, 0, destination.Width, destination.Height));
        var premultiplied = source
            .GetPixels()
            .Chunk(source.Width)
            .Take(area.Height)
            .SelectMany(row => row[..area.Width])
            .Select(Images.Premultiply)
            .ToArray();
        TextureFormats.Apply(destination.Format, premultiplied);
        destination.SetPixels(area, Array.ConvertAll(premultiplied, Images.Unpremultiply));
    }
}
