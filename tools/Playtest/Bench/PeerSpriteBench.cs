using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Desktop;
using Peer = Raylib_cs;

namespace Playtest;

/// <summary>
/// The same frame of moving, turning sprites drawn by our engine and by the peer library Raylib-cs, in the same
/// 768x1024 window of the same virtual display and software rasteriser, with the same atlas page, sampled the same
/// way, and the same placements, blending and draw order. Each frame is timed whole, the buffer swap included. A frame
/// that each library draws after the timed ones is grabbed and compared, so that a ratio over two different pictures
/// (art left out, another blending or sampling) shows as missed. The libraries take turns in blocks of frames, each
/// pair begun by the other one, so that a change in the machine's load falls on both alike. A frame's figure is the
/// median of its blocks' medians, and the ratio the median of the pairs' ratios. Both libraries hold the process's one window system, so the drawing runs in a process of its own, which
/// hands back its figures in a file.
/// </summary>
sealed class PeerSpriteBench : IBenchCase
{
    const string FiguresVariable = "FENNIKINS_PEER_BENCH_FIGURES";
    const int Frames = 240;

    // Each library's frames are timed in this many blocks, in turn with the other's, each after a few untimed ones.
    // The ratio is the median of the pairs' ratios, so that a burst of load in one block moves one pair only.
    const int Blocks = 8;
    const int FramesInBlock = Frames / Blocks;
    const int UntimedInBlock = 10;
    static readonly int[] Counts = [300, 2_000, 10_000];

    public IEnumerable<Figure> Measure() =>
        Environment.GetEnvironmentVariable(FiguresVariable) is { Length: > 0 } file
            ? MeasureHere(file)
            : MeasureApart();

    static List<Figure> MeasureApart()
    {
        VirtualDisplay display;
        try
        {
            display = VirtualDisplay.Open();
        }
        catch (PlaytestException problem)
        {
            Console.WriteLine($"skipped the sprites beside the peer library: {problem.Message}");
            return [];
        }
        using (display)
        {
            var file = Path.Combine(Path.GetTempPath(), $"peer-sprites-{Environment.ProcessId}.json");
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Playtest.dll"));
            start.ArgumentList.Add("bench");
            start.ArgumentList.Add(nameof(PeerSpriteBench));
            start.Environment["DISPLAY"] = display.Name;
            start.Environment["SDL_VIDEO_DRIVER"] = "x11";
            start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            start.Environment[FiguresVariable] = file;
            using var process = Process.Start(start) ?? throw new PlaytestException("The bench did not start.");
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (!File.Exists(file))
                throw new PlaytestException($"The sprites beside the peer library were not measured:\n{output}");
            var figures = JsonSerializer.Deserialize<List<Figure>>(File.ReadAllText(file)) ?? [];
            File.Delete(file);
            return figures;
        }
    }

    static List<Figure> MeasureHere(string file)
    {
        using var engine = TestEngine.Start();
        var atlas = Resources.Require<SpriteAtlas>("UI/Particles");
        if (atlas.Pages.Count != 1)
            throw new PlaytestException($"The particles' atlas has {atlas.Pages.Count} pages, where one is drawn.");
        var sprites = atlas.Sprites;
        // The peer samples its one full page, so ours is sampled the same way, without the smaller copies that an
        // atlas page keeps: drawn at a fifth of their size, the sprites would otherwise come from a page a quarter
        // the size, another picture for less work.
        ((Texture2D)sprites[0].Texture).Sampling = TextureSampling.Smooth;
        var png = (
            ContentStore.Find("resources/UI/Particles.0.page") ?? throw new PlaytestException("No atlas page.")
        ).ReadBytes();
        var (pageWidth, pageHeight) = Images.Measure(png) ?? throw new PlaytestException("The page is no picture.");

        List<Figure> figures = [];
        foreach (var count in Counts)
        {
            var placements = Placements.Make(sprites, count);
            var (ourFrames, drawingTimes, driverTimes, theirFrames, ratios) = (
                new Samples(),
                new Samples(),
                new Samples(),
                new Samples(),
                new Samples()
            );
            Picture? ourPicture = null;
            Picture? theirPicture = null;
            for (int block = 0; block < Blocks; block++)
            {
                bool isLast = block == Blocks - 1;
                var (ourBlock, theirBlock) = (new Samples(), new Samples());
                void Ours() => ourPicture = OurFrames(placements, block, ourBlock, drawingTimes, driverTimes, isLast);
                void Theirs() =>
                    theirPicture = PeerFrames(placements, png, pageWidth, pageHeight, block, theirBlock, isLast);
                if (block % 2 == 0)
                {
                    Ours();
                    Theirs();
                }
                else
                {
                    Theirs();
                    Ours();
                }
                ourFrames.Add(ourBlock.Median);
                theirFrames.Add(theirBlock.Median);
                ratios.Add(ourBlock.Median / theirBlock.Median);
            }
            var (ours, drawing, driver, theirs) = (
                ourFrames.Median,
                drawingTimes.Median,
                driverTimes.Median,
                theirFrames.Median
            );
            int differing = Differing(ourPicture!, theirPicture!);
            if (Environment.GetEnvironmentVariable("FENNIKINS_PEER_GRABS") is { Length: > 0 } grabs)
            {
                Opaque(ourPicture!).Save(Path.Combine(grabs, $"ours-{count}.png"));
                Opaque(theirPicture!).Save(Path.Combine(grabs, $"theirs-{count}.png"));
            }
            var name = $"{count} moving sprites in a window";
            figures.Add(new($"{name}: a frame, the peer library's", theirs, "ms", Target: 0, IsLowerBound: true));
            figures.Add(new($"{name}: a frame, ours", ours, "ms", Target: Math.Round(theirs, 3)));
            figures.Add(new($"{name}: of ours, in our drawing code", drawing, "ms", Target: 0, IsLowerBound: true));
            figures.Add(new($"{name}: of ours, in the driver", driver, "ms", Target: 0, IsLowerBound: true));
            figures.Add(new($"{name}: ours against the peer's", ratios.Median, "x", Target: 1));
            figures.Add(new($"{name}: pixels unlike the peer's", differing, "", Target: MostDiffering));
        }
        File.WriteAllText(file, JsonSerializer.Serialize(figures));
        return figures;
    }

    /// <summary>Where each sprite starts, at which depth and with which picture, the farthest first.</summary>
    sealed record Placements(Sprite[] Sprites, Vector3[] Starts)
    {
        public static Placements Make(IReadOnlyList<Sprite> atlas, int count)
        {
            var random = new Random(count);
            var placed = Enumerable
                .Range(0, count)
                .Select(index =>
                    (
                        Sprite: atlas[index % atlas.Count],
                        Start: new Vector3(
                            random.NextSingle() * 680 - 340,
                            random.NextSingle() * 940 - 470,
                            random.NextSingle() * 100
                        )
                    )
                )
                .OrderByDescending(placement => placement.Start.Z)
                .ToArray();
            return new(
                [.. placed.Select(placement => placement.Sprite)],
                [.. placed.Select(placement => placement.Start)]
            );
        }
    }

    const float Scale = 0.2f;

    // The frame whose pictures are compared, drawn after the timed ones.
    const int GrabbedFrame = Frames / 2;
    const int MostFramesForArt = 120;

    // Channels that differ by this much or less are the two rasterisations' rounding, not another picture.
    const int Rounding = 4;
    const int MostDiffering = 0;

    static Picture Opaque(Picture picture) =>
        picture with
        {
            Pixels = [.. picture.Pixels.Select(pixel => pixel with { A = 255 })],
        };

    /// <summary>
    /// The pixels whose colour differs by more than the rounding in any channel; the alpha is not shown. Two pictures
    /// of other sizes, or one with nothing drawn, differ in every pixel.
    /// </summary>
    static int Differing(Picture ours, Picture theirs)
    {
        if (ours.Width != theirs.Width || ours.Height != theirs.Height || IsBlack(ours) || IsBlack(theirs))
            return ours.Width * ours.Height;
        int differing = 0;
        for (int i = 0; i < ours.Pixels.Length; i++)
        {
            var (a, b) = (ours.Pixels[i], theirs.Pixels[i]);
            if (Math.Abs(a.R - b.R) > Rounding || Math.Abs(a.G - b.G) > Rounding || Math.Abs(a.B - b.B) > Rounding)
                differing++;
        }
        return differing;
    }

    static bool IsBlack(Picture picture) => picture.Pixels.All(pixel => pixel.R == 0 && pixel.G == 0 && pixel.B == 0);

    static (Vector2 Offset, float Degrees) Motion(int frame)
    {
        var seconds = frame / 60f;
        var (sin, cos) = MathF.SinCos(seconds * 4);
        return (new Vector2(cos, sin) * 20, seconds * 90);
    }

    /// <summary>
    /// Adds a block of whole frames, and their time in our drawing code and in the driver, to the samples; after the
    /// last block, also a frame drawn after the timed ones.
    /// </summary>
    static Picture? OurFrames(
        Placements placements,
        int block,
        Samples milliseconds,
        Samples drawing,
        Samples driver,
        bool grabs
    )
    {
        OpenGLWindow.StartVideo();
        using var window = new OpenGLWindow(Screen.Width, Screen.Height, flags: 0);
        window.Show();
        var earlier = Graphics.Device;
        Graphics.Device = new OpenGLDevice(OpenGLWindow.GetProcAddress);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new(0, 0, -500);
        Transform[] movers =
        [
            .. placements.Sprites.Select(
                (sprite, index) =>
                {
                    var renderer = new SceneObject(sprite.Name).AddComponent<SpriteRenderer>();
                    renderer.Sprite = sprite;
                    renderer.Transform.LocalScale = new(Scale, Scale, 1);
                    renderer.Transform.LocalPosition = placements.Starts[index];
                    return renderer.Transform;
                }
            ),
        ];

        void DrawOurs(int frame)
        {
            var (offset, degrees) = Motion(frame);
            var turn = Euler.ToRotation(new(0, 0, degrees));
            for (var index = 0; index < movers.Length; index++)
            {
                movers[index].LocalPosition = placements.Starts[index] + new Vector3(offset, 0);
                movers[index].LocalRotation = turn;
            }
            EngineLoop.Step();
            Graphics.RenderFrame(Screen.Width, Screen.Height);
        }

        // The timed frames begin once every picture is on the device: a page still being decoded is left out of a
        // window's frame, which would then cost less.
        int first = block * FramesInBlock;
        for (int frame = first - UntimedInBlock, waits = 0; frame < first + FramesInBlock; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            DrawOurs(frame);
            window.SwapNow();
            if (frame == first && Graphics.Statistics.WaitingForArt > 0 && ++waits < MostFramesForArt)
                frame--;
            if (frame < first)
                continue;
            milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            drawing.Add(Graphics.Statistics.EngineTime.TotalMilliseconds);
            driver.Add(Graphics.Statistics.DriverTime.TotalMilliseconds);
        }
        Picture? grab = null;
        if (grabs)
        {
            // The grabbed frame is drawn after the timed ones, with every picture on the device, and read before the
            // swap leaves its buffer undefined.
            DrawOurs(GrabbedFrame);
            for (int wait = 0; wait < MostFramesForArt && Graphics.Statistics.WaitingForArt > 0; wait++)
            {
                window.SwapNow();
                DrawOurs(GrabbedFrame);
            }
            var grabbed = new Color32[Screen.Width * Screen.Height];
            Graphics.Device.ReadPixels(0, new PixelRect(0, 0, Screen.Width, Screen.Height), grabbed);
            grab = new Picture(Screen.Width, Screen.Height, grabbed);
            window.SwapNow();
        }
        foreach (var mover in movers)
            EngineObject.DestroyImmediate(mover.SceneObject);
        EngineObject.DestroyImmediate(camera.SceneObject);
        EngineLoop.Step();
        Graphics.Device.Dispose();
        Graphics.Device = earlier;
        return grab;
    }

    /// <summary>Adds a block of whole frames to the samples; after the last block, also grabs a frame drawn after them.</summary>
    static Picture? PeerFrames(
        Placements placements,
        byte[] png,
        int pageWidth,
        int pageHeight,
        int block,
        Samples milliseconds,
        bool grabs
    )
    {
        Peer.Raylib.SetTraceLogLevel(Peer.TraceLogLevel.Warning);
        Peer.Raylib.InitWindow(Screen.Width, Screen.Height, "sprites");
        // Premultiplied and blended so, as our engine keeps and draws a page.
        var image = Peer.Raylib.LoadImageFromMemory(".png", png);
        Peer.Raylib.ImageAlphaPremultiply(ref image);
        var texture = Peer.Raylib.LoadTextureFromImage(image);
        Peer.Raylib.UnloadImage(image);
        Peer.Raylib.SetTextureFilter(texture, Peer.TextureFilter.Bilinear);

        var count = placements.Sprites.Length;
        var sources = new Peer.Rectangle[count];
        var sizes = new Vector2[count];
        var pivots = new Vector2[count];
        for (var index = 0; index < count; index++)
        {
            var sprite = placements.Sprites[index];
            var (uv, rect) = (sprite.Uv, sprite.Rect);
            sources[index] = new(
                uv.X * pageWidth,
                (1 - uv.Y - uv.Height) * pageHeight,
                uv.Width * pageWidth,
                uv.Height * pageHeight
            );
            sizes[index] = new Vector2(rect.Width, rect.Height) * Scale;
            // The pivot lies at the sprite's origin; the peer counts it from the top left corner of the picture.
            pivots[index] = new Vector2(-rect.X, rect.Y + rect.Height) * Scale;
        }

        var centre = new Vector2(Screen.Width, Screen.Height) / 2;
        void DrawTheirs(int frame)
        {
            var (offset, degrees) = Motion(frame);
            Peer.Raylib.BeginDrawing();
            Peer.Raylib.ClearBackground(Peer.Color.Black);
            Peer.Raylib.BeginBlendMode(Peer.BlendMode.AlphaPremultiply);
            for (var index = 0; index < count; index++)
            {
                var place = placements.Starts[index];
                var at = centre + new Vector2(place.X + offset.X, -(place.Y + offset.Y));
                Peer.Raylib.DrawTexturePro(
                    texture,
                    sources[index],
                    new(at.X, at.Y, sizes[index].X, sizes[index].Y),
                    pivots[index],
                    -degrees,
                    Peer.Color.White
                );
            }
            Peer.Raylib.EndBlendMode();
        }
        int first = block * FramesInBlock;
        for (int frame = first - UntimedInBlock; frame < first + FramesInBlock; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            DrawTheirs(frame);
            Peer.Raylib.EndDrawing();
            if (frame >= first)
                milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        Picture? grab = null;
        if (grabs)
        {
            DrawTheirs(GrabbedFrame);
            Peer.Rlgl.DrawRenderBatchActive();
            grab = GrabPeerScreen();
            Peer.Raylib.EndDrawing();
        }
        Peer.Raylib.UnloadTexture(texture);
        Peer.Raylib.CloseWindow();
        return grab;
    }

    /// <summary>The peer's back buffer as our engine lays out a picture, from the lower left.</summary>
    static Picture GrabPeerScreen()
    {
        var image = Peer.Raylib.LoadImageFromScreen();
        var file = Path.Combine(Path.GetTempPath(), $"peer-grab-{Environment.ProcessId}.png");
        try
        {
            Peer.Raylib.ExportImage(image, file);
            var pixels = new Color32[image.Width * image.Height];
            Images.Decode(File.ReadAllBytes(file), image.Width, image.Height, pixels);
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            Peer.Raylib.UnloadImage(image);
            File.Delete(file);
        }
    }
}
