namespace Engine;

/// <summary>Loads every scene and resource without running it, to find what is wrong before a player does.</summary>
public static class ContentCheck
{
    /// <summary>A scene's roots as loading would make them, but outside any scene, so that no hook runs.</summary>
    public static IReadOnlyList<SceneObject> Inspect(string scene) =>
        ContentStore.SceneFile(scene) is { } file ? ObjectBuilder.BuildScene(file) : [];

    /// <summary>How many files were read, and each distinct fault.</summary>
    public static (int Files, IReadOnlyList<string> Faults) Run()
    {
        List<string> faults = [];
        int files = 0;
        void Check(ContentFile file, Action load)
        {
            files++;
            try
            {
                load();
            }
            catch (Exception error)
            {
                faults.AddRange(error is ContentException content ? content.Faults : [$"{file.RelativePath}: {error}"]);
            }
        }

        foreach (ContentFile file in ContentStore.FilesUnder("scenes"))
            Check(file, () => ObjectBuilder.BuildScene(ContentStore.SceneFile(file.Name)!));
        foreach (ContentFile file in ContentStore.FilesUnder("resources").Where(AssetImporters.Knows))
            Check(file, () => Resources.Packaged.Check(file));
        return (files, [.. faults.Distinct()]);
    }
}
