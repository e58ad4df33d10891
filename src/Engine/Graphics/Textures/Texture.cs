using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A picture that materials can show. Its coordinates run from (0, 0) at the lower left to (1, 1).</summary>
public abstract class Texture : EngineObject
{
    // Every texture that has held storage, for the census; one that is collected leaves by itself.
    static readonly ConditionalWeakTable<Texture, object?> s_HaveStored = [];

    DeviceTexture? m_Storage;

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    /// <summary>The picture on the device, made or brought up to date by this call.</summary>
    internal abstract DeviceTexture Storage { get; }

    /// <summary>The storage held now, if any. Setting it releases what was held.</summary>
    private protected DeviceTexture? HeldStorage
    {
        get => m_Storage is { IsUsable: true } ? m_Storage : null;
        set
        {
            m_Storage?.Release();
            m_Storage = value;
            if (value is not null)
                s_HaveStored.AddOrUpdate(this, null);
        }
    }

    /// <summary>The textures that hold storage on the device now.</summary>
    internal static IEnumerable<Texture> Stored =>
        s_HaveStored.Select(held => held.Key).Where(t => t.HeldStorage is not null);

    /// <summary>The pixels with straight alpha, row by row from the bottom.</summary>
    public Color32[] GetPixels() => Array.ConvertAll(ReadPremultiplied(), Images.Unpremultiply);

    public byte[] EncodeToPng() => Images.EncodePng(ReadPremultiplied(), Width, Height);

    private protected abstract Color32[] ReadPremultiplied();

    /// <summary>The pixels as stored, with premultiplied alpha, row by row from the bottom. Not to be changed.</summary>
    internal Color32[] PremultipliedPixels() => ReadPremultiplied();

    private protected override void TearDown() => HeldStorage = null;
}
