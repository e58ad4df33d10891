using System.Collections.Concurrent;

namespace Engine;

/// <summary>Storage on a graphics device. If its owner forgets to release it, the garbage collector gives it back.</summary>
internal sealed class DeviceTexture
{
    static readonly ConcurrentQueue<DeviceTexture> s_Forgotten = new();

    readonly IGraphicsDevice m_Device = Graphics.Device;

    public DeviceTexture(int width, int height, TextureSampling sampling, bool hasAlpha)
    {
        Area = new PixelRect(0, 0, width, height);
        Handle = m_Device.CreateTexture(width, height, sampling, hasAlpha);
        Count++;
    }

    ~DeviceTexture() => s_Forgotten.Enqueue(this);

    public static int Count { get; private set; }

    public int Handle { get; }

    public PixelRect Area { get; }

    /// <summary>False once another device has taken over.</summary>
    public bool IsUsable => m_Device == Graphics.Device;

    /// <summary>Runs on the main thread, because the finaliser's thread may not call the device.</summary>
    public static void ReleaseForgotten()
    {
        while (s_Forgotten.TryDequeue(out var texture))
            texture.Release();
    }

    public void Release()
    {
        if (IsUsable)
            m_Device.DeleteTexture(Handle);
        Count--;
        GC.SuppressFinalize(this);
    }
}
