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
/// and so does a frame in which the next screen's pictures, decoded beside the frames, hold more than there was room
/// for. A spare not taken within a second goes too.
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
        s_Ceiling = Math.Max(s_Ceiling, DeviceTexture.TotalBytes + Bytes + DecodedPixels.HeldBytes);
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
        while (s_Spares.Count > 0 && DeviceTexture.TotalBytes + Bytes + DecodedPixels.HeldBytes + bytes > s_Ceiling)
            Delete(Largest());
        return null;
    }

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
        while (s_Spares.Count > 0 && DeviceTexture.TotalBytes + Bytes + DecodedPixels.HeldBytes > s_Ceiling)
            Delete(Largest());
    }

    static int Largest()
    {
        int largest = 0;
        for (int i = 1; i < s_Spares.Count; i++)
        {
            if (s_Spares[i].Bytes > s_Spares[largest].Bytes)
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
