/*
 * Turns YAML nodes into assets. BuildFile serves whole files and passes those with neither a class
 * nor a base to ObjectBuilder as templates; ReadField serves a single field, which either names a
 * resource or describes an asset in place. Both end in Build, which gathers the chain of bases,
 * settles the class, makes the object through its reader or by filling its fields, and then runs
 * the checks before waking it.
 */
namespace Engine;

/// <summary>Builds the assets that YAML describes, in a file of their own or in place, and finds those it names.</summary>
static class AssetBuilder
{
    const string ClassKey = "asset";
    const string BaseKey = "base";

    /// <param name="whenMade">Gets the object before its fields are read, since they may point back at it.</param>
    public static EngineObject BuildFile(ContentFile file, Action<EngineObject> whenMade)
    {
        ContentNode node = file.ReadYaml();
        if (node[ClassKey] is null && node[BaseKey] is null)
            return ObjectBuilder.BuildTemplate(file, whenMade);
        return Build(node, typeof(EngineObject), file.Name, whenMade);
    }

    /// <summary>A single value is a resource path; anything else describes the asset in place.</summary>
    public static EngineObject ReadField(ContentNode node, Type type)
    {
        // The prefix is optional: "res:ui/Logo" and "ui/Logo" both load "ui/Logo".
        if (node.IsScalar)
            return LoadReferenced(
                node.Text.StartsWith("res:", StringComparison.Ordinal) ? node.Text[4..] : node.Text,
                type,
                node
            );
        // The node remembers its asset only weakly, so reading it again gives the same object
        // while that is in use, without the parsed YAML keeping it from the collector.
        if (node.Asset is not null && node.Asset.TryGetTarget(out EngineObject? known) && known.IsAlive())
            return known;
        EngineObject asset = Build(node, type, name: "", whenMade: null);
        node.Asset = new WeakReference<EngineObject>(asset);
        return asset;
    }

    public static EngineObject LoadReferenced(string path, Type type, ContentNode place) =>
        Resources.Packaged.Load(path, type).OrNull() ?? throw Missing(path, type.Name, place);

    public static ContentFile YamlFileAt(ContentNode path) =>
        Resources.Packaged.FindFile(path.Text, ".yaml") ?? throw Missing(path.Text, "template or asset", path);

    static ContentException Missing(string path, string what, ContentNode place) =>
        place.Error(
            path.Split('/', '\\').Contains("..") || Path.IsPathRooted(path)
                ? $"the resource path '{path}' leaves the content folder"
                : $"there is no {what} at '{path}'{NearNames.Suggest(path, NearPaths(path))}"
        );

    // A sprite is told among its atlas's sprites; any other resource among those of its folder.
    static IEnumerable<string> NearPaths(string path) =>
        path.IndexOf('#') is > 0 and var mark
        && Resources.Packaged.Load(path[..mark], typeof(SpriteAtlas)) is SpriteAtlas atlas
            ? atlas.Sprites.Select(sprite => $"{path[..mark]}#{sprite.Name}")
            : Resources.Packaged.Paths.Where(each => SameFolder(each, path));

    /// <summary>
    /// "ui/Logo" and "ui/Icon" both compare as "ui"; a path without a slash has -1 raised to 0 and
    /// so compares as the empty folder.
    /// </summary>
    static bool SameFolder(string a, string b) =>
        a.AsSpan(0, Math.Max(a.LastIndexOf('/'), 0)).SequenceEqual(b.AsSpan(0, Math.Max(b.LastIndexOf('/'), 0)));

    static EngineObject Build(ContentNode node, Type family, string name, Action<EngineObject>? whenMade)
    {
        List<ContentNode> layers = WithBases(node);
        // The last layer that names a class wins, so a description may leave the class to its base
        // or name another.
        ContentNode? className = layers.LastOrDefault(layer => layer.IsMap && layer[ClassKey] is not null)?[ClassKey];
        Type type = className is null ? family : TypeRegistry.Resolve(className.Text, family, className);
        var checks = new PendingChecks();
        var context = new ContentContext(owner: null, fileRoot: null, checks);

        EngineObject asset;
        if (AuthoredType.Of(type).Reader is { } reader)
        {
            asset = (EngineObject)context.InvokeReader(reader, node, type)!;
            // A reader hands over a finished object, so only here can the caller learn of it; in
            // the other branch it does so before any field is filled.
            whenMade?.Invoke(asset);
        }
        else
        {
            if (type.IsAbstract || !type.IsSubclassOf(typeof(DataAsset)))
                throw node.Error(
                    $"a {type.Name} cannot be described here; give a resource path, or a class with '{ClassKey}'"
                );
            asset = (EngineObject)AuthoredType.Of(type).Create();
            whenMade?.Invoke(asset);
            // The most basic layer goes first, so the values of the description itself are applied
            // last.
            foreach (ContentNode layer in layers)
                context.Fill(asset, layer, ClassKey, BaseKey);
        }

        // A name set by the reader or the fields is kept; the file's name only fills a gap.
        if (asset.Name == "")
            asset.Name = name;
        // The checks need every layer in place, and must come before Wake so that an asset whose
        // checks throw is never woken.
        checks.Run();
        (asset as DataAsset).OrNull()?.Wake();
        return asset;
    }

    /// <summary>The descriptions that make up an asset, the most basic first.</summary>
    static List<ContentNode> WithBases(ContentNode node)
    {
        List<ContentNode> layers = [node];
        // Each base goes in at the front and is then asked for its own: C based on B based on A
        // grows from [C] to [B, C] to [A, B, C].
        while (layers[0].IsMap && layers[0][BaseKey] is { } path)
        {
            ContentNode below = YamlFileAt(path).ReadYaml();
            // Without this, two files based on each other would keep the loop going for ever.
            if (layers.Contains(below))
                throw path.Error($"the asset '{path.Text}' is based on itself");
            layers.Insert(0, below);
        }
        return layers;
    }
}
