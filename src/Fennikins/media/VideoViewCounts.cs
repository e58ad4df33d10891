namespace TovanStudios;

/// <summary>How many times a video was watched to its end, kept in the preferences under the video's own key.</summary>
/// <remarks>
/// The count is handed to the disk without waiting for it: it is set in the frame that ends the video, which also
/// changes the screen, and a write that waits for the disk's flushes took a quarter of a second there on a busy
/// machine. A count lost with the process only lets the video be skipped one viewing later.
/// </remarks>
static class VideoViewCounts
{
    public static int Get(string key) => Preferences.GetInt(key);

    public static void Set(string key, int count)
    {
        Preferences.SetInt(key, count);
        // The count is written at once, but the disk is not waited for: the video's end must not stall a frame.
        Preferences.SaveInBackground();
    }
}
