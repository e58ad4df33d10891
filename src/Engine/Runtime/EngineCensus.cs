namespace Engine;

/// <summary>
/// What the engine holds at this moment, for finding leaks: what grows from one round of play to the next, when each
/// round ends where the last one did, is held by something that should have let it go.
/// </summary>
public static class EngineCensus
{
    /// <summary>The objects in the loaded scenes and among those kept across loads, active or not.</summary>
    public static int SceneObjects =>
        SceneManager.AllRoots.Sum(root => root.GetComponentsInChildren<Transform>(includeInactive: true).Length);

    /// <summary>The components of those objects.</summary>
    public static int Components =>
        SceneManager.AllRoots.Sum(root => root.GetComponentsInChildren<Component>(includeInactive: true).Length);

    /// <summary>Per-frame hooks of enabled components, each hook counted once.</summary>
    public static int FrameHooks => Engine.FrameHooks.Count;

    public static int Routines => RoutineScheduler.Count;

    /// <summary>Who waits for the per-frame hooks: the object's path and the component's class, once for each hook.</summary>
    public static IReadOnlyList<string> FrameHookOwners =>
        [
            .. Engine.FrameHooks.Waiting.Select(static component =>
                $"{component.SceneObject.Path} {component.GetType().Name}"
            ),
        ];

    /// <summary>The routines running: their owner's path and class, and the steps they were started with.</summary>
    public static IReadOnlyList<string> RoutineOwners =>
        [
            .. RoutineScheduler.All.Select(static routine =>
                $"{routine.Owner.SceneObject.Path} {routine.Owner.GetType().Name}.{routine.Steps.GetType().Name}"
            ),
        ];

    /// <summary>Textures that hold memory on the graphics device.</summary>
    public static int StoredTextures => Graphics.StoredTextureCount;

    /// <summary>What the textures on the device take, their smaller copies included, at four bytes a pixel.</summary>
    public static long StoredTextureBytes => Graphics.StoredTextureBytes;

    /// <summary>
    /// What decoded pictures waiting outside the managed heap for their upload hold in memory: the rows written and not
    /// yet handed back, not the room set aside for the whole picture.
    /// </summary>
    public static long DecodedBytes => DecodedPixels.HeldBytes;

    /// <summary>The image files stored on the device, largest first, with the frames since each was last drawn.</summary>
    public static IReadOnlyList<(string Name, long Bytes, int FramesUnseen)> StoredFiles => Texture2D.StoredFiles;

    /// <summary>
    /// The textures on the device that no file holds: cameras' targets and pictures made while the game runs, by class,
    /// name and size.
    /// </summary>
    public static IReadOnlyList<string> StoredOfNoFile =>
        [
            .. Texture
                .Stored.Where(texture => !Texture2D.IsStoredFile(texture))
                .Select(texture => $"{texture.GetType().Name} '{texture.Name}' {texture.Width}x{texture.Height}"),
        ];

    /// <summary>The long sounds whose samples are held, largest first (of a streamed one, its first second).</summary>
    public static IReadOnlyList<(string Name, long Bytes)> SoundsRead => AudioClip.LongOnesRead;

    /// <summary>
    /// The length of the content texts whose parse is kept now, and the files parsed again since the start because
    /// their parse had been let go, with the length of their texts.
    /// </summary>
    public static (long Kept, long FilesParsedAgain, long CharactersParsedAgain) ParsedContent =>
        (ParsedFiles.Characters, ParsedFiles.ParsedAgain.Files, ParsedFiles.ParsedAgain.Characters);
}
