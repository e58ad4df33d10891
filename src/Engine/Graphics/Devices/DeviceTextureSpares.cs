namespace Engine;

/// <summary>
/// The storage of large textures that their owners let go, kept a moment for the next texture of the same size and
/// sampling. A change of screen lets its pages go and the next screen often stores pages of the same sizes (a page
/// that both show is dropped with the one and stored again for the other), and making a large page's storage on
/// the software rasteriser took up to 90 ms of one frame.
/// </summary>
/// <remarks>
/// What is kept never raises what the textures and the decoded pictures waiting for the device take above what they
/// took, spares included, when a spare was let go: a new texture that no spare fits lets the largest spares go first,
/// and so does a decoding as it begins, counted at the most that it will hold, and a frame in which the next screen's
/// pictures hold more than there was room for. Those go first whose size no picture on its way to the device will
/// take. A spare not taken within a second goes too.
/// </remarks>
static class DeviceTextureSpares
{
    /// <summary>Smaller storage is made quickly, and is not worth keeping.</summary>
    internal const long SMALLEST_KEPT = 4L << 20;

    const int KEPT_FRAMES = 60;

    static readonly List<Spare> s_Spares = [];
    static long s_Ceiling;

    /// <summary>What the spares take.</summary>
    public static long Bytes { get; private set; }

    public static int Count => s_Spares.Count;

    /// <summary>Keeps the storage of a texture let go, unless it is too small; false when the caller deletes it.</summary>
    public static bool Keep(IGraphicsDevice device, int handle, in Shape shape, long bytes)
    {
        if (bytes < SMALLEST_KEPT || !device.HasPixels)
            return false;
        // The texture let go is still counted among the living.
        s_Ceiling = Math.Max(s_Ceiling, Held);
        s_Spares.Add(new Spare(device, handle, shape, bytes, Time.FrameCount));
        Bytes += bytes;
        return true;
    }

    /// <summary>A kept storage of that shape, or none, after which the caller makes one, for which room is made.</summary>
    public static int? Take(IGraphicsDevice device, in Shape shape, long bytes)
    {
        for (int i = s_Spares.Count - 1; i >= 0; i--)
        {
            if (s_Spares[i].Device != device || s_Spares[i].Shape != shape)
                continue;
            int handle = s_Spares[i].Handle;
            Forget(i);
            return handle;
        }
        while (s_Spares.Count > 0 && Held + bytes > s_Ceiling)
            Delete(Largest());
        return null;
    }

    /// <summary>
    /// Lets the largest spares go while a decoding just begun would raise what is held above the ceiling, but none that
    /// a picture on its way will take: the next screen's pages start decoding in the frame after the last screen's
    /// were let go, and their decoders wrote beside those pages' storage before the next frame came to weigh them.
    /// </summary>
    public static void MakeRoomForDecoding()
    {
        while (s_Spares.Count > 0 && Held > s_Ceiling && LargestUnwanted() is int index)
            Delete(index);
    }

    /// <summary>The textures, the spares and what the decodings under way hold or will hold.</summary>
    static long Held => DeviceTexture.TotalBytes + Bytes + DecodedPixels.MostHeldBytes;

    /// <summary>Runs once a frame, on the main thread.</summary>
    public static void LetOldGo()
    {
        for (int i = s_Spares.Count - 1; i >= 0; i--)
        {
            if (Time.FrameCount - s_Spares[i].Frame > KEPT_FRAMES || s_Spares[i].Device != Graphics.Device)
                Delete(i);
        }
        // The next screen's pages are decoded while the last screen's storage waits here: with both, a change of
        // screen held the pages of two screens and the decoded copy of a third's.
        while (s_Spares.Count > 0 && Held > s_Ceiling)
            Delete(Largest());
    }

    /// <summary>The largest spare that no picture on its way will take, or else the largest.</summary>
    static int Largest() => LargestUnwanted() ?? LargestOf(wanted: true);

    static int? LargestUnwanted()
    {
        int largest = LargestOf(wanted: false);
        return largest < 0 ? null : largest;
    }

    static int LargestOf(bool wanted)
    {
        int largest = -1;
        for (int i = 0; i < s_Spares.Count; i++)
        {
            if (
                (wanted || !Texture2D.WillTakeStorageOf(s_Spares[i].Shape))
                && (largest < 0 || s_Spares[i].Bytes > s_Spares[largest].Bytes)
            )
                largest = i;
        }
        return largest;
    }

    static void Delete(int index)
    {
        var spare = s_Spares[index];
        Forget(index);
        // A device that has been replaced has taken its textures with it.
        if (spare.Device == Graphics.Device)
            spare.Device.DeleteTexture(spare.Handle);
    }

    static void Forget(int index)
    {
        Bytes -= s_Spares[index].Bytes;
        s_Spares.RemoveAt(index);
        if (s_Spares.Count == 0)
            s_Ceiling = 0;
    }

    /// <summary>What a storage must match to be taken for another texture.</summary>
    public readonly record struct Shape(int Width, int Height, TextureSampling Sampling, bool HasAlpha);

    readonly record struct Spare(IGraphicsDevice Device, int Handle, Shape Shape, long Bytes, int Frame);
}
