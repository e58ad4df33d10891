using System.Runtime.CompilerServices;

namespace Engine.Tests;

public class PixelTests
{
    // How long a test waits for a decoder on another thread: on a busy machine the tests beside this one crowd the
    // pool and the cores, and a decode that takes a tenth of a second alone can wait there for many seconds.
    static readonly TimeSpan DecodingBound = TimeSpan.FromSeconds(120);

    [IsolatedFact]
    public void EveryShaderCompiles()
    {
        using var engine = Start(out _);
        Assert.Contains("Fennikins/World Space Mask", Shader.AllNames);
        Assert.All(Shader.AllNames, name => Shader.Get(name).Compile());
    }

    [IsolatedFact]
    public void NearerCoversFartherAndOnlyClearPiecesJoinAnEarlierBatch()
    {
        using var engine = Start(out _);
        var front = Square(Color.Red, z: -0.01f);
        Square(Color.Green, z: 0, x: 20);
        Square(Color.Red, z: 0.01f, x: 40);
        var picture = engine.Capture();
        Assert.Equal<Color32>([Color.Red, Color.Green, Color.Red], [At(picture, 0), At(picture, 60), At(picture, 80)]);
        Assert.Equal(3, Graphics.Statistics.DrawCalls);

        front.Transform.Position = new(-200, 0, -0.01f);
        Assert.Equal(2, engine.Draw().DrawCalls);
    }

    // Frames that find the same renderers keep the last frame's order while it holds; every change below breaks it.
    [IsolatedFact]
    public void EachFrameDrawsTheNearestInFrontAlsoWhenOnlyAFewChangedPlaces()
    {
        using var engine = Start(out _);
        var (red, green) = (Square(Color.Red, z: 0), Square(Color.Green, z: 1));
        Square(Color.White, z: 2, x: 200);
        Color32 Front() => At(engine.Capture(), 0);

        Assert.Equal<Color32>(Color.Red, Front());
        Assert.Equal<Color32>(Color.Red, Front());
        green.Transform.Position = new(0, 0, -1);
        Assert.Equal<Color32>(Color.Green, Front());
        (red.Transform.Position, green.Transform.Position) = (new(0, 0, 5), new(0, 0, 5));
        Assert.Equal<Color32>(Color.Green, Front()); // at equal depth the later one lies in front
        green.Enabled = false;
        Assert.Equal<Color32>(Color.Red, Front());
        green.Enabled = true;
        Assert.Equal<Color32>(Color.Green, Front());
        EngineObject.DestroyImmediate(green.SceneObject);
        var yellow = Square(Color.Yellow, z: 6);
        Assert.Equal<Color32>(Color.Red, Front());
        yellow.Transform.Position = new(0, 0, 4);
        Assert.Equal<Color32>(Color.Yellow, Front());
    }

    // Pieces drawn in the order in which they were made go to the device as made; in any other order their corners are
    // laid out again. See-through squares over each other, and two of one colour that share a batch, look the same
    // either way, and the same as frame after frame.
    [IsolatedFact]
    public void PiecesDrawnInTheOrderMadeLookAsThoseLaidOutAgain()
    {
        using var engine = Start(out _);
        (Color Color, float Z, float X)[] squares =
        [
            (new Color(1, 0, 0, 0.5f), 3, -40),
            (new Color(1, 0, 0, 0.5f), 2, 120),
            (new Color(0, 1, 0, 0.5f), 1, 0),
            (new Color(1, 1, 1, 0.5f), 0, 40),
        ];
        int[] places = [-120, -70, -20, 30, 70, 110, 150];
        (List<Color32> Pixels, int Calls) Drawn(IEnumerable<(Color Color, float Z, float X)> madeInTurn)
        {
            var made = madeInTurn.Select(square => Square(square.Color, square.Z, square.X)).ToList();
            var picture = engine.Capture();
            int calls = Graphics.Statistics.DrawCalls;
            var again = engine.Capture();
            Assert.Equal(places.Select(x => At(picture, x)), places.Select(x => At(again, x)));
            made.ForEach(square => EngineObject.DestroyImmediate(square.SceneObject));
            return ([.. places.Select(x => At(picture, x))], calls);
        }

        var farthestFirst = Drawn(squares);
        Assert.Equal(3, farthestFirst.Calls);
        Assert.Equal(farthestFirst.Pixels, Drawn(squares.Reverse()).Pixels);
        Assert.Equal(farthestFirst.Pixels, Drawn([squares[1], squares[0], squares[3], squares[2]]).Pixels);
        Assert.NotEqual(farthestFirst.Pixels[1], farthestFirst.Pixels[3]);
    }

    /// <summary>A camera drawn after <paramref name="beneath"/>, showing only the layer it takes from it.</summary>
    static Camera CameraAbove(Camera beneath, int layer)
    {
        beneath.CullingMask = ~(1 << layer);
        var above = new SceneObject { Layer = layer }.AddComponent<Camera>();
        (above.Transform.Position, above.Depth, above.CullingMask) = (new(0, 0, -500), 1, 1 << layer);
        above.Clear = CameraClear.Nothing;
        return above;
    }

    // The panel's own sprite is see-through here, so that the picture shows what the cameras beneath left out.
    [IsolatedFact]
    public void CamerasBeneathAnOccluderLeaveOutOnlyWhatItHidesAndOnlyWhileItIsDrawnWhole()
    {
        using var engine = Start(out var beneath);
        // A still picture of the camera's first batches paints them whole, what opaque pixels would hide included.
        Graphics.KeepsStillLayers = false;
        const int Top = 7;
        CameraAbove(beneath, Top);
        var under = Square(Color.Red, z: 0);
        under.Transform.LocalScale = new(600, 600, 1);
        var clear = new Texture2D(4, 4);
        clear.SetPixels(Enumerable.Repeat(new Color32(0, 0, 0, 0), 16).ToArray());
        var panel = new SceneObject { Layer = Top }.AddComponent<SpriteRenderer>();
        (panel.Sprite, panel.Size) = (new Sprite(clear, 1), new(400, 400));
        var occluder = panel.SceneObject.AddComponent<Occluder>();
        occluder.Size = new(200, 200);

        // Inside the hidden square nothing beneath is painted; the rest of the red is, up to the square's edge.
        var picture = engine.Capture();
        Assert.Equal<Color32>(
            [Color.Blue, Color.Blue, Color.Red, Color.Red],
            [At(picture, 0), At(picture, 97), At(picture, 103), At(picture, 250)]
        );

        // Turned in the view, it hides the largest upright square inside the turned one: half of 200 / (cos 0.1 +
        // sin 0.1), 91.3.
        panel.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f);
        picture = engine.Capture();
        Assert.Equal<Color32>(
            [Color.Blue, Color.Blue, Color.Red, Color.Red],
            [At(picture, 0), At(picture, 88), At(picture, 94), At(picture, 97)]
        );

        // A band turned across the whole window hides all of the window between its slanted edges: 62 above and below
        // the middle at the window's sides, though an upright rectangle as wide as the band itself would fit in none.
        under.Transform.LocalScale = new(800, 800, 1);
        (panel.Size, occluder.Size) = (new(2400, 300), new(2200, 200));
        picture = engine.Capture();
        Assert.Equal<Color32>(
            [Color.Blue, Color.Blue, Color.Blue, Color.Red, Color.Red],
            [picture[4, 512], picture[763, 512], picture[4, 512 + 55], picture[4, 512 + 70], picture[763, 512 - 70]]
        );

        // A panel faded, tilted out of the view, clipped or switched off hides nothing, nor one that hides only in its
        // own camera.
        foreach (
            Action change in (Action[])
                [
                    () => occluder.HidesEarlierCameras = false,
                    () => panel.Color = new Color(1, 1, 1, 0.99f),
                    () => panel.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f),
                    () => panel.ClipRect = new Rect(-20, -20, 40, 40),
                    () => panel.Enabled = false,
                ]
        )
        {
            (panel.Color, panel.Transform.Rotation, panel.ClipRect, panel.Enabled) = (
                Color.White,
                Quaternion.Identity,
                null,
                true
            );
            occluder.HidesEarlierCameras = true;
            change();
            Assert.Equal(Color.Red, (Color)At(engine.Capture(), 0));
        }
    }

    // A wall in front of far layers, in the same camera: what is drawn before it leaves out its opaque parts (see-through
    // here, so that the picture shows what was left out), through its arch it is drawn, and what is drawn after it
    // is not hidden, nor what joins an earlier batch beside it.
    [IsolatedFact]
    public void WhatAnOccluderHidesInItsOwnCameraIsLeftOutOnlyBeneathItsAreas()
    {
        using var engine = Start(out _);
        Square(Color.Red, z: 1).Transform.LocalScale = new(600, 600, 1);
        var clear = new Texture2D(4, 4);
        clear.SetPixels(Enumerable.Repeat(new Color32(0, 0, 0, 0), 16).ToArray());
        var wall = new SceneObject().AddComponent<SpriteRenderer>();
        (wall.Sprite, wall.Size) = (new Sprite(clear, 1), new(400, 400));
        // A pier on the left as tall as the wall, the arch between, and a shorter pier on the right.
        wall.SceneObject.AddComponent<Occluder>().Areas = [new(-190, -190, 150, 380), new(40, -100, 150, 200)];
        var onTop = Square(Color.Red, z: -1, x: 120);
        (onTop.Transform.Position, onTop.Transform.LocalScale) = (new(120, 60, -1), new(20, 20, 1));
        // Beside the wall, so that it joins the far square's batch although it lies in front.
        var beside = Square(Color.Red, z: -1);
        beside.Transform.Position = new(0, 400, -1);

        var picture = engine.Capture();
        Color32 Point(int x, int y) => picture[384 + x, 512 + y];
        Assert.Equal<Color32>(
            [Color.Blue, Color.Blue, Color.Red, Color.Red, Color.Red, Color.Blue, Color.Red, Color.Red, Color.Red],
            [
                Point(-150, 0),
                Point(-150, 180),
                Point(-195, 0),
                Point(0, 0),
                Point(100, -150),
                Point(100, 0),
                Point(120, 60),
                Point(0, 400),
                Point(-250, 0),
            ]
        );

        // Switched off, the wall hides nothing.
        wall.Enabled = false;
        Assert.Equal(Color.Red, (Color)engine.Capture()[384 - 150, 512]);
    }

    // The strips drawn around what an occluder hides are only those that the batch beneath reaches: a small square in
    // the lower left, under a wall across the middle, needs one strip, not the three about the wall.
    [IsolatedFact]
    public void ABatchBeneathAnOccluderIsDrawnOnlyInTheStripsThatItReaches()
    {
        using var engine = Start(out _);
        // Every capture paints both squares, around what hides them, none drawn from a still picture.
        Graphics.KeepsStillLayers = false;
        var corner = Square(Color.Red, z: 1);
        corner.Transform.Position = new(-300, -400, 1);
        var wall = Square(Color.Blue, z: 0);
        wall.Transform.LocalScale = new(400, 200, 1);
        var occluder = wall.SceneObject.AddComponent<Occluder>();
        occluder.Size = new(1, 1);

        var hiding = engine.Capture();
        int callsHiding = Graphics.Statistics.DrawCalls;
        occluder.Enabled = false;
        var whole = engine.Capture();
        int callsWhole = Graphics.Statistics.DrawCalls;

        Assert.Equal(Color.Red, (Color)hiding[384 - 300, 512 - 400]);
        Assert.Equal(whole.Pixels, hiding.Pixels);
        Assert.Equal(callsWhole, callsHiding);
    }

    // A picture over another of the same page would join its batch, and hide nothing of it: it draws apart instead.
    // Each is red on its left half and see-through on its right, and the front one's occluder marks its see-through
    // half, so that the picture shows whether the red of the one behind was painted beneath it.
    [IsolatedFact]
    public void AnOccluderOverAPictureOfItsOwnPageHidesThatPicture()
    {
        using var engine = Start(out _);
        var page = new Texture2D(8, 1);
        page.SetPixels([
            .. Enumerable.Repeat(new Color32(255, 0, 0, 255), 4),
            .. Enumerable.Repeat(new Color32(0, 0, 0, 0), 4),
        ]);
        var sprite = new Sprite(page, 1);
        SpriteRenderer Half(float x, float z)
        {
            var half = new SceneObject().AddComponent<SpriteRenderer>();
            (half.Sprite, half.Size, half.Transform.Position) = (sprite, new(400, 400), new(x, 0, z));
            return half;
        }
        Half(200, 1);
        Half(0, 0).SceneObject.AddComponent<Occluder>().Areas = [new(0, -190, 190, 380)];

        var picture = engine.Capture();
        Assert.Equal<Color32>(
            [Color.Red, Color.Blue, Color.Blue],
            [At(picture, -100), At(picture, 100), At(picture, 300)]
        );
    }

    [IsolatedFact]
    public void ASpriteWithAShapeIsDrawnOnlyInsideItAndWithinItsPicture()
    {
        using var engine = Start(out _);
        var page = new Texture2D(2, 1, TextureSampling.Point);
        page.SetPixels([new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 255)]);
        var sprite = new SceneObject().AddComponent<SpriteRenderer>();
        (sprite.Sprite, sprite.Size) = (new Sprite(page, 1), new(400, 400));

        // In the sprite's own units (2 by 1 about its middle): the half below its diagonal.
        sprite.Shape = [new(-1, -0.5f), new(1, -0.5f), new(-1, 0.5f)];
        var picture = engine.Capture();
        Assert.Equal<Color32>([Color.Red, Color.Blue], [At(picture, -100), At(picture, 100)]);

        // A shape larger than the picture draws the picture, each part of the page in its place.
        sprite.Shape = [new(-1.5f, -0.75f), new(2.5f, -0.75f), new(-1.5f, 1.25f)];
        picture = engine.Capture();
        Assert.Equal<Color32>(
            [Color.Red, Color.Green, Color.Blue],
            [At(picture, -100), At(picture, 100), At(picture, 250)]
        );
    }

    // A cover over the whole window, see-through here so that the picture shows what was painted beneath it: the
    // camera beneath paints one hidden pixel, yet its new page goes to the device meanwhile, and shows at once when
    // the cover goes.
    [IsolatedFact]
    public void AScreenHiddenWholeUnderACoverIsNotPaintedButItsArtIsStoredMeanwhile()
    {
        using var engine = Start(out var beneath);
        const int Top = 7;
        CameraAbove(beneath, Top);
        var page = Resources.Require<Texture2D>("Backdrops/Curtain");
        // Stored in one go when drawn, not in bands, which go to the device beside the frames whether drawn or not.
        Texture2D.PixelsStoredPerFrame = 4 * (long)page.Width * page.Height;
        var backdrop = Square(Color.White, z: 0);
        (backdrop.OwnMaterial.MainTexture, backdrop.Transform.LocalScale) = (page, new(768, 1024, 1));
        var clear = new Texture2D(4, 4);
        clear.SetPixels(Enumerable.Repeat(new Color32(0, 0, 0, 0), 16).ToArray());
        var cover = new SceneObject { Layer = Top }.AddComponent<SpriteRenderer>();
        (cover.Sprite, cover.Size) = (new Sprite(clear, 1), new(4000, 4000));
        cover.SceneObject.AddComponent<Occluder>().Size = new(4000, 4000);

        engine.Draw();
        WaitUntilDecoded(page);
        for (int frame = 0; frame < 10 && !page.IsStored; frame++)
            engine.Draw();
        Assert.True(page.IsStored);
        var (width, height) = engine.WindowSize;
        var window = new Color32[width * height];
        Graphics.Device.ReadPixels(0, new PixelRect(0, 0, width, height), window);
        Assert.InRange(window.Count(pixel => pixel != (Color32)Color.Blue), 0, 1);

        cover.Enabled = false;
        engine.Draw();
        Assert.Equal(0, Graphics.Statistics.WaitingForArt);
        Span<Color32> centre = stackalloc Color32[1];
        Graphics.Device.ReadPixels(0, new PixelRect(width / 2, height / 2, 1, 1), centre);
        Assert.NotEqual<Color32>(Color.Blue, centre[0]);
    }

    // A panel whose page is still being decoded is left out of the window's frame, so it hides nothing yet.
    [IsolatedFact]
    public void AnOccluderWhosePageIsStillDecodedLeavesTheWindowShowingWhatIsBeneath()
    {
        using var engine = Start(out var beneath);
        const int Top = 7;
        CameraAbove(beneath, Top);
        Square(Color.Red, z: 0).Transform.LocalScale = new(600, 600, 1);
        var page = (Texture2D)Resources.Require<SpriteAtlas>("UI/Kit").Pages[0].MainTexture!;
        // The page is stored in bands, and its decoder held after its first band, so that it stays out for now.
        Texture2D.PixelsStoredPerFrame = (long)page.Width * page.Height / 4;
        using var go = new System.Threading.SemaphoreSlim(0);
        using var done = new System.Threading.SemaphoreSlim(0);
        Texture2D.BandGate = (go, done);
        try
        {
            var panel = new SceneObject { Layer = Top }.AddComponent<SpriteRenderer>();
            (panel.Sprite, panel.Size) = (new Sprite(page, 1), new(400, 400));
            panel.SceneObject.AddComponent<Occluder>().Size = new(200, 200);
            Span<Color32> centre = stackalloc Color32[1];
            for (int frame = 0; frame < 3; frame++)
            {
                engine.Draw();
                Assert.True(Graphics.Statistics.WaitingForArt > 0);
                var (width, height) = engine.WindowSize;
                Graphics.Device.ReadPixels(0, new PixelRect(width / 2, height / 2, 1, 1), centre);
                Assert.Equal<Color32>(Color.Red, centre[0]);
            }
        }
        finally
        {
            Texture2D.BandGate = null;
            go.Release(1000);
        }
    }

    [IsolatedFact]
    public void AGroupDrawsInHierarchyOrderAndClipsCutInWorldUnits()
    {
        using var engine = Start(out _);
        var parent = Square(Color.Red, z: -5);
        var child = Square(Color.Green, z: 5);
        child.Transform.SetParent(parent.Transform);
        parent.SceneObject.AddComponent<SortingGroup>();
        child.ClipRect = new Rect(10, -100, 200, 200);

        var picture = engine.Capture();
        Assert.Equal<Color32>([Color.Red, Color.Green], [At(picture, 9), At(picture, 10)]);
    }

    [IsolatedFact]
    public void ACaptureKeepsAlphaAndLooksLikeWhatItCaptured()
    {
        using var engine = Start(out var camera);
        Renderer[] layers = [Square(Color.Red.WithAlpha(0.5f), z: 1), Square(Color.Green.WithAlpha(0.5f), z: 0)];
        var live = At(engine.Capture(), 0);

        var capture = Capture(camera);
        var pixels = capture.GetPixels();
        AssertNear(new Color32(85, 170, 0, 191), pixels[64 * 128 + 64]);
        Assert.Equal(0, pixels[0].A);

        Array.ForEach(layers, layer => layer.Enabled = false);
        Square(Color.White, z: 0).OwnMaterial.MainTexture = capture;
        AssertNear(live, At(engine.Capture(), 0));
    }

    [IsolatedFact]
    public void BlurSpreadsCoverageWithoutDarkeningIt()
    {
        using var engine = Start(out var camera);
        Square(Color.Red, z: 0);
        camera.SceneObject.AddComponent<BlurEffect>();

        var outside = Capture(camera).GetPixels()[64 * 128 + 64 + 52];
        Assert.InRange(outside.A, 20, 128);
        AssertNear(new Color32(255, 0, 0, outside.A), outside);
    }

    // The copy is of the frame as the window drew it, bars left out, whatever moved since; a frame that catches up
    // leaves it waiting, and a step of its own with no frame drawn since draws the picture itself.
    [IsolatedFact]
    public void ACopyOfTheNextFrameIsTheGamesPictureAsDrawnAndWaitsForAFrame()
    {
        using var engine = Start(out _);
        engine.ResizeWindow(1000, 512);
        var red = Square(Color.Red, z: 0);
        Square(Color.Green, z: 0, x: 200);
        int handed = 0;
        var copy = new RenderTexture(96, 128);
        Graphics.CopyNextFrame(copy, () => handed++);
        engine.Draw();
        red.Transform.Position = new(-300, 0, 0);
        Assert.Equal(0, handed);
        EngineLoop.Step();
        Assert.Equal(1, handed);
        Assert.Equal<Color32>(
            [Color.Blue, Color.Red, Color.Green],
            [Pixel(copy, 2, 64), Pixel(copy, 48, 64), Pixel(copy, 73, 64)]
        );

        var drawn = new RenderTexture(96, 128);
        Graphics.CopyNextFrame(drawn, () => handed++);
        EngineLoop.Step(catchingUp: true);
        Assert.Equal(1, handed);
        EngineLoop.Step();
        Assert.Equal(2, handed);
        Assert.Equal<Color32>([Color.Blue, Color.Red], [Pixel(drawn, 48, 64), Pixel(drawn, 48 - 38, 64)]);
    }

    [IsolatedFact]
    public void AWideWindowGetsBarsAndPicturesStayUpright()
    {
        using var engine = Start(out _);
        var source = new Texture2D(1, 2);
        source.SetPixels([Color.Red, Color.Green]);
        var loaded = new Texture2D(1, 1, TextureSampling.Point);
        Assert.False(loaded.LoadImage([1, 2, 3]));
        Assert.True(loaded.LoadImage(source.EncodeToPng()));
        Square(Color.White, z: 0).OwnMaterial.MainTexture = loaded;

        var picture = engine.Capture(1000, 512);
        AssertNear(Graphics.BarColor, picture[307, 256]);
        Assert.Equal<Color32>(
            [Color.Blue, Color.Red, Color.Green],
            [picture[308, 256], picture[500, 240], picture[500, 270]]
        );
    }

    [IsolatedFact]
    public void ATrailFollowsItsObjectAndRunsOut()
    {
        using var engine = Start(out _);
        var trail = new SceneObject().AddComponent<TrailRenderer>();
        trail.StartWidth = trail.EndWidth = 20;
        for (int frame = 0; frame < 10; frame++)
        {
            trail.Transform.Position += new Vector3(10, 0, 0);
            engine.Step();
        }
        Assert.Equal<Color32>(Color.White, At(engine.Capture(), 50));
        engine.StepSeconds(0.5);
        Assert.Equal<Color32>(Color.Blue, At(engine.Capture(), 50));
    }

    [IsolatedFact]
    public void TextLooksTheSameUnderASpriteShader()
    {
        using var engine = Start(out _);
        var text = new SceneObject().AddComponent<TextMesh>();
        text.Text = "Fennik";
        var before = engine.Capture().Pixels;
        text.OwnMaterial.Shader = Shader.Get("Fennikins/World Space Mask");
        Assert.Contains<Color32>(Color.White, before);
        Assert.Equal(before, engine.Capture().Pixels);
    }

    [IsolatedFact]
    public void NewArtDoesNotHoldUpTheWindowsFrameButACaptureWaitsForIt()
    {
        using var engine = Start(out _);
        var backdrop = Square(Color.White, z: 0);
        backdrop.OwnMaterial.MainTexture = Resources.Require<Texture2D>("Backdrops/Dunelight");

        // The window's first frame leaves the backdrop out while its file is decoded beside the frame, and says so.
        Assert.Equal((0, 1), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));
        Assert.NotEqual<Color32>(Color.Blue, At(engine.Capture(), 0));
        Assert.Equal((1, 0), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));
    }

    // The first camera's effect holds the frame until the decoder beside it has finished, so that the second camera
    // finds the page decoded within the frame that asked for it.
    [IsolatedFact]
    public void TheFrameThatBeginsAPagesDecodingLeavesItOutHoweverSoonTheDecoderFinishes()
    {
        using var engine = Start(out var beneath);
        const int Top = 7;
        CameraAbove(beneath, Top);
        var page = new Texture2D(1, 1);
        page.LoadImage(Images.EncodePng([.. Enumerable.Repeat(new Color32(255, 0, 0, 255), 64 * 64)], 64, 64));
        Square(Color.White, z: 0).OwnMaterial.MainTexture = page;
        var onTop = Square(Color.White, z: 0, x: 200);
        (onTop.OwnMaterial.MainTexture, onTop.SceneObject.Layer) = (page, Top);
        beneath.SceneObject.AddComponent<DecoderWait>().Page = page;

        Assert.Equal(2, engine.Draw().WaitingForArt);
        Assert.True(page.IsFileDecoded);
        Assert.False(page.IsStored);

        // The next frame stores it, and both cameras show it.
        Assert.Equal(0, engine.Draw().WaitingForArt);
        Assert.True(page.IsStored);
        var (width, height) = engine.WindowSize;
        Span<Color32> pixel = stackalloc Color32[1];
        foreach (int x in (int[])[0, 200])
        {
            Graphics.Device.ReadPixels(0, new PixelRect(width / 2 + x, height / 2, 1, 1), pixel);
            Assert.Equal<Color32>(Color.Red, pixel[0]);
        }
    }

    sealed class DecoderWait : CameraEffect
    {
        public Texture2D? Page { get; set; }

        public override void Apply(RenderTexture source, RenderTexture destination)
        {
            Assert.True(System.Threading.SpinWait.SpinUntil(() => Page!.IsFileDecoded || Page.IsStored, DecodingBound));
            Graphics.Blit(source, destination);
        }
    }

    [IsolatedFact]
    public void AFilmsPictureStaysOnTheWindowWhileItsNextFrameIsDecoded()
    {
        using var engine = Start(out _);
        byte[] Frame(Color color)
        {
            var frame = new Texture2D(768, 1024);
            frame.SetPixels([.. Enumerable.Repeat((Color32)color, 768 * 1024)]);
            return frame.EncodeToPng();
        }
        var (red, green) = (Frame(Color.Red), Frame(Color.Green));
        var film = new Texture2D(768, 1024) { Name = "Film" };
        Square(Color.White, z: 0).OwnMaterial.MainTexture = film;
        film.LoadImage(red);
        Assert.Equal<Color32>(Color.Red, At(engine.Capture(), 0));

        // A frame that holds back the new picture still shows the last one, where leaving it out would flash.
        for (int frame = 0; frame < 6; frame++)
        {
            film.LoadImage(frame % 2 == 0 ? green : red);
            Assert.Equal((1, 0), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));
        }
    }

    [IsolatedFact]
    public void TheWindowsFrameStoresOnlyItsShareOfNewArtAndShowsTheRestInTheNext()
    {
        using var engine = Start(out _);
        Texture2D[] pages =
        [
            Resources.Require<Texture2D>("Backdrops/Dunelight"),
            Resources.Require<Texture2D>("Backdrops/Curtain"),
        ];
        // Either page fits the frame's share, but not both.
        Texture2D.PixelsStoredPerFrame = pages.Max(page => (long)page.Width * page.Height);
        for (int i = 0; i < pages.Length; i++)
            Square(Color.White, z: 0, x: i * 200 - 100).OwnMaterial.MainTexture = pages[i];
        engine.Draw();
        WaitUntilDecoded(pages);

        // Both are decoded, but a frame stores one new page: the other waits a frame, and a capture waits for none.
        Assert.Equal((1, 1), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));
        Assert.Equal((2, 0), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));
        foreach (var page in pages)
            page.Unload();
        engine.Capture();
        Assert.Equal((2, 0), (Graphics.Statistics.DrawCalls, Graphics.Statistics.WaitingForArt));
    }

    [IsolatedFact]
    public void APageLargerThanTheFramesShareIsStoredInBandsAndShowsOnlyWhenWhole()
    {
        using var engine = Start(out _);
        var page = Resources.Require<Texture2D>("Backdrops/Dunelight");
        Texture2D.PixelsStoredPerFrame = (long)page.Width * page.Height / 3 + page.Width;
        // The decoder publishes its rows only once whole, so that the frame that starts it has none to store yet: its
        // bands would otherwise go to the device as they are decoded, as many as were ready at that moment.
        Texture2D.RowsDecodedPerBand = page.Height;
        var backdrop = Square(Color.White, z: 0);
        (backdrop.OwnMaterial.MainTexture, backdrop.Transform.LocalScale) = (page, new(768, 1024, 1));
        engine.Draw();
        WaitUntilDecoded(page);

        // A third of the rows a frame: the page stays out of the window until its last band is in.
        Assert.Equal((0, 1), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));
        Assert.Equal((0, 1), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));
        Assert.Equal((1, 0), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));

        // The bands make the same picture as storing the page in one go, which a capture does.
        var banded = engine.Capture();
        page.Unload();
        Assert.Equal(engine.Capture().Pixels, banded.Pixels);
    }

    [IsolatedFact]
    public void ALargePagesBandsGoToTheDeviceAsTheyAreDecodedSoItsDecodedCopyIsNeverWhole()
    {
        using var engine = Start(out _);
        // The draws counted are the page's own, none into or from a still picture.
        Graphics.KeepsStillLayers = false;
        var page = (Texture2D)Resources.Require<SpriteAtlas>("UI/Kit").Pages[0].MainTexture!;
        // A quarter of the page a frame, and the decoder held after each band of about an eighth of its rows.
        Texture2D.PixelsStoredPerFrame = (long)page.Width * page.Height / 4;
        Texture2D.RowsDecodedPerBand = page.Height / 8;
        using var go = new System.Threading.SemaphoreSlim(0);
        using var done = new System.Threading.SemaphoreSlim(0);
        Texture2D.BandGate = (go, done);
        var shown = Square(Color.White, z: 0);
        (shown.OwnMaterial.MainTexture, shown.Transform.LocalScale) = (page, new(768, 1024, 1));
        engine.Draw();

        int bandsStored = 0;
        while (true)
        {
            Assert.True(
                System.Threading.SpinWait.SpinUntil(() => done.CurrentCount > 0 || page.IsFileDecoded, DecodingBound)
            );
            if (!done.Wait(0))
                break;
            // Each band goes to the device while the rest is still to decode; the page shows only once whole.
            int before = page.StoredRows;
            Assert.Equal((0, 1), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));
            Assert.True(page.StoredRows >= Math.Min(page.DecodedRowsReady, before + 1));
            bandsStored += page.StoredRows > before ? 1 : 0;
            go.Release();
        }
        Assert.True(bandsStored >= 4, $"{bandsStored} bands stored before the page was decoded whole");
        Texture2D.BandGate = null;
        WaitUntilDecoded(page);
        for (int frame = 0; frame < 4 && Graphics.Statistics.WaitingForArt > 0; frame++)
            engine.Draw();
        Assert.Equal((1, 0), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));
        long whole = TextureLevels.PixelCount(page.Width, page.Height, TextureLevels.SMALLER_LEVELS + 1) * 4L;
        Assert.True(
            page.LastDecodedPeakBytes < whole / 2,
            $"the decoded copy held {page.LastDecodedPeakBytes >> 20} of {whole >> 20} MB at once"
        );

        // The same picture, and the same smaller copies, as a page decoded whole and stored in one go.
        var near = engine.Capture();
        shown.Transform.LocalScale = new(page.Width / 5f, page.Height / 5f, 1);
        var far = engine.Capture();
        page.Unload();
        Assert.Equal(far.Pixels, engine.Capture().Pixels);
        shown.Transform.LocalScale = new(768, 1024, 1);
        Assert.Equal(near.Pixels, engine.Capture().Pixels);
    }

    [IsolatedFact]
    public void ALargePagesDecoderWaitsAFewBandsAheadOfTheFramesAndACaptureStillTakesItWhole()
    {
        using var engine = Start(out _);
        var page = (Texture2D)
            Resources.Require<SpriteAtlas>("UI/Kit").Pages.MaxBy(p => p.MainTexture!.Height)!.MainTexture!;
        Texture2D.PixelsStoredPerFrame = (long)page.Width * page.Height / 8;
        Texture2D.DecodedPixelsAhead = (long)page.Width * page.Height / 4;
        Texture2D.RowsDecodedPerBand = 16;
        var shown = Square(Color.White, z: 0);
        (shown.OwnMaterial.MainTexture, shown.Transform.LocalScale) = (page, new(768, 1024, 1));

        // One frame asks for it; with no frame to store its rows, the decoder stops a quarter of the page on.
        engine.Draw();
        Assert.True(System.Threading.SpinWait.SpinUntil(() => page.IsDecodingHeldBack, DecodingBound));
        Assert.False(page.IsFileDecoded);
        Assert.InRange(page.DecodedRowsReady, 1, page.Height / 4 + 2 * 16);

        // Frames store it as it comes, and the decoded copy never stands whole.
        for (int frame = 0; frame < 3; frame++)
        {
            Assert.Equal((0, 1), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));
            System.Threading.SpinWait.SpinUntil(() => page.IsDecodingHeldBack || page.IsFileDecoded);
        }
        // A capture cannot wait for frames: it takes the rest at once.
        var banded = engine.Capture();
        Assert.Equal((1, 0), (Graphics.Statistics.DrawCalls, Graphics.Statistics.WaitingForArt));
        long whole = TextureLevels.PixelCount(page.Width, page.Height, TextureLevels.SMALLER_LEVELS + 1) * 4L;
        Assert.True(
            page.LastDecodedPeakBytes < whole * 3 / 4,
            $"the decoded copy held {page.LastDecodedPeakBytes >> 20} of {whole >> 20} MB at once"
        );
        page.Unload();
        Assert.Equal(banded.Pixels, engine.Capture().Pixels);
    }

    [IsolatedFact]
    public void ACameraDrawnIntoATextureGetsASmallPictureAtOnceWhileMoreLargePagesThanThePoolHasThreadsWaitForTheFrames()
    {
        using var engine = Start(out var camera);
        // Pages of noise, which no frame stores here: each decoder stops two bands of eight rows ahead of the frames.
        const int Side = 256;
        var random = new Random(25);
        var noise = new Color32[Side * Side];
        for (int i = 0; i < noise.Length; i++)
            noise[i] = new((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
        byte[] file = Images.EncodePng(noise, Side, Side);
        Texture2D.PixelsStoredPerFrame = Side * Side / 4;
        Texture2D.RowsDecodedPerBand = 8;
        Texture2D.DecodedPixelsAhead = Side * 16;
        // Enough that the pool, which adds a thread or two a second when all of its own wait, would need a minute.
        int count = System.Threading.ThreadPool.ThreadCount + 100;
        var pages = new List<Texture2D>();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var page = new Texture2D(1, 1);
                page.LoadImage(file);
                page.BeginDecoding();
                pages.Add(page);
            }
            Assert.True(
                System.Threading.SpinWait.SpinUntil(
                    () => pages.All(page => page.IsDecodingHeldBack),
                    TimeSpan.FromSeconds(60)
                ),
                $"{pages.Count(page => page.IsDecodingHeldBack)} of {count} decoders were waiting for the frames"
            );

            // The window's frame leaves the small picture out while it is decoded; a camera drawn into a texture, as a
            // screen's snapshot is, waits for it, and must not wait for the large pages.
            var small = new Texture2D(1, 1);
            small.LoadImage(Images.EncodePng(Enumerable.Repeat(new Color32(255, 0, 0, 255), 16).ToArray(), 4, 4));
            Square(Color.White, z: 0).OwnMaterial.MainTexture = small;
            engine.Draw();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var pixels = Capture(camera).GetPixels();
            Assert.True(
                clock.Elapsed < TimeSpan.FromSeconds(15),
                $"the snapshot took {clock.Elapsed.TotalSeconds:0.0} s"
            );
            AssertNear(Color.Red, pixels[64 * 128 + 64]);
            Assert.True(pages.All(page => !page.IsFileDecoded));
        }
        finally
        {
            pages.ForEach(EngineObject.DestroyImmediate);
        }
    }

    [IsolatedFact]
    public void ACaptureStoresTheRestOfABandedPageAtOnce()
    {
        using var engine = Start(out _);
        var page = Resources.Require<Texture2D>("Backdrops/Curtain");
        Texture2D.PixelsStoredPerFrame = page.Width * 100;
        Square(Color.White, z: 0).OwnMaterial.MainTexture = page;
        engine.Draw();
        WaitUntilDecoded(page);
        Assert.Equal((0, 1), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));

        engine.Capture();
        Assert.Equal((1, 0), (Graphics.Statistics.DrawCalls, Graphics.Statistics.WaitingForArt));
        Assert.Equal((1, 0), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));
    }

    [IsolatedFact]
    public void AnAtlasPagesOwnSmallerCopiesLookLikeThoseTheDeviceMakes()
    {
        using var engine = Start(out _);
        var page = Resources.Require<SpriteAtlas>("UI/Kit").Pages[0].MainTexture as Texture2D;
        var byDevice = new Texture2D(page!.Width, page.Height, TextureSampling.Shrinkable);
        byDevice.SetPixels(page.GetPixels());
        var shown = Square(Color.White, z: 0);
        // Far below its size, so that the smallest copy is drawn.
        shown.Transform.LocalScale = new(page.Width / 12f, page.Height / 12f, 1);

        shown.OwnMaterial.MainTexture = page;
        var own = engine.Capture();
        shown.OwnMaterial.MainTexture = byDevice;
        var made = engine.Capture();

        var differences = own.Pixels.Zip(made.Pixels, Difference).ToList();
        Assert.True(differences.Max() <= 3, $"a pixel differs by {differences.Max()}");
        Assert.True(differences.Average() < 0.5, $"pixels differ by {differences.Average():0.00} on average");
    }

    /// <summary>
    /// A shrinkable page drawn at spans of texels a pixel within each of its levels, near the edges between them, and
    /// turned: read from one level where every pixel's filter would read that level, and looking the same as through
    /// the texture's own filter, to the rounding of a channel.
    /// </summary>
    [IsolatedFact]
    public void ADrawWellInsideOneLevelOfItsTextureIsReadFromItAloneAndLooksTheSame()
    {
        using var engine = Start(out _);
        var device = Assert.IsType<OpenGLDevice>(Graphics.Device);
        var page = Assert.IsType<Texture2D>(Resources.Require<SpriteAtlas>("UI/Kit").Pages[0].MainTexture);
        var shown = Showing(page, z: 0);
        var background = engine.Capture().Pixels[0];
        // The filter's bias puts the edges between the levels at 2.38 and 4.76 texels a pixel.
        (float Span, float Degrees, bool IsOneLevel)[] cases =
        [
            (0.7f, 0, true),
            (2f, 0, true),
            (2.28f, 0, true),
            (2.38f, 0, false),
            (2.5f, 0, true),
            (3.7f, 0, true),
            (4.76f, 0, false),
            (6.2f, 0, true),
            (2f, 30, true),
            (2.7f, 30, false),
            (3.3f, 30, true),
            (5f, 45, false),
            (7.5f, 45, true),
        ];
        foreach (var (span, degrees, isOneLevel) in cases)
        {
            shown.Transform.LocalScale = new(page.Width / span, page.Height / span, 1);
            shown.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
            device.ReadsOneLevel = false;
            var own = engine.Capture();
            device.ReadsOneLevel = true;
            int before = device.DrawsReadFromOneLevel;
            var oneLevel = engine.Capture();

            Assert.True(
                (device.DrawsReadFromOneLevel > before) == isOneLevel,
                $"{span} texels a pixel, turned {degrees}: read from one level {!isOneLevel}"
            );
            int most = own.Pixels.Zip(oneLevel.Pixels, Difference).Max();
            Assert.True(most <= 1, $"{span} texels a pixel, turned {degrees}: a channel {most} of 255 apart");
            Assert.True(own.Pixels.Count(pixel => Difference(pixel, background) > 8) > 1000, "the page is not drawn");
        }
    }

    [IsolatedFact]
    public void TheCensusNamesACameraTargetOnTheDeviceUntilItIsReleasedAndNoFileAmongThem()
    {
        using var engine = Start(out var camera);
        Square(Color.White, z: 0).OwnMaterial.MainTexture = Resources.Require<Texture2D>("Backdrops/Curtain");
        engine.Draw();
        var capture = Capture(camera);
        capture.Name = "Counted";

        Assert.Contains("RenderTexture 'Counted' 128x128", EngineCensus.StoredOfNoFile);
        Assert.DoesNotContain(
            EngineCensus.StoredOfNoFile,
            stored => stored.Contains("Curtain", StringComparison.Ordinal)
        );
        capture.Release();
        Assert.DoesNotContain("RenderTexture 'Counted' 128x128", EngineCensus.StoredOfNoFile);
    }

    [IsolatedFact]
    public void PreparedArtIsStoredBeforeItShowsAndItsFirstFrameWaitsForNothing()
    {
        using var engine = Start(out _);
        var page = Resources.Require<Texture2D>("Backdrops/Curtain");
        Texture2D.PixelsStoredPerFrame = page.Width * page.Height / 2 + page.Width;
        int stored = Graphics.StoredTextureCount;

        page.Prepare();
        WaitUntilDecoded(page);
        // Two frames of bands, with nothing on screen that shows it.
        engine.Draw();
        engine.Draw();
        Assert.Equal(stored + 1, Graphics.StoredTextureCount);

        Square(Color.White, z: 0).OwnMaterial.MainTexture = page;
        Assert.Equal((1, 0), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));
    }

    [IsolatedFact]
    public void ANewPageWaitsForALighterFrameThanAHeavyOneButNotForLong()
    {
        using var engine = Start(out _);
        var page = Resources.Require<Texture2D>("Backdrops/Curtain");
        Texture2D.PixelsStoredPerFrame = 100_000_000;
        Square(Color.White, z: 0).OwnMaterial.MainTexture = page;
        engine.Draw();
        WaitUntilDecoded(page);

        // Every frame heavier than the allowance: the page waits four frames, then is stored all the same.
        Texture2D.FrameMillisecondsForNewStorage = -1;
        for (int frame = 0; frame < 4; frame++)
            Assert.Equal((0, 1), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));
        Assert.Equal((1, 0), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));

        // A light frame stores another new page at once.
        Texture2D.FrameMillisecondsForNewStorage = 1000;
        page.Unload();
        engine.Draw();
        WaitUntilDecoded(page);
        Assert.Equal((1, 0), (engine.Draw().DrawCalls, Graphics.Statistics.WaitingForArt));
    }

    [IsolatedFact]
    public void OverTheBudgetTheArtUnseenLongestLeavesTheDeviceFirstAfterAFewSecondsButNotWhatIsPrepared()
    {
        using var engine = Start(out _);
        // Counts the pages on the device, beside which a still picture of the camera's first batches comes and goes.
        Graphics.KeepsStillLayers = false;
        Texture2D[] pages =
        [
            Resources.Require<Texture2D>("Backdrops/Dunelight"),
            Resources.Require<Texture2D>("Backdrops/Curtain"),
            Resources.Require<Texture2D>("Backdrops/PayoffDusk"),
        ];
        // Stored ahead for a screen that has not drawn it yet, before the others: never drawn, so unseen longest.
        var prepared = Resources.Require<Texture2D>("Backdrops/Frostmerry");
        prepared.Prepare();
        WaitUntilDecoded(prepared);
        for (int frame = 0; frame < 8 && !prepared.HasEarlierPicture; frame++)
            engine.Draw();
        Assert.True(prepared.HasEarlierPicture);
        var shown = Square(Color.White, z: 0);
        foreach (var page in pages)
        {
            shown.OwnMaterial.MainTexture = page;
            engine.Capture();
            engine.Step(60);
        }
        int stored = Graphics.StoredTextureCount;
        // Room for all but one: the drawn one unseen longest goes, once unseen for five seconds, and the others stay.
        Texture2D.StoredBytesBudget = Graphics.StoredTextureBytes - 1;
        engine.Step(60);
        engine.Draw();
        Assert.Equal(stored, Graphics.StoredTextureCount);
        engine.Step(3 * 60);
        engine.Draw();
        Assert.Equal(stored - 1, Graphics.StoredTextureCount);
        Assert.False(pages[0].HasEarlierPicture);
        Assert.True(pages[1].HasEarlierPicture && pages[2].HasEarlierPicture && prepared.HasEarlierPicture);
    }

    [IsolatedFact]
    public void ALeftScreensPagesGoOnceTheNextSceneIsDrawnButWhatItShowsOrPreparedStays()
    {
        using var engine = Start(out _);
        var left = Resources.Require<Texture2D>("Backdrops/Dunelight");
        var shared = Resources.Require<Texture2D>("Backdrops/Curtain");
        var prepared = Resources.Require<Texture2D>("Backdrops/PayoffDusk");
        var leftScreen = Showing(left, z: 0);
        Square(Color.White, z: 1).OwnMaterial.MainTexture = shared;
        engine.Capture();
        prepared.Prepare();
        WaitUntilDecoded(prepared);
        // A few frames of bands.
        for (int frame = 0; frame < 4; frame++)
            engine.Draw();
        Assert.True(left.HasEarlierPicture && shared.HasEarlierPicture && prepared.HasEarlierPicture);

        // The screen is left in a step, as a scene is unloaded, after its last frame was drawn.
        engine.Step();
        leftScreen.SceneObject.SetActive(false);
        LeftScreens.Left();
        // Under the loading screen, before the next scene has joined, the left pages wait.
        for (int frame = 0; frame < 3; frame++)
        {
            engine.Step();
            engine.Draw();
        }
        Assert.True(left.HasEarlierPicture);

        LeftScreens.Entered();
        engine.Step();
        Assert.True(left.HasEarlierPicture);
        engine.Draw();
        engine.Step();
        Assert.False(left.HasEarlierPicture);
        Assert.True(shared.HasEarlierPicture && prepared.HasEarlierPicture);
    }

    [IsolatedFact]
    public void AChangeCollectsItsLoadsGarbageBesideTheFramesAndHandsTheHeapsBackOnceAfterItsPagesAreStored()
    {
        using var engine = Start(out _);
        var page = Resources.Require<Texture2D>("Backdrops/Dunelight");
        var later = Resources.Require<Texture2D>("Backdrops/Frostmerry");
        // What the host was asked to do, in turn, and whether the next screen's page was on the device then.
        List<(string Asked, bool Stored)> asked = [];
        var shown = page;
        void Collect() => asked.Add(("collect", shown.HasEarlierPicture));
        void HandBack() => asked.Add(("hand back", shown.HasEarlierPicture));
        LeftScreens.LoadLetGo += Collect;
        LeftScreens.LetGo += HandBack;
        try
        {
            page.Prepare();
            WaitUntilDecoded(page);
            LeftScreens.Left();
            engine.Step();
            Square(Color.White, z: 0).OwnMaterial.MainTexture = page;
            LeftScreens.Entered();
            // The frame after the join, which begins to store the next screen's pages, collects its load's garbage.
            engine.Step();
            Assert.Equal([("collect", false)], asked);

            // Stored within the left screen's second: its own hand-back, still to come, takes what storing left too.
            DrawUntilStored(engine, page);
            engine.Step();
            engine.Draw();
            Assert.Equal([("collect", false)], asked);
            WaitASecond(engine);
            Assert.Equal([("collect", false), ("hand back", true)], asked);

            // A next screen whose pages are stored after the left screen's second has the heaps handed back once they are.
            asked.Clear();
            shown = later;
            LeftScreens.Left();
            WaitASecond(engine);
            Square(Color.White, z: 0.5f).OwnMaterial.MainTexture = later;
            LeftScreens.Entered();
            DrawUntilStored(engine, later);
            engine.Step();
            engine.Draw();
            engine.Step();
            Assert.Equal([("hand back", false), ("collect", false), ("hand back", true)], asked);
        }
        finally
        {
            LeftScreens.LoadLetGo -= Collect;
            LeftScreens.LetGo -= HandBack;
        }
    }

    [IsolatedFact]
    public void UnderALoadingScreenTheLeftScreensHeapsGoBackTheFrameAfterItsPagesBeforeTheNextSceneJoins()
    {
        using var engine = Start(out _);
        var page = Resources.Require<Texture2D>("Backdrops/Dunelight");
        var leftScreen = Showing(page, z: 0);
        DrawUntilStored(engine, page);
        // Each hand-back, with whether the left page was still on the device then.
        List<bool> handedBack = [];
        void HandBack() => handedBack.Add(page.HasEarlierPicture);
        LeftScreens.LetGo += HandBack;
        try
        {
            engine.Step();
            leftScreen.SceneObject.SetActive(false);
            LeftScreens.Left();
            LeftScreens.IsCovered = true;
            // A frame drawn under the cover lets the page go; the next frame hands the heaps back, not a second on.
            engine.Draw();
            engine.Step();
            Assert.False(page.HasEarlierPicture);
            Assert.Empty(handedBack);
            engine.Draw();
            engine.Step();
            Assert.Equal([false], handedBack);

            // Uncovered, the left screen's heaps still wait for its second.
            LeftScreens.IsCovered = false;
            LeftScreens.Entered();
            handedBack.Clear();
            LeftScreens.Left();
            for (int frame = 0; frame < Time.FramesPerSecond / 2; frame++)
            {
                engine.Step();
                engine.Draw();
            }
            Assert.Empty(handedBack);
            WaitASecond(engine);
            Assert.NotEmpty(handedBack);
        }
        finally
        {
            LeftScreens.IsCovered = false;
            LeftScreens.LetGo -= HandBack;
        }
    }

    static void WaitASecond(TestEngine engine)
    {
        for (int frame = 0; frame <= Time.FramesPerSecond; frame++)
        {
            engine.Step();
            engine.Draw();
        }
    }

    [IsolatedFact]
    public void APageAScreenBeganToDrawButLeftBeforeItWasStoredDropsItsDecodedCopy()
    {
        using var engine = Start(out _);
        var page = Resources.Require<Texture2D>("Backdrops/Dunelight");
        var screen = Showing(page, z: 0);
        // The first frame that shows it begins its decoding and draws without it.
        engine.Draw();
        Assert.False(page.HasEarlierPicture);
        engine.Step();
        screen.SceneObject.SetActive(false);
        LeftScreens.Left();
        WaitUntilDecoded(page);

        for (int frame = 0; frame <= Time.FramesPerSecond; frame++)
        {
            engine.Step();
            engine.Draw();
        }
        // The decoded copy is dropped, not stored (the process's count of decoded bytes is shared with other tests).
        Assert.False(page.IsFileDecoded || page.HasEarlierPicture);
    }

    [IsolatedFact]
    public void WhatWasPreparedForTheNextSceneAndNeverDrawnGoesOnceItHasJoinedButWhatItDrawsOrPreparesStays()
    {
        using var engine = Start(out _);
        var screen = Square(Color.White, z: 1);
        screen.OwnMaterial.MainTexture = Resources.Require<Texture2D>("Backdrops/Curtain");
        var unused = Resources.Require<Texture2D>("Backdrops/PayoffDusk");
        var later = Resources.Require<Texture2D>("Backdrops/Frostmerry");
        engine.Capture();
        unused.Prepare();
        DrawUntilStored(engine, unused);

        LeftScreens.Left();
        LeftScreens.Entered();
        later.Prepare();
        DrawUntilStored(engine, later);
        for (int frame = 0; frame < 2 * Time.FramesPerSecond; frame++)
        {
            engine.Step();
            engine.Draw();
        }
        Assert.False(unused.HasEarlierPicture);
        Assert.True(screen.OwnMaterial.MainTexture is Texture2D { HasEarlierPicture: true } && later.HasEarlierPicture);
    }

    [IsolatedFact]
    public void ACoversArtGoesOnceUnseenForASecondUnlessAnotherShowsItAndIsReadyAgainWhenPrepared()
    {
        using var engine = Start(out _);
        var cover = Square(Color.White, z: 0);
        cover.OwnMaterial.MainTexture = Resources.Require<Texture2D>("Backdrops/Dunelight");
        // A part of the cover shows what the screen under it shows too.
        var backdrop = Resources.Require<Texture2D>("Backdrops/Curtain");
        var part = Showing(backdrop, z: 0.5f);
        part.Transform.SetParent(cover.Transform);
        var screen = Showing(backdrop, z: 1);
        engine.Capture();
        Assert.True(Art.IsStoredUnder(cover.SceneObject));

        cover.SceneObject.SetActive(false);
        Art.LetGoUnder(cover.SceneObject);
        Assert.True(cover.OwnMaterial.MainTexture is Texture2D { HasEarlierPicture: true });
        for (int frame = 0; frame < Time.FramesPerSecond + 1; frame++)
        {
            engine.Step();
            engine.Draw();
        }
        Art.LetGoUnder(cover.SceneObject);
        Assert.False(cover.OwnMaterial.MainTexture is Texture2D { HasEarlierPicture: true });
        Assert.True(backdrop.HasEarlierPicture);

        // The next change's cover gets its art ready before it shows.
        Assert.False(Art.IsStoredUnder(cover.SceneObject));
        Art.PrepareUnder(cover.SceneObject);
        DrawUntilStored(engine, (Texture2D)cover.OwnMaterial.MainTexture!);
        Assert.True(Art.IsStoredUnder(cover.SceneObject));
    }

    static void DrawUntilStored(TestEngine engine, Texture2D page)
    {
        for (int frame = 0; frame < 400 && !page.HasEarlierPicture; frame++)
        {
            engine.Step();
            engine.Draw();
            System.Threading.Thread.Sleep(5);
        }
        Assert.True(page.HasEarlierPicture);
    }

    [IsolatedFact]
    public void PreparedPagesAreDecodedOneAfterAnotherOverTheirAllowanceAndAllAreStored()
    {
        using var engine = Start(out _);
        var first = Resources.Require<Texture2D>("Backdrops/Dunelight");
        var second = Resources.Require<Texture2D>("Backdrops/Curtain");
        Texture2D.DecodedBytesAhead = 1;

        first.Prepare();
        second.Prepare();
        // One is decoded; the other starts only once that one is stored, which takes a frame.
        Assert.True(
            System.Threading.SpinWait.SpinUntil(() => first.IsFileDecoded || second.IsFileDecoded, DecodingBound)
        );
        Assert.False(
            System.Threading.SpinWait.SpinUntil(
                () => first.IsFileDecoded && second.IsFileDecoded,
                TimeSpan.FromSeconds(2)
            )
        );

        for (int frame = 0; frame < 200 && !(first.HasEarlierPicture && second.HasEarlierPicture); frame++)
        {
            engine.Draw();
            System.Threading.Thread.Sleep(5);
        }
        Assert.True(first.HasEarlierPicture && second.HasEarlierPicture);
    }

    // Art stored ahead of a scene that will not come goes, whether it was stored whole in one frame or in bands.
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ArtPreparedAheadAndNoLongerWantedLeavesTheDeviceUnlessAFrameDrewIt(bool inBands)
    {
        using var engine = Start(out _);
        var unwanted = Resources.Require<Texture2D>("Backdrops/Curtain");
        var drawn = Resources.Require<Texture2D>("Backdrops/PayoffDusk");
        long share = inBands ? unwanted.Width * unwanted.Height / 2 : 100_000_000;
        (Texture2D.PixelsStoredPerFrame, Texture2D.PixelsStoredAheadPerFrame) = (share, share);
        unwanted.PrepareAhead();
        drawn.PrepareAhead();
        DrawUntilStored(engine, unwanted);
        DrawUntilStored(engine, drawn);
        Square(Color.White, z: 0).OwnMaterial.MainTexture = drawn;
        engine.Draw();

        unwanted.NoLongerWanted();
        drawn.NoLongerWanted();
        Assert.Equal((false, true), (unwanted.HasEarlierPicture, drawn.HasEarlierPicture));
    }

    /// <summary>Waits until the pages wait decoded for the device. One stored already never will: it fails at once.</summary>
    static void WaitUntilDecoded(params Texture2D[] pages)
    {
        Assert.True(
            System.Threading.SpinWait.SpinUntil(
                () => pages.All(page => page.IsFileDecoded || page.IsStored),
                DecodingBound
            )
        );
        Assert.All(pages, page => Assert.False(page.IsStored, $"{page.Name} was stored before it was waited for"));
    }

    [IsolatedFact]
    public void ArtUnseenForAMinuteOfPlayLeavesTheDeviceAlsoWhenFramesAreDrawnSeldom()
    {
        using var engine = Start(out _);
        var backdrop = Square(Color.White, z: 0);
        backdrop.OwnMaterial.MainTexture = Resources.Require<Texture2D>("Backdrops/Curtain");
        engine.Capture();
        engine.Draw();
        int stored = Graphics.StoredTextureCount;
        backdrop.SceneObject.SetActive(false);

        // A window that draws every other step, or less, still lets go of it after a minute of game time.
        for (int second = 0; second < 59; second++)
        {
            engine.StepSeconds(1);
            engine.Draw();
        }
        Assert.Equal(stored, Graphics.StoredTextureCount);
        engine.StepSeconds(2);
        engine.Draw();
        Assert.Equal(stored - 1, Graphics.StoredTextureCount);
    }

    [IsolatedFact]
    public void PixelsKeptOnlyOnTheDeviceTakeLaterAreasReadBackAndSurviveAnUnload()
    {
        using var engine = Start(out _);
        var page = new Texture2D(4, 2, TextureSampling.Point) { KeepsPixelsInMemory = false };
        page.SetPixels(Enumerable.Repeat(new Color32(255, 0, 0, 255), 8).ToArray());
        var shown = Showing(page, z: 0);
        engine.Draw();

        page.SetPixels(new PixelRect(2, 1, 2, 1), [new Color32(0, 255, 0, 255), new Color32(0, 0, 255, 128)]);
        var expected = new Color32[]
        {
            new(255, 0, 0, 255),
            new(255, 0, 0, 255),
            new(255, 0, 0, 255),
            new(255, 0, 0, 255),
            new(255, 0, 0, 255),
            new(255, 0, 0, 255),
            new(0, 255, 0, 255),
            new(0, 0, 255, 128),
        };
        Assert.Equal(expected, page.GetPixels());
        page.Unload();
        engine.Draw();
        Assert.Equal(expected, page.GetPixels());
    }

    [IsolatedFact]
    public void ThePicturesOnlyALeftScreenDrewLeaveTheDeviceASecondLaterAndSharedOnesStay()
    {
        using var engine = Start(out _);
        // Counts the pages on the device, beside which a still picture of the camera's first batches comes and goes.
        Graphics.KeepsStillLayers = false;
        var shared = Resources.Require<Texture2D>("Backdrops/Curtain");
        var own = Resources.Require<Texture2D>("Backdrops/Dunelight");
        var stays = Showing(shared, z: 0, x: -100);
        SceneManager.ActiveScene = SceneManager.CreateEmpty("Left");
        var leaves = Showing(own, z: 0, x: 100);
        engine.Capture();
        engine.Draw();
        int stored = Graphics.StoredTextureCount;

        SceneManager.UnloadAsync("Left");
        engine.Step(2);
        engine.Draw();
        Assert.Equal(stored, Graphics.StoredTextureCount);
        engine.StepSeconds(1);
        engine.Draw();
        Assert.Equal(stored - 1, Graphics.StoredTextureCount);
        Assert.False(own.HasEarlierPicture);
        Assert.True(shared.HasEarlierPicture);
    }

    [IsolatedFact]
    public void APageDrawnIntoManyCapturesInOneFrameLeavesTheDriversMemoryWhenDeleted()
    {
        using var engine = Start(out var camera);
        var page = new Texture2D(2048, 2048, TextureSampling.Shrinkable);
        page.SetPixels(Enumerable.Repeat(new Color32(200, 100, 50, 255), 2048 * 2048).ToArray());
        Square(Color.White, z: 0).OwnMaterial.MainTexture = page;
        engine.Draw();
        long before = Desktop.NativeHeap.BytesInUse();

        // Each capture is work for a target of its own, which the software rasteriser queues beside the last.
        List<RenderTexture> captures = [];
        for (int i = 0; i < 8; i++)
        {
            var capture = new RenderTexture(1024, 1024);
            (camera.TargetTexture, camera.OrthographicSize) = (capture, 64);
            camera.Render();
            captures.Add(capture);
        }
        (camera.TargetTexture, camera.OrthographicSize) = (null, 512);
        engine.Draw();
        foreach (var capture in captures)
            EngineObject.DestroyImmediate(capture);
        EngineObject.DestroyImmediate(page);
        // A large page's storage is kept a second for the next page of its size.
        engine.Step(61);
        for (int frame = 0; frame < 3; frame++)
            engine.Draw();

        double kept = (Desktop.NativeHeap.BytesInUse() - before) / 1048576.0;
        Assert.True(kept < 8, $"{kept:0} MB of the page and its captures are still held");
    }

    [IsolatedFact]
    public void AnAtlasLetGoWhileItsPageIsStoredLoadsAgainWithThatPage()
    {
        using var engine = Start(out _);
        var shown = ShowThenLetGo(engine);
        int stored = Graphics.StoredTextureCount;
        Resources.UnloadUnused();
        engine.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // No second copy of the page is decoded and stored, as it was when the atlas had been collected.
        var page = Resources.Require<SpriteAtlas>("UI/Kit").Pages[0].MainTexture;
        Assert.True(shown.TryGetTarget(out var first) && ReferenceEquals(first, page));
        Square(Color.White, z: 0).OwnMaterial.MainTexture = page;
        engine.Capture();
        Assert.Equal(stored, Graphics.StoredTextureCount);
    }

    [IsolatedFact]
    public void ALargePageLetGoLendsItsStorageToTheNextOfItsSizeButNeverItsPicture()
    {
        using var engine = Start(out _);
        var square = Square(Color.White, z: 0);
        (Texture2D Page, int Storage) Show(Color color, int width)
        {
            var page = new Texture2D(width, 1024) { KeepsPixelsInMemory = false };
            page.SetPixels([.. Enumerable.Repeat((Color32)color, width * 1024)]);
            square.OwnMaterial.MainTexture = page;
            int storage = page.Storage.Handle;
            Assert.Equal<Color32>(color.A == 0 ? Color.Blue : color, At(engine.Capture(), 0));
            return (page, storage);
        }

        var red = Show(Color.Red, 1024);
        EngineObject.DestroyImmediate(red.Page);
        // The clear page shows the background, not the red that its storage held.
        var clear = Show(Color.Clear, 1024);
        Assert.Equal(red.Storage, clear.Storage);

        // A page of another size takes nothing kept, and the spares make room for it: with spares kept, the textures
        // never take more than they did when a spare was let go.
        long before = Graphics.StoredTextureBytes + DeviceTextureSpares.Bytes;
        EngineObject.DestroyImmediate(clear.Page);
        var wider = new Texture2D(1100, 1024) { KeepsPixelsInMemory = false };
        wider.SetPixels([.. Enumerable.Repeat((Color32)Color.Green, 1100 * 1024)]);
        Assert.NotEqual(red.Storage, wider.Storage.Handle);
        Assert.True(
            DeviceTextureSpares.Count == 0 || Graphics.StoredTextureBytes + DeviceTextureSpares.Bytes <= before
        );

        // What nothing takes goes after a second.
        EngineObject.DestroyImmediate(wider);
        Assert.NotEqual(0, DeviceTextureSpares.Count);
        engine.Step(61);
        engine.Draw();
        Assert.Equal(0, DeviceTextureSpares.Count);
    }

    [IsolatedFact]
    public void ALargePagesKeptStorageMakesRoomForPicturesDecodedForTheNextScreen()
    {
        using var engine = Start(out _);
        var square = Square(Color.White, z: 0);
        var page = new Texture2D(1024, 1024) { KeepsPixelsInMemory = false };
        page.SetPixels([.. Enumerable.Repeat((Color32)Color.Red, 1024 * 1024)]);
        square.OwnMaterial.MainTexture = page;
        engine.Capture();
        EngineObject.DestroyImmediate(page);
        Assert.Equal(1, DeviceTextureSpares.Count);

        // The next screen's page, decoded beside the frames before it is stored: the spare makes room for it, so that
        // the page let go and the next one's decoded copy are never both held.
        using var next = new DecodedPixels(1024 * 1024);
        next.Publish(0, 1024 * 1024, whole: false);
        engine.Draw();
        Assert.Equal(0, DeviceTextureSpares.Count);
    }

    // The last screen's pages are let go in one frame and the next screen's begin decoding in the next, their decoders
    // writing beside that frame's drawing: the frame weighs what they will hold as they begin, not what they have
    // written by its end, which let the last screen's kept storage stand beside the next screen's decoded pages.
    [IsolatedFact]
    public void ADecodingAsItBeginsLetsGoTheKeptStorageThatNoPictureOnItsWayWillTake()
    {
        using var engine = Start(out _);
        const int Side = 1200;
        var square = Square(Color.White, z: 0);
        (Texture2D Page, int Storage) Stored(int width, int height)
        {
            var page = new Texture2D(width, height) { KeepsPixelsInMemory = false };
            page.SetPixels([.. Enumerable.Repeat((Color32)Color.Red, width * height)]);
            square.OwnMaterial.MainTexture = page;
            engine.Draw();
            return (page, page.Storage.Handle);
        }
        // The storage of another size is the smaller: the spares go largest first, but not one that is wanted.
        var (ofItsSize, ofAnother, small) = (Stored(Side, Side), Stored(Side + 100, Side - 200), Stored(800, 800));
        EngineObject.DestroyImmediate(ofItsSize.Page);
        EngineObject.DestroyImmediate(ofAnother.Page);
        // A smaller texture let go is not kept, and leaves room under what the spares were kept beside.
        EngineObject.DestroyImmediate(small.Page);
        Assert.Equal(2, DeviceTextureSpares.Count);

        // The next page, of noise without red, is decoded in bands, its decoder held after its first.
        Texture2D.PixelsStoredPerFrame = Side * Side / 4;
        Texture2D.RowsDecodedPerBand = Side / 8;
        using var go = new System.Threading.SemaphoreSlim(0);
        using var done = new System.Threading.SemaphoreSlim(0);
        Texture2D.BandGate = (go, done);
        var random = new Random(7);
        var noise = new Color32[Side * Side];
        for (int i = 0; i < noise.Length; i++)
            noise[i] = new(0, (byte)random.Next(256), (byte)random.Next(256), 255);
        var next = new Texture2D(1, 1);
        next.LoadImage(Images.EncodePng(noise, Side, Side));
        square.OwnMaterial.MainTexture = next;
        Assert.Equal(1, engine.Draw().WaitingForArt);
        Assert.True(System.Threading.SpinWait.SpinUntil(() => done.CurrentCount > 0, DecodingBound));
        Assert.Equal(1, DeviceTextureSpares.Count);

        // The storage of its size stays for it, and it takes it, showing its own picture over the red it held.
        Texture2D.BandGate = null;
        go.Release();
        WaitUntilDecoded(next);
        for (int frame = 0; frame < 8 && Graphics.Statistics.WaitingForArt > 0; frame++)
            engine.Draw();
        Assert.Equal(0, Graphics.Statistics.WaitingForArt);
        Assert.Equal(ofItsSize.Storage, next.Storage.Handle);
        Assert.Equal(0, At(engine.Capture(), 0).R);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<Texture> ShowThenLetGo(TestEngine engine)
    {
        var square = Square(Color.White, z: 0);
        var page = Resources.Require<SpriteAtlas>("UI/Kit").Pages[0].MainTexture!;
        square.OwnMaterial.MainTexture = page;
        engine.Capture();
        EngineObject.Destroy(square.SceneObject);
        engine.Step();
        return new(page);
    }

    // The colour-ramp shader reads a ramp's row from its steps, one texel, where it blended two, and looks as the ramp's
    // filter does to within 1 of 255: at the greys that a byte holds also along a ramp whose neighbouring texels lie far
    // apart, under a soft edge along a ramp of smooth stretches. The steps follow the ramp's pixels when they change, and
    // go with it.
    [IsolatedFact]
    public void AColourRampReadFromItsStepsLooksAsItsFilterReadsItAndFollowsItsChanges()
    {
        using var engine = Start(out var camera);
        camera.BackgroundColor = Color.Clear;
        // Row 1, which white picks, is the ramp; row 0 is clear.
        var ramp = new Texture2D(64, 2);
        Color32[] Ramp(Func<int, Color32> colour) =>
            [.. Enumerable.Range(0, 128).Select(i => i < 64 ? new Color32(0, 0, 0, 0) : colour(i - 64))];
        ramp.SetPixels(Ramp(x => new Color32((byte)(x < 24 ? x * 8 : 192 - (x - 24) * 3), (byte)(x * 4), 90, 255)));

        var greys = Enumerable.Range(0, 256).Select(grey => (byte)grey);
        var opaque = Strip(y: 100, [.. greys.Select(grey => new Color32(grey, grey, grey, 255))]);
        var soft = Strip(y: -100, [.. greys.Select(grey => new Color32(grey, grey, grey, 200))]);
        MeshRenderer Strip(float y, Color32[] pixels)
        {
            var art = new Texture2D(256, 1);
            art.SetPixels(pixels);
            var strip = new SceneObject().AddComponent<MeshRenderer>();
            strip.OwnMaterial.Shader = Shader.Get("Fennikins/Color Ramp Alpha Multi");
            (strip.OwnMaterial.MainTexture, strip.Transform.Position) = (art, new(0, y, 0));
            strip.OwnMaterial.SetTexture("_RampTex", ramp);
            strip.Transform.LocalScale = new(700, 120, 1);
            return strip;
        }
        int StepsApartFromFilter()
        {
            var steps = engine.Capture();
            foreach (var strip in new[] { opaque, soft })
                strip.OwnMaterial.Shader = Shader.Get("Tests/Color Ramp Filtered");
            var filtered = engine.Capture();
            foreach (var strip in new[] { opaque, soft })
                strip.OwnMaterial.Shader = Shader.Get("Fennikins/Color Ramp Alpha Multi");
            return steps.MostApart(filtered);
        }

        var before = engine.Capture();
        Assert.All(new[] { 100, 384, 650 }, x => Assert.InRange(before[x, 612].B, 89, 91)); // the ramp's blue
        Assert.True(StepsApartFromFilter() <= 1);

        // Neighbours up to 255 apart: the greys of the opaque strip are bytes, each a place of the steps.
        soft.Enabled = false;
        ramp.SetPixels(Ramp(x => new Color32((byte)(x * 97), (byte)(255 - x * 53), (byte)(x % 2 * 255), 255)));
        Assert.True(engine.Capture().MostApart(before) > 100, "the steps kept the ramp as it was");
        Assert.True(StepsApartFromFilter() <= 1);

        // A destroyed ramp reads as white, its steps too.
        EngineObject.DestroyImmediate(ramp);
        Assert.Equal<Color32>(Color.White, engine.Capture()[384, 612]);
        Assert.True(StepsApartFromFilter() <= 1);
    }

    // A ramp of many rows has steps of half a megabyte: they are made beside the frames from the material's first
    // resolving, so that the frame that first draws them only stores them, and are the same as made in the frame.
    [IsolatedFact]
    public void AColourRampsStepsAreMadeBesideTheFrameThatFirstDrawsThem()
    {
        using var engine = Start(out var camera);
        camera.BackgroundColor = Color.Clear;
        var ramp = new Texture2D(256, 56);
        ramp.SetPixels([
            .. Enumerable.Range(0, 256 * 56).Select(i => new Color32((byte)i, (byte)(i / 256 * 4), 90, 255)),
        ]);
        var art = new Texture2D(256, 1);
        art.SetPixels([.. Enumerable.Range(0, 256).Select(grey => new Color32((byte)grey, 200, (byte)grey, 255))]);
        var strip = new SceneObject().AddComponent<MeshRenderer>();
        strip.OwnMaterial.Shader = Shader.Get("Fennikins/Color Ramp Alpha Multi");
        (strip.OwnMaterial.MainTexture, strip.Transform.LocalScale) = (art, new(700, 120, 1));
        strip.OwnMaterial.SetTexture("_RampTex", ramp);

        // The material's first resolving, in a frame or as its screen is set up, begins them.
        engine.DrawsEvery = 1;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var begun = RowSteps.Of(ramp)!;
        Assert.True(System.Threading.SpinWait.SpinUntil(() => begun.IsMadeBeside, TimeSpan.FromSeconds(10)));
        engine.Step(1);
        long onThisThread = GC.GetAllocatedBytesForCurrentThread() - before;
        int steps = RowSteps.PLACES * ramp.Height * 4;
        Assert.True(
            onThisThread < steps / 2,
            $"the steps begun and first drawn allocated {onThisThread} bytes on this thread, the steps are {steps}"
        );

        var made = engine.Capture();
        strip.OwnMaterial.Shader = Shader.Get("Tests/Color Ramp Filtered");
        Assert.True(engine.Capture().MostApart(made) <= 1);
    }

    static TestEngine Start(out Camera camera)
    {
        var engine = TestEngine.Start(new PlayOptions { Pixels = true });
        // These tests count the frames that new art takes, which a slow frame of a loaded machine must not change.
        Texture2D.FrameMillisecondsForNewStorage = double.PositiveInfinity;
        camera = new SceneObject().AddComponent<Camera>();
        camera.Transform.Position = new(0, 0, -500);
        camera.BackgroundColor = Color.Blue;
        return engine;
    }

    static MeshRenderer Square(Color color, float z, float x = 0)
    {
        var square = new SceneObject().AddComponent<MeshRenderer>();
        square.OwnMaterial.Color = color;
        (square.Transform.Position, square.Transform.LocalScale) = (new(x, 0, z), new(100, 100, 1));
        return square;
    }

    /// <summary>A white square that shows the page.</summary>
    static MeshRenderer Showing(Texture2D page, float z, float x = 0)
    {
        var square = Square(Color.White, z, x);
        square.OwnMaterial.MainTexture = page;
        return square;
    }

    static RenderTexture Capture(Camera camera)
    {
        var capture = new RenderTexture(128, 128);
        (camera.TargetTexture, camera.OrthographicSize, camera.BackgroundColor) = (capture, 64, Color.Clear);
        camera.Render();
        (camera.TargetTexture, camera.OrthographicSize, camera.BackgroundColor) = (null, 512, Color.Blue);
        return capture;
    }

    static Color32 At(Picture picture, int x) => picture[384 + x, 512];

    static Color32 Pixel(RenderTexture picture, int x, int y) => picture.GetPixels()[y * picture.Width + x];

    static void AssertNear(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) < 0.02f, $"{actual} is not {expected}");

    /// <summary>The most that a channel of one colour lies from the other's.</summary>
    static int Difference(Color32 a, Color32 b) => new[] { a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A }.Max(Math.Abs);
}
