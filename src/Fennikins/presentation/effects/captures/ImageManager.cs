namespace Tovan;

/// <summary>Renders cameras into plain textures, and keeps such textures as image files.</summary>
public static class ImageManager
{
    public static readonly Color CLEAR_COLOR = Color.Clear;

    public static Texture2D? RenderToTexture(
        Camera? camera,
        int width,
        int height,
        RenderTextureFormat format = RenderTextureFormat.Opaque,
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
                format,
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
        RenderTextureFormat format = RenderTextureFormat.Opaque,
        Texture2D? destination = null,
        bool respectAspect = false,
        string? renderTexturePath = null,
        bool clearColourBuffer = false,
        bool clearAssets = true
    )
    {
        if (cameras is not [var first, ..])
            return destination;

        var kept = renderTexturePath is null ? null : Resources.Load($"Textures/{renderTexturePath}") as RenderTexture;
        var target = kept ?? new RenderTexture(width, height, format);
        foreach (var camera in cameras)
        {
            if (respectAspect)
                camera.Aspect = (float)width / height;
            camera.TargetTexture = target;
            Render(camera, clearFirst: clearColourBuffer && camera == first);
            camera.TargetTexture = kept;
        }

        destination ??= new Texture2D(width, height);
        CopyCorner(target, destination, new PixelRect(0, 0, width, height));
        if (kept is null)
            target.Release();
        if (clearAssets)
            Resources.UnloadUnused();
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
        var (path, texture) = (Path.Join(directory, fileName), new Texture2D(1, 1));
        return File.Exists(path) && texture.LoadImage(File.ReadAllBytes(path)) ? texture : null;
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

    static void Render(Camera camera, bool clearFirst)
    {
        var own = (camera.Clear, camera.BackgroundColor);
        if (clearFirst && camera.Clear == CameraClear.Nothing)
            (camera.Clear, camera.BackgroundColor) = (CameraClear.Color, CLEAR_COLOR);
        camera.Render();
        (camera.Clear, camera.BackgroundColor) = own;
    }

    static void CopyCorner(Texture source, Texture2D destination, PixelRect area)
    {
        area = area.Intersect(new(0, 0, source.Width, source.Height))
            .Intersect(new(0, 0, destination.Width, destination.Height));
        destination.SetPixels(
            area,
            [.. source.GetPixels().Chunk(source.Width).Take(area.Height).SelectMany(row => row[..area.Width])]
        );
    }
}
