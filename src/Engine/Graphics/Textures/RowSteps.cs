using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A texture's rows as its filter reads them along each row, ready at evenly spaced places: a shader that reads a row
/// at a place that changes from pixel to pixel (a colour ramp's column picked by a grey) fetches one texel instead of
/// blending two. A material's sampler named after one of its textures with <see cref="SUFFIX"/> gets this texture of
/// it (<c>_RampTex_Steps</c> of <c>_RampTex</c>).
/// </summary>
/// <remarks>
/// Place <c>j</c> of <see cref="PLACES"/> lies at <c>u = j / (PLACES - 1)</c>, an eighth of a 255th apart, so that a
/// place read as <c>int(u * (PLACES - 1) + 0.5)</c> is exact for every u that a byte holds (a grey of an opaque
/// picture) and at most a sixteenth of a texel off for any other. At each place the two texels either side are blended
/// as the filter blends them and rounded to the texture's own steps, as the filter rounds: the same colour as the
/// filter's to within 1 of 255 at a byte's greys; a soft pixel's grey, between two places, is now and then rounded to
/// another step than the filter's, 2 of 255 apart (a pixel in some frames of the theatre's board; more often with the
/// places a quarter of a 255th apart). It follows the source when the source's pixels change.
/// </remarks>
internal sealed class RowSteps : Texture
{
    public const string SUFFIX = "_Steps";
    public const int PLACES = 8 * 255 + 1;

    static readonly ConditionalWeakTable<Texture2D, RowSteps> s_Made = [];

    readonly Texture2D m_Source;
    Texture2D m_Steps;
    int m_MadeFrom = -1;
    Lazy<Color32[]>? m_Making;
    int m_MakingFrom;

    RowSteps(Texture2D source)
    {
        m_Source = source;
        (Width, Height) = (PLACES, Math.Max(1, source.Height));
        m_Steps = NewSteps(Height);
        Name = m_Steps.Name;
    }

    /// <summary>The steps of a picture, made once for it; none for a texture that is not a picture.</summary>
    /// <remarks>
    /// They are begun as a material first takes them, as its screen is set up, and made beside the frames, as a
    /// picture's file is decoded: a ramp of many rows has steps of half a megabyte, which the frame that first draws
    /// them only stores.
    /// </remarks>
    public static RowSteps? Of(Texture? source) =>
        source is Texture2D picture && picture.IsAlive() ? s_Made.GetValue(picture, s_Begin) : null;

    static readonly ConditionalWeakTable<Texture2D, RowSteps>.CreateValueCallback s_Begin = source =>
    {
        var steps = new RowSteps(source);
        steps.Prepare();
        return steps;
    };

    internal override DeviceTexture Storage
    {
        get
        {
            // A destroyed source draws white, as a material's own texture then does, and its steps leave the device.
            if (!m_Source.IsAlive())
            {
                if (m_Steps.IsAlive())
                    DestroyImmediate(m_Steps);
                return Texture2D.White.Storage;
            }
            Follow();
            return m_Steps.Storage;
        }
    }

    /// <summary>Begins making the steps beside the frames, as a screen gets its art ready. Nothing without pixels.</summary>
    internal void Prepare()
    {
        if (Graphics.Device.HasPixels && IsBehind && m_Making is null)
            Begin();
    }

    /// <summary>Whether steps begun beside the frames are finished and wait for a frame to take them.</summary>
    internal bool IsMadeBeside => m_Making is { IsValueCreated: true };

    private protected override Color32[] ReadPremultiplied()
    {
        Follow();
        return m_Steps.PremultipliedPixels();
    }

    private protected override void TearDown()
    {
        base.TearDown();
        DestroyImmediate(m_Steps);
    }

    bool IsBehind =>
        m_MadeFrom != m_Source.PixelsVersion
        && m_Source.IsAlive()
        && m_Steps.IsAlive()
        && m_Source.Width != 0
        && m_Source.Height != 0;

    void Begin()
    {
        m_MakingFrom = m_Source.PixelsVersion;
        var (read, width, height) = (m_Source.ReaderOfPremultiplied(), m_Source.Width, m_Source.Height);
        // Made by whichever comes first: the pool, or a frame that needs them before the pool has begun (a busy pool
        // would otherwise keep that frame waiting).
        var making = new Lazy<Color32[]>(() => Make(read(), width, height));
        System.Threading.ThreadPool.UnsafeQueueUserWorkItem(
            static making => _ = making.Value,
            making,
            preferLocal: false
        );
        m_Making = making;
    }

    /// <summary>Takes the steps made beside the frames, waiting for them if need be, once the source has changed.</summary>
    void Follow()
    {
        if (!IsBehind)
            return;
        if (m_Making is null || m_MakingFrom != m_Source.PixelsVersion)
            Begin();
        var steps = m_Making!.Value;
        (m_MadeFrom, m_Making) = (m_MakingFrom, null);
        int height = steps.Length / PLACES;
        if (height != Height)
        {
            // A source that took a picture of another size gets steps of its new size.
            DestroyImmediate(m_Steps);
            Height = height;
            m_Steps = NewSteps(Height);
        }
        m_Steps.SetPremultiplied(steps);
    }

    // Once stored, the steps are read back from the device when asked for: a ramp's steps are set whole, and drawn.
    Texture2D NewSteps(int height) =>
        new(PLACES, height, TextureSampling.Point) { Name = $"{m_Source.Name}{SUFFIX}", KeepsPixelsInMemory = false };

    /// <summary>The steps of pixels with premultiplied alpha, rows from the bottom.</summary>
    internal static Color32[] Make(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        var steps = new Color32[PLACES * height];
        for (int place = 0; place < PLACES; place++)
        {
            // The sums of the shader that blends the two texels itself, in the same order and precision.
            float x = place / (float)(PLACES - 1) * width - 0.5f;
            float left = MathF.Floor(x);
            float weight = x - left;
            int first = Math.Clamp((int)left, 0, width - 1);
            int second = Math.Clamp((int)left + 1, 0, width - 1);
            for (int row = 0; row < height; row++)
            {
                var a = pixels[row * width + first];
                var b = pixels[row * width + second];
                steps[row * PLACES + place] = new Color32(
                    Blend(a.R, b.R, weight),
                    Blend(a.G, b.G, weight),
                    Blend(a.B, b.B, weight),
                    Blend(a.A, b.A, weight)
                );
            }
        }
        return steps;

        static byte Blend(byte a, byte b, float weight) => (byte)MathF.Floor(a + (b - a) * weight + 0.5f);
    }
}
