namespace TovanStudios.TovanUI.Extensions;

/// <summary>Destroys engine objects that may already be gone, or never have been set.</summary>
/// <remarks>The game has no editor, so neither ever trades its way of destroying for the other's.</remarks>
public static class ObjectExtensions
{
    /// <summary>Destroys the target at the end of this frame; nothing for none or a destroyed one.</summary>
    public static void SafeDestroy(this EngineObject? target) => EngineObject.Destroy(target);

    /// <summary>Destroys the target at once; nothing for none or a destroyed one.</summary>
    public static void SafeDestroyImmediate(this EngineObject? target) => EngineObject.DestroyImmediate(target);
}
