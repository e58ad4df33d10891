using System.Globalization;

namespace Desktop;

sealed partial class PlayTrace
{
    /// <summary>
    /// Tells when a scene joins or leaves and when the heaps are handed back after a change, with the collector's pause
    /// that took: what a slow frame of a change holds is read against these.
    /// </summary>
    static void TraceScenes()
    {
        SceneManager.SceneLoaded += scene => Trace($"scene {scene.Name} joined");
        SceneManager.SceneUnloaded += scene => Trace($"scene {scene.Name} left");
        // Subscribed after the host's own hand-backs, so the pause read here is the one just taken.
        LeftScreens.LetGo += () =>
            Trace(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"heaps handed back, {ManagedHeap.LastPauseMilliseconds:0} ms"
                )
            );
        LeftScreens.LoadLetGo += () => Trace("the load's garbage collected beside the frames");
    }
}
