using System.Runtime;

namespace Engine;

/// <summary>
/// What a screen that has been left used alone goes soon after its scene is unloaded. Its pictures on the device (a
/// location of the overworld, a challenge's board, a title's backdrop) go once the next scene has joined and a frame
/// has drawn it without them, or under a loading screen once a frame has been drawn without them (<see cref="IsCovered"/>), so that they are not held beside the next screen's pages while those are stored: what
/// the next screen or the loading screen drew in that frame stays, and so does what the next screen has prepared and not
/// drawn yet. A second after the unload (under a loading screen, the frame after its pictures went), the pictures
/// unseen since go too, with the long sounds that nothing has played since (a location's ambience), and the host hands
/// back its heaps. A second after the next scene joined, and each second for a few more, what was prepared before it
/// joined and is still undrawn goes too, rather than staying its minute beside the next change's pages. A change's covers let their own art go once lifted
/// (<see cref="Art.LetGoUnder"/>). A picture is decoded again when next drawn, a sound read again.
/// The next scene's load leaves garbage, and storing its pages leaves free room in the heaps. The frame after the next
/// scene joined (before most of its pages are stored), the host collects the load's garbage beside the frames
/// (<see cref="LoadLetGo"/>): that frame draws the new screen's first pages, and a collection that stopped the game
/// there fell on the slowest frame of the change. Once none of the next scene's art is on its way, the host hands its
/// heaps back, unless the left screen's second is still to come, whose hand-back takes that room too; so a change
/// stops the game for one whole collection, not two within the same second.
/// </summary>
public static class LeftScreens
{
    const int FRAMES_BEFORE_LETTING_GO = Time.FramesPerSecond;

    static int s_LeftAtFrame = -1;
    static int s_DrawnAtLeft;
    static bool s_PicturesLetGo;
    static int s_PicturesLetGoAtFrame;
    static bool s_AwaitsNextScene;

    // How long after the next scene joined what was prepared for it is watched, and how often.
    const int SETTLING_FRAMES = 8 * Time.FramesPerSecond;
    const int FRAMES_BETWEEN_SETTLING = Time.FramesPerSecond;

    static bool s_Changing;
    static int s_JoinedAtFrame = -1;
    static int s_NextSettlingFrame;

    // After the next scene joined: the frame the heaps are handed back at, and whether they are once its art is stored.
    static int s_HandBackAtFrame = -1;
    static bool s_HandsBackOnceStored;
    static int s_DrawnAtJoin;

    /// <summary>
    /// Raised on the main thread once a left screen's pictures and sounds are let go, and once the next scene's art is
    /// stored when that comes later, for the host to hand back to the system what its heaps keep free.
    /// </summary>
    public static event Action? LetGo;

    /// <summary>
    /// Raised on the main thread the frame after the next scene joined, for the host to collect the garbage of its load
    /// without holding that frame: a collection beside the frames rather than one that compacts.
    /// </summary>
    public static event Action? LoadLetGo;

    /// <summary>
    /// Whether a cover hides the whole screen, as a loading screen does: a screen left under it goes as soon as a
    /// frame has been drawn without it, rather than beside the next screen's pages until that has joined.
    /// </summary>
    public static bool IsCovered { get; set; }

    /// <summary>Whether the screen left last has let go of the pictures that no frame drew after its unload.</summary>
    public static bool HasLetGoOfPictures => s_LeftAtFrame < 0 || s_PicturesLetGo;

    internal static void Left()
    {
        s_HandBackAtFrame = -1;
        s_HandsBackOnceStored = false;
        s_LeftAtFrame = Time.FrameCount;
        s_DrawnAtLeft = Texture2D.FramesDrawn;
        s_PicturesLetGo = false;
        s_AwaitsNextScene = true;
        s_Changing = true;
        s_JoinedAtFrame = -1;
    }

    /// <summary>A scene has joined: once a frame has drawn it, what it did not draw of the left screen can go.</summary>
    internal static void Entered()
    {
        if (s_Changing)
        {
            s_Changing = false;
            s_JoinedAtFrame = Time.FrameCount;
            s_NextSettlingFrame = s_JoinedAtFrame + FRAMES_BETWEEN_SETTLING;
            s_HandBackAtFrame = s_JoinedAtFrame + 1;
            s_HandsBackOnceStored = true;
            s_DrawnAtJoin = Texture2D.FramesDrawn;
        }
        if (s_LeftAtFrame < 0)
            return;
        s_AwaitsNextScene = false;
        s_DrawnAtLeft = Texture2D.FramesDrawn;
    }

    internal static void Step()
    {
        // A hand-back stops the game for a whole collection, and a step that catches up belongs to a frame that is
        // already late: every part of this waits for the next frame of its own, counted in frames as before.
        if (Time.IsCatchingUp)
            return;
        HandBackAfterJoining();
        Settle();
        if (s_LeftAtFrame < 0)
            return;
        if (!s_PicturesLetGo && (!s_AwaitsNextScene || IsCovered) && Texture2D.FramesDrawn > s_DrawnAtLeft)
        {
            Texture2D.LetGoOfUnseenSince(s_LeftAtFrame);
            s_PicturesLetGo = true;
            s_PicturesLetGoAtFrame = Time.FrameCount;
        }
        // Under a loading screen the next scene's pages are yet to come: the left screen's heaps go back in the frame
        // after its pictures, rather than a second after the unload, beside those pages as they are decoded and stored.
        bool coveredAndQuiet = IsCovered && s_PicturesLetGo && Time.FrameCount > s_PicturesLetGoAtFrame;
        if (Time.FrameCount - s_LeftAtFrame < FRAMES_BEFORE_LETTING_GO && !coveredAndQuiet)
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

    /// <summary>
    /// The load's garbage collected the frame after the next scene joined; the heaps handed back once a frame has drawn
    /// it with none of the art on its way (or once it has settled without that), unless the left screen's own hand-back
    /// is still to come.
    /// </summary>
    static void HandBackAfterJoining()
    {
        if (s_HandBackAtFrame >= 0 && Time.FrameCount >= s_HandBackAtFrame)
        {
            s_HandBackAtFrame = -1;
            LoadLetGo?.Invoke();
            return;
        }
        if (
            !s_HandsBackOnceStored
            || s_HandBackAtFrame >= 0
            || Texture2D.FramesDrawn <= s_DrawnAtJoin + 1
            || Texture2D.IsAnyOnItsWay && s_JoinedAtFrame >= 0
        )
            return;
        s_HandsBackOnceStored = false;
        if (s_LeftAtFrame < 0)
            LetGo?.Invoke();
    }

    /// <summary>Each second while the change settles, what was prepared for it and never drawn goes.</summary>
    static void Settle()
    {
        if (s_JoinedAtFrame < 0 || Time.FrameCount < s_NextSettlingFrame)
            return;
        s_NextSettlingFrame = Time.FrameCount + FRAMES_BETWEEN_SETTLING;
        int joined = s_JoinedAtFrame;
        if (Time.FrameCount - joined >= SETTLING_FRAMES)
            s_JoinedAtFrame = -1;
        Texture2D.LetGoOfPreparedUnusedBefore(joined);
    }
}
