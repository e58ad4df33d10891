namespace Engine;

/// <summary>A texture that cameras draw into. It is empty until drawn, and again after <see cref="Release"/>.</summary>
public sealed class RenderTexture : Texture
{
    // Captures are sized in world units and shown in place of live art, which has two pixels a unit. Up to this size
    // they secretly get as many, so that nothing turns soft when its capture takes over.
    const int LARGEST_FINE_SIDE = 512;
    const int MOST_SPARES = 12;

    static readonly List<RenderTexture> s_Spares = [];

    public RenderTexture(int width, int height, RenderTextureFormat format = RenderTextureFormat.Transparent)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Width, Height, Format) = (width, height, format);
    }

    public RenderTextureFormat Format { get; }

    /// <summary>
    /// Whether a camera may draw it with twice the pixels each way while it is small. False for a picture that is
    /// only ever shown stretched over a larger area, such as the screen behind a change: the finer pixels would cost
    /// four times the drawing and show nothing that its own pixels do not.
    /// </summary>
    public bool MayBeFiner { get; init; } = true;

    internal override DeviceTexture Storage => HeldStorage ?? PrepareAsTarget(canBeFiner: false);

    /// <summary>Borrows a texture with any old picture in it. Give it back with <see cref="ReturnTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height)
    {
        for (int i = s_Spares.Count - 1; i >= 0; i--)
        {
            var spare = s_Spares[i];
            if (spare.Width != width || spare.Height != height)
                continue;
            s_Spares.RemoveAt(i);
            return spare;
        }
        return new RenderTexture(width, height) { Name = "Temporary" };
    }

    public void ReturnTemporary()
    {
        if (HeldStorage?.Area.Width != Width)
            Release();
        s_Spares.Add(this);
        if (s_Spares.Count <= MOST_SPARES)
            return;
        s_Spares[0].Release();
        s_Spares.RemoveAt(0);
    }

    /// <summary>Frees the picture's memory. The texture can be drawn into again.</summary>
    public void Release() => HeldStorage = null;

    internal bool IsStoredIn(int handle) => HeldStorage?.Handle == handle;

    internal DeviceTexture PrepareAsTarget(bool canBeFiner)
    {
        int density = canBeFiner && MayBeFiner && Math.Max(Width, Height) <= LARGEST_FINE_SIDE ? 2 : 1;
        if (HeldStorage is { } held && held.Area.Width == Width * density)
            return held;

        var storage = new DeviceTexture(
            Width * density,
            Height * density,
            TextureSampling.Smooth,
            Format == RenderTextureFormat.Transparent
        );
        Graphics.Device.ClearTexture(storage.Handle);
        HeldStorage = storage;
        return storage;
    }

    private protected override Color32[] ReadPremultiplied()
    {
        var pixels = new Color32[Width * Height];
        var copy = GetTemporary(Width, Height);
        Graphics.Device.Copy(Storage.Handle, Storage.Area, copy.Storage.Handle, copy.Storage.Area);
        Graphics.Device.ReadPixels(copy.Storage.Handle, copy.Storage.Area, pixels);
        copy.ReturnTemporary();
        return pixels;
    }
}
