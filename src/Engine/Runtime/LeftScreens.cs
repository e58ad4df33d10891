using System.Runtime;

namespace Engine;

/// <summary>
/// What a screen that has been left used alone goes soon after its scene is unloaded. Its pictures on the device (a
/// location of the overworld, a challenge's board, a title's backdrop) go once the next scene has joined and a frame
/// has drawn it without them, so that they are not held beside the next screen's pages while those are stored: what
/// the next screen or the loading screen drew in that frame stays, and so does what the next screen has prepared and not
/// drawn yet. A second after the unload, the pictures unseen since go too, with the long sounds that nothing has played
/// since (a location's ambience), and the host hands back its heaps. A picture is decoded again when next drawn, a
/// sound read again.
/// </summary>
public static class LeftScreens
{
    const int FRAMES_BEFORE_LETTING_GO = Time.FramesPerSecond;

    static int s_LeftAtFrame = -1;
    static int s_DrawnAtLeft;
    static bool s_PicturesLetGo;
    static bool s_AwaitsNextScene;

    /// <summary>
    /// Raised on the main thread once a left screen's pictures and sounds are let go, for the host to hand back to
    /// the system what its own heap keeps of them.
    /// </summary>
    public static event Action? LetGo;

    internal static void Left()
    {
        s_LeftAtFrame = Time.FrameCount;
        s_DrawnAtLeft = Texture2D.FramesDrawn;
        s_PicturesLetGo = false;
        s_AwaitsNextScene = true;
    }

    /// <summary>A scene has joined: once a frame has drawn it, what it did not draw of the left screen can go.</summary>
    internal static void Entered()
    {
        if (s_LeftAtFrame < 0)
            return;
        s_AwaitsNextScene = false;
        s_DrawnAtLeft = Texture2D.FramesDrawn;
    }

    internal static void Step()
    {
        if (s_LeftAtFrame < 0)
            return;
        if (!s_PicturesLetGo && !s_AwaitsNextScene && Texture2D.FramesDrawn > s_DrawnAtLeft)
        {
            Texture2D.LetGoOfUnseenSince(s_LeftAtFrame);
            s_PicturesLetGo = true;
        }
        if (Time.FrameCount - s_LeftAtFrame < FRAMES_BEFORE_LETTING_GO)
            return;
        int left = s_LeftAtFrame;
        s_LeftAtFrame = -1;
        Texture2D.LetGoOfUnseenSince(left + 1);
        AudioClip.LetGoOfUnusedSince(left);
        // A sound's samples lie among the large objects, which the collector moves only when asked; the next full
        // collection closes the gaps that they leave.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        LetGo?.Invoke();
    }
}
