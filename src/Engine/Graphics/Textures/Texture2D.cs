using System.Buffers;
using System.Threading.Tasks;

namespace Engine;

/// <summary>A texture from an image file or from pixels set by code. A file is decoded only when it is first drawn.</summary>
public sealed class Texture2D : Texture
{
    /// <summary>How fine baked art is.</summary>
    public const float BAKED_PIXELS_PER_UNIT = 2;

    // A file that has not been drawn for this many frames of game time, a minute, gives up its device memory; it is
    // decoded again when needed. Game time, not frames drawn, so that a window that draws every other step keeps the same.
    const int IDLE_FRAMES_BEFORE_EVICTION = 60 * Time.FramesPerSecond;

    // Over the budget, a file goes sooner, once unseen for this long.
    const int IDLE_FRAMES_BEFORE_BUDGET_EVICTION = 5 * Time.FramesPerSecond;

    static readonly List<Texture2D> s_StoredFiles = [];
    static readonly List<Texture2D> s_Prepared = [];
    static long s_PixelsStoredThisFrame;
    static int s_FramesDrawn;
    static long s_FrameStartedAt;
    static long s_LastFrameEndedAt;

    /// <summary>
    /// How many pixels of new art the window's frame stores on the device at most, smaller copies included, so that a
    /// screen with many new pages spreads their upload over a few frames. A larger page is stored in bands of rows
    /// over as many frames as it needs (<see cref="StripedUpload"/>).
    /// </summary>
    internal static long PixelsStoredPerFrame { get; set; } = 3_000_000;

    /// <summary>
    /// How many of those a frame gives at most to art prepared ahead of a scene that has not joined yet
    /// (<see cref="PrepareAhead"/>): such a frame still draws the screen before it, whose own cost the share must not
    /// push past what a window's pacer catches up on.
    /// </summary>
    internal static long PixelsStoredAheadPerFrame { get; set; } = 1_000_000;

    // Whether the texture being stored now was prepared ahead of its scene.
    static bool s_StoringAhead;

    static long Share =>
        s_StoringAhead ? Math.Min(PixelsStoredAheadPerFrame, PixelsStoredPerFrame) : PixelsStoredPerFrame;

    /// <summary>
    /// How long a frame may already have taken, its step included, and still make room on the device for a new page:
    /// that allocation alone takes tens of milliseconds for a large page on a software rasteriser, and added to a
    /// heavy frame, such as the one in which a screen is set up, it makes a frame that a player feels.
    /// </summary>
    internal static double FrameMillisecondsForNewStorage { get; set; } = 30;

    /// <summary>
    /// How much device memory, smaller copies included, the textures may hold before files unseen for a few seconds
    /// leave it sooner than their minute. A location of the overworld with its interface holds 150 to 180 MB.
    /// </summary>
    internal static long StoredBytesBudget { get; set; } = 224L << 20;

    /// <summary>
    /// How much art may wait decoded for the device at once before a prepared page starts decoding: a screen that
    /// prepares all its pages while the screen before still shows would otherwise hold every page's decoded copy beside
    /// both screens' stored ones. Drawn pages count towards it but never wait. The next is decoded once the last is
    /// stored; one always may be.
    /// </summary>
    internal static long DecodedBytesAhead { get; set; } = 64L << 20;

    static readonly List<Texture2D> s_Decodings = [];

    bool MayDecodeAhead()
    {
        long waiting = 0;
        for (int i = s_Decodings.Count - 1; i >= 0; i--)
        {
            var texture = s_Decodings[i];
            if (texture.m_Decoding is null || !texture.IsAlive())
                s_Decodings.RemoveAt(i);
            else if (texture != this)
                waiting += texture.StoredPixelCount * 4;
        }
        return waiting == 0 || waiting + StoredPixelCount * 4 <= DecodedBytesAhead;
    }

    /// <summary>Frames that a new page waits at most for a lighter frame, so that it is shown even while every frame is heavy.</summary>
    const int MOST_FRAMES_WAITING_FOR_LIGHTER = 4;

    static Texture2D? s_White;

    Func<byte[]>? m_ReadFile;
    Task<DecodedPixels>? m_Decoding;
    DecodedPixels? m_Decoded;
    bool m_DecodesInBands;
    StripedUpload? m_Striping;
    Color32[]? m_Pixels;
    int m_FirstChangedRow;
    int m_EndOfChangedRows;
    int m_LastDrawnFrame;

    // The last frame that asked to draw it, stored or not: a decoding that no frame has asked for since is let go.
    int m_LastWantedFrame;
    int m_LastAskedFrame = -1;
    int m_FramesWaitedForLighter;
    bool m_PreparedAhead;
    bool m_WaitsThisFrame;

    // The number of the frame drawn last, or being drawn, when its decoding began.
    int m_DecodingBegunAt;

    // From this frame on it goes once unseen for a quarter of a second, unless something draws it after its drawer
    // went: long enough for what else shows it to draw it again, short enough not to stand long beside the next pages.
    const int FRAMES_UNSEEN_ONCE_ITS_DRAWER_WENT = Time.FramesPerSecond / 4;
    int m_GoesOnceUnseenFrom = -1;
    static readonly List<Texture2D> s_GoingOnceUnseen = [];

    // Stored ahead for a screen that has not drawn it yet: a left screen's pages go without it.
    bool m_PreparedUnseen;
    int m_PreparedAtFrame;

    /// <summary>A transparent texture. One of no pixels draws nothing until a picture is loaded into it.</summary>
    public Texture2D(int width, int height, TextureSampling sampling = TextureSampling.Smooth)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        (Width, Height, Sampling) = (width, height, sampling);
    }

    Texture2D(int width, int height, TextureSampling sampling, Func<byte[]> readFile)
        : this(width, height, sampling) => m_ReadFile = readFile;

    /// <summary>
    /// What the texture belongs to, such as the atlas of a page. It stays loaded while the texture is on the device, so
    /// that loading it again finds this texture there rather than decoding and storing a second copy.
    /// </summary>
    internal EngineObject? Owner { get; set; }

    /// <summary>What the pictures decoded into it keep; set before one is loaded.</summary>
    public TextureFormat Format { get; init; }

    static Texture2D? s_Transparent;

    /// <summary>What a texture of no pixels is drawn with: one transparent pixel.</summary>
    static Texture2D Transparent
    {
        get
        {
            if (!s_Transparent.IsAlive())
                s_Transparent = new Texture2D(1, 1) { Name = "Transparent" };
            return s_Transparent;
        }
    }

    /// <summary>One white pixel: what a shader reads where no texture is set.</summary>
    public static Texture2D White
    {
        get
        {
            if (!s_White.IsAlive())
            {
                s_White = new Texture2D(1, 1) { Name = "White" };
                s_White.SetPixels([Color.White]);
            }
            return s_White;
        }
    }

    /// <summary>
    /// Whether pixels set by code are kept in memory beside the device's copy, as they are unless said otherwise.
    /// Without, once stored, an area set later goes straight to the device and reading the pixels asks the device,
    /// which spares a copy of the whole picture, as for a page of glyphs that grows a few letters at a time.
    /// </summary>
    public bool KeepsPixelsInMemory { get; init; } = true;

    public TextureSampling Sampling
    {
        get;
        set
        {
            // The smaller copies are made as the file is decoded, so a decoding for the other sampling is of no use.
            if (field != value)
            {
                HeldStorage = null;
                AbandonDecoding();
            }
            field = value;
        }
    }

    internal override DeviceTexture Storage
    {
        get
        {
            if (Width == 0 || Height == 0)
                return Transparent.Storage;
            MarkDrawn();
            // A page decoding in bands is stored as its rows come: the decoder waits for the device to take them.
            if (m_DecodesInBands && m_Decoding is not null)
                StartStriping();
            if (m_Striping is not null)
            {
                while (!m_Decoding!.IsCompleted)
                {
                    m_Striping.StoreNext(long.MaxValue);
                    m_Decoding.Wait(5);
                }
                m_Striping.StoreRest();
                FinishStriping();
            }
            var storage = HeldStorage;
            if (storage is null)
            {
                HeldStorage = storage = new DeviceTexture(Width, Height, Sampling, hasAlpha: true);
                MarkChanged(0, Height);
            }
            if (m_EndOfChangedRows > m_FirstChangedRow)
                Upload(storage);
            return storage;
        }
    }

    /// <summary>Counts the picture as drawn in this frame, as a frame that shows it from a copy must.</summary>
    internal void MarkDrawn()
    {
        m_LastDrawnFrame = Time.FrameCount;
        m_PreparedUnseen = false;
        m_PreparedAhead = false;
    }

    /// <summary>Takes the picture and size of a PNG or JPEG file. False, with nothing changed, when it is not one.</summary>
    public bool LoadImage(byte[] file)
    {
        if (Images.Measure(file) is not var (width, height))
            return false;
        if (width != Width || height != Height)
            HeldStorage = null;
        (Width, Height) = (width, height);
        AbandonDecoding();
        (m_ReadFile, m_Pixels) = (() => file, null);
        MarkChanged(0, Height);
        PixelsVersion++;
        return true;
    }

    /// <summary>Counts the changes of its pictures since it was made, so that what is made from them knows when to follow.</summary>
    internal int PixelsVersion { get; private set; }

    /// <summary>
    /// Reads the pixels as stored, with premultiplied alpha, in a function that may run on another thread: a file's
    /// picture is decoded there; pixels set by code are taken now. The pixels are not to be changed.
    /// </summary>
    internal Func<Color32[]> ReaderOfPremultiplied()
    {
        if (m_ReadFile is not { } readFile)
        {
            var pixels = ReadPremultiplied();
            return () => pixels;
        }
        var (width, height, format) = (Width, Height, Format);
        return () => DecodeWhole(readFile, width, height, format);
    }

    /// <summary>Takes pixels that already have premultiplied alpha, all of them, without a round trip.</summary>
    internal void SetPremultiplied(Color32[] pixels)
    {
        if (pixels.Length != Width * Height)
            throw new ArgumentException($"{pixels.Length} pixels do not fit a texture of {Width} by {Height}.");
        AbandonDecoding();
        (m_ReadFile, m_Pixels) = (null, pixels);
        MarkChanged(0, Height);
        PixelsVersion++;
    }

    /// <summary>Replaces all pixels. They have straight alpha and run row by row from the bottom.</summary>
    public void SetPixels(ReadOnlySpan<Color32> pixels) => SetPixels(new PixelRect(0, 0, Width, Height), pixels);

    /// <summary>Replaces the pixels of an area. They have straight alpha and run row by row from the bottom.</summary>
    public void SetPixels(PixelRect area, ReadOnlySpan<Color32> pixels)
    {
        if (area.Intersect(new PixelRect(0, 0, Width, Height)) != area || pixels.Length != area.Width * area.Height)
            throw new ArgumentException(
                $"{pixels.Length} pixels at {area} do not fit a texture of {Width} by {Height}."
            );

        if (
            !KeepsPixelsInMemory
            && m_ReadFile is null
            && m_Pixels is null
            && m_EndOfChangedRows <= m_FirstChangedRow
            && HeldStorage is { } stored
        )
        {
            WriteToDevice(stored, area, pixels);
            PixelsVersion++;
            return;
        }
        PixelsVersion++;
        m_Pixels = ReadPremultiplied();
        AbandonDecoding();
        m_ReadFile = null;
        for (int row = 0; row < area.Height; row++)
        {
            var target = m_Pixels.AsSpan((area.Y + row) * Width + area.X, area.Width);
            for (int x = 0; x < target.Length; x++)
                target[x] = Images.Premultiply(pixels[row * area.Width + x]);
        }
        MarkChanged(area.Y, area.Y + area.Height);
    }

    /// <summary>
    /// Decodes the file now, beside the frames, and has the window's frames store it within their share before it is
    /// first drawn, so that the frame that first shows it stores nothing. For art that a screen will show at a moment
    /// when a long frame would be seen.
    /// </summary>
    public void Prepare() => PrepareFor(ahead: false);

    /// <summary>
    /// Prepares it for a scene that has not joined yet, while the screen before it still plays (a fade): decoded beside
    /// the frames as <see cref="Prepare"/> has it, but stored within a smaller share of each frame
    /// (<see cref="PixelsStoredAheadPerFrame"/>): storing adds to a frame that still draws the screen before, and a
    /// frame that a window's pacer can no longer catch up on stretches the fade itself. Once the scene joins
    /// (<see cref="JoinedItsScene"/>) or draws it, it is stored as any prepared picture.
    /// </summary>
    internal void PrepareAhead() => PrepareFor(ahead: true);

    /// <summary>Its scene has joined: it is stored as soon as the frames' share allows.</summary>
    internal void JoinedItsScene() => m_PreparedAhead = false;

    /// <summary>
    /// The scene it was prepared ahead for will not come: it is stored no further, and its stored copy goes unless a
    /// frame has drawn it since it was prepared.
    /// </summary>
    internal void NoLongerWanted()
    {
        bool unseen = m_PreparedUnseen;
        m_PreparedAhead = false;
        m_PreparedUnseen = false;
        s_Prepared.Remove(this);
        // Storing it ahead counts as drawing it for the minute it may stay unseen, so the frame it was last drawn in
        // cannot tell; the flag, which only a frame that draws it clears, can.
        if (unseen && m_ReadFile is not null && HeldStorage is not null)
        {
            s_StoredFiles.Remove(this);
            HeldStorage = null;
        }
    }

    void PrepareFor(bool ahead)
    {
        if (!Graphics.Device.HasPixels)
            return;
        m_PreparedAhead = ahead;
        // Already stored, as a page that the screen before shows too: the next screen will want it.
        m_PreparedUnseen = HeldStorage is not null || NeedsDecoding;
        m_PreparedAtFrame = Time.FrameCount;
        if (!NeedsDecoding || s_Prepared.Contains(this))
            return;
        // Ahead of its scene its bands are stored within that scene's own share, from the next frame on.
        if (MayDecodeAhead())
        {
            s_StoringAhead = ahead;
            BeginDecoding();
            s_StoringAhead = false;
        }
        s_Prepared.Add(this);
    }

    internal static bool IsStoredFile(Texture texture) =>
        texture is Texture2D picture && s_StoredFiles.Contains(picture);

    internal static IReadOnlyList<(string Name, long Bytes, int FramesUnseen)> StoredFiles =>
        [
            .. s_StoredFiles
                .Where(texture => texture.HeldStorage is not null)
                .Select(texture =>
                    (
                        texture.Owner is SpriteAtlas atlas ? $"{atlas.Path}#{texture.Name}" : texture.Name,
                        texture.HeldStorage!.Bytes,
                        Time.FrameCount - texture.m_LastDrawnFrame
                    )
                )
                .OrderByDescending(file => file.Bytes),
        ];

    /// <summary>Frees the device's copy, which is made again if the texture is drawn again.</summary>
    public void Unload()
    {
        // Pixels kept only on the device come back into memory first, so that the next drawing shows them again.
        if (m_ReadFile is null && m_Pixels is null && HeldStorage is not null)
        {
            m_Pixels = ReadPremultiplied();
            MarkChanged(0, Height);
        }
        HeldStorage = null;
    }

    internal static Texture2D Import(ContentFile file)
    {
        string words = file.Sibling($"{file.Name}.sampling")?.ReadText() ?? "";
        var repeat = words.Contains("repeat") ? TextureSampling.Repeat : TextureSampling.Smooth;
        return Import(file, repeat | (words.Contains("point") ? TextureSampling.Point : TextureSampling.Smooth));
    }

    internal static Texture2D Import(ContentFile png, TextureSampling sampling)
    {
        var (width, height) = Images.MeasurePng(png.FullPath) ?? throw png.Error("this is not a PNG image");
        return new Texture2D(width, height, sampling, png.ReadBytes) { Name = png.Name };
    }

    /// <summary>Art stored for captures made while the game stepped takes nothing of the frame's share.</summary>
    internal static void BeginFrame()
    {
        s_PixelsStoredThisFrame = 0;
        s_FramesDrawn++;
        // A frame drawn with no step since the last, as a test may draw, begins here.
        s_FrameStartedAt =
            EngineLoop.StepStartedAt > s_LastFrameEndedAt
                ? EngineLoop.StepStartedAt
                : System.Diagnostics.Stopwatch.GetTimestamp();
        StorePrepared();
    }

    /// <summary>Stores what <see cref="Prepare"/> was asked for, once decoded and within the frame's share.</summary>
    static void StorePrepared()
    {
        for (int i = s_Prepared.Count - 1; i >= 0; i--)
        {
            var texture = s_Prepared[i];
            if (
                texture.IsAlive()
                && texture.NeedsDecoding
                && (texture.m_Decoding is not null || texture.MayDecodeAhead())
            )
            {
                s_StoringAhead = texture.m_PreparedAhead;
                texture.BeginDecoding();
                if (!texture.IsDecoding)
                {
                    bool ahead = texture.m_PreparedAhead;
                    _ = texture.Storage;
                    texture.m_PreparedUnseen = true;
                    texture.m_PreparedAhead = ahead;
                }
                s_StoringAhead = false;
            }
            if (!texture.IsAlive() || !texture.NeedsDecoding)
                s_Prepared.RemoveAt(i);
        }
    }

    internal static void EndFrame()
    {
        s_LastFrameEndedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = s_StoredFiles.Count - 1; i >= 0; i--)
        {
            var texture = s_StoredFiles[i];
            if (
                Time.FrameCount - texture.m_LastDrawnFrame < IDLE_FRAMES_BEFORE_EVICTION
                && texture.HeldStorage is not null
            )
                continue;
            s_StoredFiles.RemoveAt(i);
            texture.HeldStorage = null;
        }
        if (Time.FrameCount % IDLE_FRAMES_BEFORE_EVICTION == 0)
            AbandonDecodingsUnwantedSince(Time.FrameCount - IDLE_FRAMES_BEFORE_EVICTION);
        LetGoOfThoseUnseenOnceTheirDrawerWent();
        LetGoOfOldestOverBudget();
    }

    /// <summary>
    /// Marks the file to leave the device once no frame has drawn it for a quarter of a second, as the picture of a popup
    /// put away for good. A frame that draws it after the next one shows that something else uses it: it keeps its
    /// minute.
    /// </summary>
    internal void LetGoOnceUnseen()
    {
        if (m_ReadFile is null || HeldStorage is null)
            return;
        if (m_GoesOnceUnseenFrom < 0)
            s_GoingOnceUnseen.Add(this);
        m_GoesOnceUnseenFrom = Time.FrameCount;
    }

    static void LetGoOfThoseUnseenOnceTheirDrawerWent()
    {
        for (int i = s_GoingOnceUnseen.Count - 1; i >= 0; i--)
        {
            var texture = s_GoingOnceUnseen[i];
            // The frame that put the drawer away may still draw it, and so may the one after.
            bool drawnSince = texture.m_LastDrawnFrame > texture.m_GoesOnceUnseenFrom + 1;
            bool unseen = Time.FrameCount - texture.m_LastDrawnFrame >= FRAMES_UNSEEN_ONCE_ITS_DRAWER_WENT;
            if (texture.IsAlive() && texture.HeldStorage is not null && !drawnSince && !unseen)
                continue;
            s_GoingOnceUnseen.RemoveAt(i);
            texture.m_GoesOnceUnseenFrom = -1;
            if (texture.IsAlive() && !drawnSince && unseen)
                texture.LetGoIfUnseenSince(texture.m_LastDrawnFrame + 1);
        }
    }

    /// <summary>How many frames have been drawn.</summary>
    internal static int FramesDrawn => s_FramesDrawn;

    /// <summary>Whether any picture is being decoded, or waits decoded or prepared to be stored.</summary>
    internal static bool IsAnyOnItsWay =>
        s_Decodings.Exists(texture => texture.IsAlive() && texture.m_Decoding is not null && texture.NeedsDecoding)
        || s_Prepared.Exists(texture => texture.IsAlive() && texture.NeedsDecoding);

    /// <summary>
    /// Frees the device's copy of every file stored that nothing has drawn in this frame or since, but for those that
    /// a screen has prepared and not yet drawn.
    /// </summary>
    internal static void LetGoOfUnseenSince(int frame)
    {
        for (int i = s_StoredFiles.Count - 1; i >= 0; i--)
        {
            var texture = s_StoredFiles[i];
            if (texture.m_LastDrawnFrame >= frame || texture.m_PreparedUnseen)
                continue;
            s_StoredFiles.RemoveAt(i);
            texture.HeldStorage = null;
        }
        AbandonDecodingsUnwantedSince(frame);
    }

    /// <summary>
    /// Drops the decoded copies of pages that a frame began to draw but that were never stored, and that no frame has
    /// asked for in the frame <paramref name="frame"/> or since, nor a screen prepared: the pages of a screen left
    /// before they were shown would otherwise keep their decoded pixels until drawn again.
    /// </summary>
    static void AbandonDecodingsUnwantedSince(int frame)
    {
        for (int i = s_Decodings.Count - 1; i >= 0; i--)
        {
            var texture = s_Decodings[i];
            if (texture.m_Decoding is null)
                s_Decodings.RemoveAt(i);
            else if (
                texture.m_LastWantedFrame < frame
                && texture.m_LastDrawnFrame < frame
                && !texture.m_PreparedUnseen
                && !s_Prepared.Contains(texture)
            )
            {
                texture.AbandonDecoding();
                s_Decodings.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Frees the device's copy of every file that was prepared before the frame <paramref name="preparedBefore"/> and
    /// that nothing has drawn since it was stored, as what a screen prepared for the next one that never drew it.
    /// </summary>
    internal static void LetGoOfPreparedUnusedBefore(int preparedBefore)
    {
        for (int i = s_StoredFiles.Count - 1; i >= 0; i--)
        {
            var texture = s_StoredFiles[i];
            if (!texture.m_PreparedUnseen || texture.m_PreparedAtFrame >= preparedBefore)
                continue;
            s_StoredFiles.RemoveAt(i);
            texture.HeldStorage = null;
            texture.m_PreparedUnseen = false;
        }
    }

    /// <summary>
    /// Frees the device's copy of the file unless a frame has drawn it in the frame <paramref name="frame"/> or since,
    /// or a screen has prepared it and not drawn it yet.
    /// </summary>
    internal void LetGoIfUnseenSince(int frame)
    {
        if (m_ReadFile is null || HeldStorage is null || m_LastDrawnFrame >= frame || m_PreparedUnseen)
            return;
        s_StoredFiles.Remove(this);
        HeldStorage = null;
    }

    /// <summary>Whether the picture is on the device as it stands, so that drawing it now shows it.</summary>
    internal bool IsStored => !NeedsDecoding;

    /// <summary>
    /// While the device holds more than <see cref="StoredBytesBudget"/>, the files unseen the longest go first, once
    /// they have been unseen for a few seconds: the pages of a screen left behind, rather than waiting out their minute
    /// beside the next screen's. What was drawn lately stays, however much it is, and so does what a screen has
    /// prepared and not drawn yet: the next screen is about to show it.
    /// </summary>
    static void LetGoOfOldestOverBudget()
    {
        while (DeviceTexture.TotalBytes > StoredBytesBudget)
        {
            Texture2D? oldest = null;
            foreach (var texture in s_StoredFiles)
            {
                if (texture.m_PreparedUnseen)
                    continue;
#pragma warning disable FEN0001 // Null means none found yet; a destroyed texture still listed is let go like the others.
                if (oldest is null || texture.m_LastDrawnFrame < oldest.m_LastDrawnFrame)
                    oldest = texture;
            }
            if (oldest is null || Time.FrameCount - oldest.m_LastDrawnFrame < IDLE_FRAMES_BEFORE_BUDGET_EVICTION)
#pragma warning restore FEN0001
                return;
            s_StoredFiles.Remove(oldest);
            oldest.HeldStorage = null;
        }
    }

    /// <summary>
    /// Whether drawing it now would wait for its file to be decoded, or would store more new art on the device than
    /// the frame's share.
    /// </summary>
    internal bool IsDecoding =>
        NeedsDecoding
        && (
            m_Decoding is not { IsCompleted: true }
            || !BeganDecodingBeforeThisFrame
            || IsStoredInBands
            || s_PixelsStoredThisFrame > 0 && s_PixelsStoredThisFrame + StoredPixelCount > Share
            || WaitsForLighterFrame()
        );

    /// <summary>
    /// Whether its decoding began before the frame being drawn. The frame that asks for a new page leaves it out of the
    /// window wherever it shows, however soon the decoder on another thread finishes: whether the page came in that
    /// frame or the next would otherwise hang on how quickly the decoder ran beside the painting, and a page stored
    /// in the frame that asked for it also adds its storing to a frame that has just found a new screen.
    /// </summary>
    bool BeganDecodingBeforeThisFrame => m_DecodingBegunAt != s_FramesDrawn;

    /// <summary>
    /// Whether making this picture's storage on the device waits for a frame that has not already taken long, as
    /// the first drawing of a new screen often has. Its picture is left out meanwhile, as while it is decoded.
    /// </summary>
    bool WaitsForLighterFrame()
    {
        if (HeldStorage is not null || m_Striping is not null)
            return false;
        // Asked several times in a frame, it answers as it did first.
        if (m_LastAskedFrame == s_FramesDrawn)
            return m_WaitsThisFrame;
        m_LastAskedFrame = s_FramesDrawn;
        double taken = System.Diagnostics.Stopwatch.GetElapsedTime(s_FrameStartedAt).TotalMilliseconds;
        m_WaitsThisFrame =
            taken > FrameMillisecondsForNewStorage && m_FramesWaitedForLighter < MOST_FRAMES_WAITING_FOR_LIGHTER;
        m_FramesWaitedForLighter = m_WaitsThisFrame ? m_FramesWaitedForLighter + 1 : 0;
        return m_WaitsThisFrame;
    }

    int Levels => TextureLevels.CountFor(Sampling);

    /// <summary>The pixels of the picture and its smaller copies.</summary>
    long StoredPixelCount => TextureLevels.PixelCount(Width, Height, Levels);

    // A format is applied to the whole decoded picture, so such a picture is stored whole.
    bool IsStoredInBands => Format == TextureFormat.RGBA32 && StoredPixelCount > PixelsStoredPerFrame;

    /// <summary>
    /// Whether the device still holds the picture that it showed before its file changed, as a video's texture does
    /// while its next frame is decoded. Drawing that is better than drawing nothing.
    /// </summary>
    internal bool HasEarlierPicture => HeldStorage is not null;

    /// <summary>
    /// Whether the window's frame may leave it out: its file is still to be decoded or stored, and the device holds no
    /// earlier picture of it to show meanwhile.
    /// </summary>
    internal bool MayBeLeftOut => NeedsDecoding && HeldStorage is null;

    /// <summary>The picture stored last, without waiting for the new one.</summary>
    internal DeviceTexture EarlierStorage
    {
        get
        {
            m_LastDrawnFrame = Time.FrameCount;
            return HeldStorage ?? Storage;
        }
    }

    /// <summary>Whether the file's pixels wait, decoded, to be stored.</summary>
    internal bool IsFileDecoded => m_Decoding is { IsCompleted: true };

    bool NeedsDecoding => m_ReadFile is not null && (HeldStorage is null || m_EndOfChangedRows > m_FirstChangedRow);

    /// <summary>
    /// Starts decoding on another thread when the file is about to be needed; and once it is decoded, stores the next
    /// bands of a picture too large for one frame, within what is left of the frame's share.
    /// </summary>
    internal void BeginDecoding()
    {
        m_LastWantedFrame = Time.FrameCount;
        if (!NeedsDecoding)
            return;
        if (m_Decoding is null)
        {
            // A page drawn now never waits its turn (a capture of the screen would decode it whole in its frame); a
            // prepared one is started only within the allowance (Prepare, StorePrepared).
            m_DecodesInBands = IsStoredInBands;
            m_Decoded = new DecodedPixels(
                TextureLevels.PixelCount(Width, Height, Levels),
                m_DecodesInBands ? MostHeldInBands : long.MaxValue
            );
            m_Decoding = DecodeInBackground(m_ReadFile!, m_Decoded, Width, Height, Levels, m_DecodesInBands, Format);
            m_DecodingBegunAt = s_FramesDrawn;
            s_Decodings.Add(this);
            // The storage of the last screen's pages, kept for pages of their size, goes now rather than stand beside
            // this one's decoded copy for the rest of the frame.
            DeviceTextureSpares.MakeRoomForDecoding();
        }
        // A large page's bands go to the device as the decoder finishes them, not once it is whole, from the frame
        // after the one that began it.
        if (
            IsStoredInBands
            && BeganDecodingBeforeThisFrame
            && (m_Decoding.IsCompleted || m_Decoded!.RowsReady > 0)
            && !WaitsForLighterFrame()
        )
            StoreBands();
    }

    void StoreBands()
    {
        // A decoder that failed says why here, in the frame.
        if (m_Decoding!.IsFaulted)
            m_Decoding.GetAwaiter().GetResult();
        long room = Share - s_PixelsStoredThisFrame;
        if (room <= 0)
            return;
        StripedUpload striping = StartStriping();
        s_PixelsStoredThisFrame += striping.StoreNext(room);
        if (striping.IsDone)
            FinishStriping();
    }

    void FinishStriping()
    {
        HeldStorage = m_Striping!.Target;
        m_Striping = null;
        m_FirstChangedRow = m_EndOfChangedRows = 0;
        var decoded = m_Decoding?.GetAwaiter().GetResult();
        LastDecodedPeakBytes = decoded?.PeakHeldBytes ?? 0;
        decoded?.Dispose();
        (m_Decoding, m_Decoded) = (null, null);
        RememberStored();
    }

    /// <summary>
    /// The most that the decoded copy of the picture last stored held in memory at once, its smaller copies included:
    /// a page stored in bands as it is decoded holds a few bands at a time, never the whole.
    /// </summary>
    internal long LastDecodedPeakBytes { get; private set; }

    /// <summary>Rows of the full picture that a storing in bands under way has put on the device.</summary>
    internal int StoredRows => m_Striping?.RowsStored ?? (HeldStorage is null ? 0 : Height);

    /// <summary>Rows of the full picture, from the top, that a decoding under way has finished for the device.</summary>
    internal int DecodedRowsReady => m_Decoded?.RowsReady ?? 0;

    /// <summary>
    /// How many rows a large page's decoder writes before it tells what is ready, so that the frames can store them
    /// while it goes on.
    /// </summary>
    internal static int RowsDecodedPerBand { get; set; } = 64;

    /// <summary>
    /// How many pixels of a large page its decoder may have finished beyond what the frames have stored, and all the
    /// decodings together may hold: beyond, a large page's decoder waits for the frames. Two frames' shares, so that
    /// the frames never wait for it while they store.
    /// </summary>
    internal static long DecodedPixelsAhead { get; set; } = 2 * 3_000_000;

    /// <summary>
    /// The most that a large page's decoder holds at once: what it may be ahead of the frames and the band it writes,
    /// with the rows of its smaller copies.
    /// </summary>
    long MostHeldInBands => (DecodedPixelsAhead + 2L * RowsDecodedPerBand * Width) * 4 / 3;

    /// <summary>
    /// Whether a picture decoding, or prepared and waiting its turn, will want new storage of this shape once decoded.
    /// </summary>
    internal static bool WillTakeStorageOf(in DeviceTextureSpares.Shape shape)
    {
        foreach (var texture in s_Decodings)
        {
            if (texture.m_Decoding is not null && texture.WantsStorageOf(shape))
                return true;
        }
        foreach (var texture in s_Prepared)
        {
            if (texture.WantsStorageOf(shape))
                return true;
        }
        return false;
    }

    bool WantsStorageOf(in DeviceTextureSpares.Shape shape) =>
        this.IsAlive()
        && NeedsDecoding
        && HeldStorage is null
        && shape == new DeviceTextureSpares.Shape(Width, Height, Sampling, HasAlpha: true);

    /// <summary>Whether a decoding under way waits for the frames to store what it has finished.</summary>
    internal bool IsDecodingHeldBack => m_Decoded?.IsWaiting ?? false;

    /// <summary>Decoding, decoded, or prepared and waiting its turn to be decoded.</summary>
    internal bool IsOnItsWay => m_Decoding is not null || s_Prepared.Contains(this);

    /// <summary>Whether its file is being decoded on another thread at this moment, not waiting for the frames.</summary>
    internal bool IsBeingDecoded => m_Decoding is { IsCompleted: false } && !IsDecodingHeldBack;

    /// <summary>
    /// When set, a large page's decoder tells each band it has made ready and waits before the next: lets a test hold
    /// it between bands.
    /// </summary>
    internal static (System.Threading.SemaphoreSlim Go, System.Threading.SemaphoreSlim Done)? BandGate { get; set; }

    void RememberStored()
    {
        if (!s_StoredFiles.Contains(this))
            s_StoredFiles.Add(this);
    }

    private protected override Color32[] ReadPremultiplied()
    {
        if (m_ReadFile is null)
        {
            if (m_Pixels is null && !KeepsPixelsInMemory && HeldStorage is { } stored)
            {
                var read = new Color32[Width * Height];
                Graphics.Device.ReadPixels(stored.Handle, stored.Area, read);
                return read;
            }
            return m_Pixels ??= new Color32[Width * Height];
        }
        return DecodeWhole(m_ReadFile, Width, Height, Format);
    }

    static Color32[] DecodeWhole(Func<byte[]> readFile, int width, int height, TextureFormat format)
    {
        var pixels = new Color32[width * height];
        Images.Decode(readFile(), width, height, pixels);
        TextureFormats.Apply(format, pixels);
        return pixels;
    }

    /// <summary>Frees the pixels of a decoding that will never be uploaded, such as a video's frame shown too late.</summary>
    void AbandonDecoding()
    {
        m_Striping?.Target.Release();
        m_Striping = null;
        if (m_Decoded is not null)
            m_Decoded.IsAbandoned = true;
        m_Decoding?.ContinueWith(
            static decoding => decoding.Result.Dispose(),
            TaskContinuationOptions.OnlyOnRanToCompletion
        );
        (m_Decoding, m_Decoded) = (null, null);
    }

    /// <summary>
    /// A page decoded in bands gets a thread of its own, since its decoder waits for the frames to store what it has
    /// finished: on the pool, two such waits took every thread of a machine with two cores, and a small picture that a
    /// frame had to wait for (a camera drawn into a texture never leaves art out) queued behind them until the pool
    /// grew, most of a second later.
    /// </summary>
    static Task<DecodedPixels> DecodeInBackground(
        Func<byte[]> readFile,
        DecodedPixels decoded,
        int width,
        int height,
        int levels,
        bool inBands,
        TextureFormat format
    ) =>
        inBands
            ? Task.Factory.StartNew(
                () => DecodeInBands(readFile, decoded, width, height, levels),
                System.Threading.CancellationToken.None,
                TaskCreationOptions.LongRunning,
                TaskScheduler.Default
            )
            : Task.Run(() => Decode(readFile, width, height, levels, format, decoded));

    /// <summary>The picture, followed by its smaller copies.</summary>
    static DecodedPixels Decode(
        Func<byte[]> readFile,
        int width,
        int height,
        int levels,
        TextureFormat format,
        DecodedPixels? into = null
    )
    {
        var decoded = into ?? new DecodedPixels(TextureLevels.PixelCount(width, height, levels));
        Images.Decode(readFile(), width, height, decoded.Pixels[..(width * height)]);
        TextureFormats.Apply(format, decoded.Pixels[..(width * height)]);
        TextureLevels.MakeSmallerLevels(decoded.Pixels, width, height, levels);
        decoded.Publish(height, decoded.Count, whole: true);
        return decoded;
    }

    /// <summary>
    /// The picture from the top down, a band of rows at a time, with the rows of its smaller copies made as the rows
    /// they are read from come in; after each band, the rows that nothing will read again are turned into the
    /// engine's order where they lie and told ready for the device. It stops early once the texture has let the
    /// decoding go.
    /// </summary>
    static DecodedPixels DecodeInBands(Func<byte[]> readFile, DecodedPixels decoded, int width, int height, int levels)
    {
        var maker = new TextureLevels.RowMaker(width, height, levels, topFirst: true);
        s_BandDecoding.Wait();
        try
        {
            return DecodeInBands(readFile(), maker, decoded, width, height);
        }
        finally
        {
            s_BandDecoding.Release();
        }
    }

    /// <summary>
    /// Turns for the large pages' decoders, each on its own thread: as many decode at once as the machine has cores,
    /// as on the pool before, so that several large pages of a new screen do not crowd the frame's own thread out of a
    /// machine with few cores. A decoder gives its turn up while it waits for the frames.
    /// </summary>
    static readonly System.Threading.SemaphoreSlim s_BandDecoding = new(Environment.ProcessorCount);

    static unsafe DecodedPixels DecodeInBands(
        byte[] file,
        TextureLevels.RowMaker maker,
        DecodedPixels decoded,
        int width,
        int height
    )
    {
        int told = 0;
        Images.DecodeRows(
            file,
            width,
            height,
            decoded.Start,
            (int)Math.Max(16 * 1024, (long)file.Length * RowsDecodedPerBand / height),
            rows =>
            {
                int ready = maker.Advance(decoded.Pixels, rows);
                bool whole = rows == height;
                if (whole)
                    ready = height;
                if (ready > told)
                    Images.FlipRowsOf(decoded.Pixels.Slice(told * width, (ready - told) * width), width, ready - told);
                told = Math.Max(told, ready);
                decoded.Publish(told, (long)rows * width + maker.Made, whole);
                if (whole)
                    return true;
                s_BandDecoding.Release();
                try
                {
                    if (BandGate is var (go, done))
                    {
                        done.Release();
                        go.Wait();
                    }
                    decoded.WaitWhileAhead(
                        rows,
                        2 * RowsDecodedPerBand,
                        (int)Math.Clamp(DecodedPixelsAhead / width, 2 * RowsDecodedPerBand, int.MaxValue),
                        DecodedPixelsAhead * 4
                    );
                }
                finally
                {
                    s_BandDecoding.Wait();
                }
                return !decoded.IsAbandoned;
            }
        );
        return decoded;
    }

    private protected override void TearDown()
    {
        AbandonDecoding();
        base.TearDown();
    }

    static void WriteToDevice(DeviceTexture storage, PixelRect area, ReadOnlySpan<Color32> pixels)
    {
        var premultiplied = ArrayPool<Color32>.Shared.Rent(pixels.Length);
        for (int i = 0; i < pixels.Length; i++)
            premultiplied[i] = Images.Premultiply(pixels[i]);
        Graphics.Device.WriteTexture(storage.Handle, area, premultiplied.AsSpan(0, pixels.Length));
        ArrayPool<Color32>.Shared.Return(premultiplied);
    }

    void MarkChanged(int firstRow, int endRow)
    {
        bool hadChanges = m_EndOfChangedRows > m_FirstChangedRow;
        m_FirstChangedRow = hadChanges ? Math.Min(m_FirstChangedRow, firstRow) : firstRow;
        m_EndOfChangedRows = Math.Min(Height, hadChanges ? Math.Max(m_EndOfChangedRows, endRow) : endRow);
    }

    void Upload(DeviceTexture storage)
    {
        var rows = new PixelRect(0, m_FirstChangedRow, Width, m_EndOfChangedRows - m_FirstChangedRow);
        m_FirstChangedRow = m_EndOfChangedRows = 0;
        if (m_ReadFile is null)
        {
            Graphics.Device.WriteTexture(
                storage.Handle,
                rows,
                ReadPremultiplied().AsSpan(rows.Y * Width, rows.Height * Width)
            );
            if (!KeepsPixelsInMemory && Graphics.Device.HasPixels)
                m_Pixels = null;
        }
        else
        {
            // A file's picture changes whole, and its smaller copies come with it.
            using var decoded =
                m_Decoding?.GetAwaiter().GetResult() ?? Decode(m_ReadFile, Width, Height, Levels, Format);
            new StripedUpload(storage, decoded, Width, Height, Levels).StoreRest();
            s_PixelsStoredThisFrame += StoredPixelCount;
            RememberStored();
        }
        (m_Decoding, m_Decoded) = (null, null);
    }

    /// <summary>The upload that takes a page decoding in bands to the device as its rows come, begun once.</summary>
    StripedUpload StartStriping() =>
        m_Striping ??= new StripedUpload(
            new DeviceTexture(Width, Height, Sampling, hasAlpha: true),
            m_Decoded!,
            Width,
            Height,
            Levels
        );
}
