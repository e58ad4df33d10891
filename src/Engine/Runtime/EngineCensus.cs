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

    /// <summary>Textures that hold memory on the graphics device.</summary>
    public static int StoredTextures => Graphics.StoredTextureCount;
}
