/*
 * Finds files by path, imports them on first demand and keeps the results in a cache. Load takes
 * the files that share a path, imports each in turn, picks out the part after '#' if one is asked
 * for, and fits the result to the wanted type. That fit gives the asset itself, a template's
 * component, or a converted asset cached under path and type.
 */
using System.Reflection;

namespace Engine;

/// <summary>Files that are loaded by a path without extension: the game's resources, or one bundle.</summary>
sealed class ResourceSet(IEnumerable<ContentFile> files, int prefixLength)
{
    /// <summary>
    /// With a prefix length of 10, "resources/ui/Logo.png" gets the key "ui/Logo". A .json beside
    /// it shares that key and, by ordinal order, is tried first.
    /// </summary>
    readonly ILookup<string, ContentFile> m_Files = files
        .Where(AssetImporters.Knows)
        .OrderBy(file => file.RelativePath, StringComparer.Ordinal)
        .ToLookup(file => file.RelativePath[prefixLength..^file.Extension.Length]);

    public AssetCache Cache { get; } = new();

    public IEnumerable<string> Paths => m_Files.Select(group => group.Key);

    public bool Contains(string path) => m_Files.Contains(path);

    public ContentFile? FindFile(string path, string extension) =>
        m_Files[path].FirstOrDefault(file => file.Extension == extension);

    public EngineObject? Load(string path, Type type)
    {
        string[] parts = path.Split('#', 2);
        foreach (ContentFile file in m_Files[parts[0]])
        {
            EngineObject? asset = Import(file);
            if (parts.Length == 2)
                asset = (asset as IAssetContainer)?.FindPart(parts[1]);
            if (asset.IsAlive() && As(asset, path, type).OrNull() is { } match)
                return match;
        }
        return null;
    }

    public void Check(ContentFile file)
    {
        if (!AssetImporters.IsYaml(file) || !ObjectBuilder.IsAbstract(file.ReadYaml()))
            Import(file);
    }

    EngineObject Import(ContentFile file)
    {
        EngineObject? asset = Cache.Find(file);
        if (asset.IsAlive())
            return asset;
        try
        {
            AssetImporters.Import(file, made => Cache.Add(file, convertedTo: null, asset = made));
            return asset!;
        }
        catch
        {
            // The asset may already be cached half built, so a failed import must drop it, or the
            // next load would return it.
            Cache.Forget(file);
            throw;
        }
    }

    EngineObject? As(EngineObject asset, string path, Type type)
    {
        if (type.IsInstanceOfType(asset))
            return asset;
        // A template is only searched for a component; it never reaches the converters below.
        if (asset is SceneObject template)
            return template.GetComponent(type);
        return Cache.Find(path, type).OrNull() ?? Convert(asset, path, type);
    }

    EngineObject? Convert(EngineObject source, string path, Type type)
    {
        MethodInfo? converter = AuthoredType
            .Of(type)
            .StaticMethodsMarked<AssetConverterAttribute>()
            .FirstOrDefault(method => method.GetParameters()[0].ParameterType.IsInstanceOfType(source));
        // Exceptions come through unwrapped, so a ContentException thrown by the converter reaches
        // the caller as itself.
        if (
            converter?.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [source], null)
            is not EngineObject converted
        )
            return null;
        if (converted.Name == "")
            converted.Name = source.Name;
        Cache.Add(path, type, converted);
        return converted;
    }
}
