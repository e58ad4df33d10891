using System.Runtime;

namespace Engine;

/// <summary>
/// What a screen that has been left used alone goes a second after its scene is unloaded: the pictures on the device
/// that nothing has drawn since (a location of the overworld, a challenge's board, a title's backdrop) and the long
/// sounds that nothing has played since (a location's ambience). What the next screen shows too, such as the interface
/// kit, has been drawn in that second and stays. A picture is decoded again when next drawn, a sound read again.
/// </summary>
public static class LeftScreens
{
    const int FRAMES_BEFORE_LETTING_GO = Time.FramesPerSecond;

    static int s_LeftAtFrame = -1;

    /// <summary>
    /// Raised on the main thread once a left screen's pictures and sounds are let go, for the host to hand back to
    /// the system what its own heap keeps of them.
    /// </summary>
    public static event Action? LetGo;

    internal static void Left() => s_LeftAtFrame = Time.FrameCount;

    internal static void Step()
    {
        if (s_LeftAtFrame < 0 || Time.FrameCount - s_LeftAtFrame < FRAMES_BEFORE_LETTING_GO)
            return;
        int left = s_LeftAtFrame;
        s_LeftAtFrame = -1;
        Texture2D.LetGoOfUnseenSince(left);
        AudioClip.LetGoOfUnusedSince(left);
        // A sound's samples lie among the large objects, which the collector moves only when asked; the next full
        // collection closes the gaps that they leave.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        LetGo?.Invoke();
    }
}
