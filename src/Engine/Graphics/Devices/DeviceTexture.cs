using System.Collections.Concurrent;

namespace Engine;

/// <summary>Storage on a graphics device. If its owner forgets to release it, the garbage collector gives it back.</summary>
internal sealed class DeviceTexture
{
    static readonly ConcurrentQueue<DeviceTexture> s_Forgotten = new();

    readonly IGraphicsDevice m_Device = Graphics.Device;
    readonly DeviceTextureSpares.Shape m_Shape;

    /// <summary>Its picture is undefined until written or cleared: the storage may have held another texture's.</summary>
    public DeviceTexture(int width, int height, TextureSampling sampling, bool hasAlpha)
    {
        Area = new PixelRect(0, 0, width, height);
        m_Shape = new(width, height, sampling, hasAlpha);
        Bytes = TextureLevels.PixelCount(width, height, TextureLevels.CountFor(sampling)) * 4L;
        Handle =
            DeviceTextureSpares.Take(m_Device, m_Shape, Bytes)
            ?? m_Device.CreateTexture(width, height, sampling, hasAlpha);
        Count++;
        TotalBytes += Bytes;
    }

    ~DeviceTexture() => s_Forgotten.Enqueue(this);

    public static int Count { get; private set; }

    /// <summary>What the textures alive on the device take, their smaller copies included, at four bytes a pixel.</summary>
    public static long TotalBytes { get; private set; }

    /// <summary>What this one takes.</summary>
    public long Bytes { get; }

    public int Handle { get; }

    public PixelRect Area { get; }

    /// <summary>False once another device has taken over.</summary>
    public bool IsUsable => m_Device == Graphics.Device;

    /// <summary>Runs on the main thread, because the finaliser's thread may not call the device.</summary>
    public static void ReleaseForgotten()
    {
        while (s_Forgotten.TryDequeue(out var texture))
            texture.Release();
        DeviceTextureSpares.LetOldGo();
    }

    public void Release()
    {
        if (IsUsable && !DeviceTextureSpares.Keep(m_Device, Handle, m_Shape, Bytes))
            m_Device.DeleteTexture(Handle);
        Count--;
        TotalBytes -= Bytes;
        GC.SuppressFinalize(this);
    }
}
