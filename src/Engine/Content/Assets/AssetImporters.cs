namespace Engine;

/// <summary>Which kind of asset each kind of baked file becomes.</summary>
static class AssetImporters
{
    static readonly Dictionary<string, Func<ContentFile, EngineObject>> ByExtension = new()
    {
        [".json"] = TextAsset.Import,
        [".xml"] = TextAsset.Import,
        [".txt"] = TextAsset.Import,
        [".wav"] = AudioClip.Import,
        [".avi"] = VideoClip.Import,
        [".ttf"] = Font.Import,
        [".png"] = Texture2D.Import,
        [".atlas"] = SpriteAtlas.Import,
    };

    public static bool Knows(ContentFile file) => IsYaml(file) || ByExtension.ContainsKey(file.Extension);

    public static bool IsYaml(ContentFile file) => file.Extension == ".yaml";

    /// <param name="remember">Gets the asset as early as possible, so that references in a circle find it.</param>
    public static void Import(ContentFile file, Action<EngineObject> remember)
    {
        if (IsYaml(file))
        {
            AssetBuilder.BuildFile(file, remember);
            return;
        }
        EngineObject asset = ByExtension[file.Extension](file);
        asset.Name = file.Name;
        remember(asset);
    }
}
