using Playtest;

namespace Engine.Tests;

/// <summary>
/// A camera's first batches that stay the same are painted once and copied into the frames after: the same pixels as
/// painting them, and painted again as soon as any of them, or the camera, changes.
/// </summary>
public sealed class StillLayersTests
{
    // Each test starts with the still layers on, as the game has them, whatever a test before it switched.
    public StillLayersTests() => Graphics.KeepsStillLayers = true;

    // Each change reaches the still batches at the back (a page, a tinted square, a square whose material changes),
    // and the square in front moves in every frame.
    public static TheoryData<string> Changes =>
        [
            "sprite",
            "colour",
            "material",
            "pixels",
            "sampling",
            "transform",
            "order",
            "hidden",
            "camera",
            "clear colour",
            "window",
        ];

    [IsolatedTheory]
    [MemberData(nameof(Changes))]
    public void AChangeOfAnyStillLayerOrOfTheCameraPaintsThemAgain(string change)
    {
        using var engine = TestEngine.Start(new PlayOptions { Pixels = true });
        Texture2D.FrameMillisecondsForNewStorage = double.PositiveInfinity;
        var camera = new SceneObject().AddComponent<Camera>();
        (camera.Transform.Position, camera.BackgroundColor) = (new(0, 0, -500), Color.Blue);

        var (page, otherPage) = (Page(Color.Green, Color.Yellow), Page(Color.Red, Color.White));
        var ground = new SceneObject().AddComponent<SpriteRenderer>();
        (ground.Sprite, ground.Size, ground.Transform.Position) = (new Sprite(page, 1), new(700, 900), new(0, 0, 3));
        var tinted = Square(new Color(1, 0, 1), x: -150, z: 2);
        var plain = Square(new Color(0, 1, 1), x: 150, z: 1);
        var moving = Square(Color.Black, x: 0, z: 0);
        int frame = 0;

        // The square in front lies over the tinted one's corner, and moves between two places.
        Picture Frame(bool still)
        {
            moving.Transform.Position = new(-150, frame++ % 2 == 0 ? 150 : 170, 0);
            Graphics.KeepsStillLayers = still;
            try
            {
                return engine.Capture();
            }
            finally
            {
                Graphics.KeepsStillLayers = true;
            }
        }

        // The second frame paints the picture, the third copies it.
        Frame(true);
        Frame(true);
        var copied = Frame(true);
        int callsCopied = Graphics.Statistics.DrawCalls;
        frame--;
        var painted = Frame(false);
        Assert.Equal(painted.Pixels, copied.Pixels);
        // The picture is one draw, and the square in front another.
        Assert.Equal(2, callsCopied);
        Assert.Equal(4, Graphics.Statistics.DrawCalls);
        var before = new Picture[2];
        for (int i = 0; i < 2; i++)
            before[frame % 2] = Frame(false);

        switch (change)
        {
            case "sprite":
                ground.Sprite = new Sprite(otherPage, 1);
                break;
            case "colour":
                ground.Color = new Color(1, 1, 1, 0.5f);
                break;
            case "material":
                tinted.OwnMaterial.Color = Color.White;
                break;
            case "pixels":
                page.SetPixels([.. Enumerable.Repeat(new Color32(255, 128, 0, 255), 4)]);
                break;
            case "sampling":
                page.Sampling = TextureSampling.Point;
                break;
            case "transform":
                plain.Transform.Position = new(200, 100, 1);
                break;
            case "order":
                tinted.Transform.Position = new(-150, 0, -1);
                break;
            case "hidden":
                plain.Enabled = false;
                break;
            case "camera":
                camera.Transform.Position = new(30, 20, -500);
                break;
            case "clear colour":
                camera.BackgroundColor = new Color(0.5f, 0.5f, 0.5f);
                break;
            case "window":
                engine.ResizeWindow(600, 1000);
                break;
        }

        // The frame after the change, then one that paints the picture again and one that copies it.
        for (int after = 0; after < 3; after++)
        {
            int place = frame % 2;
            var shown = Frame(true);
            frame--;
            var truth = Frame(false);
            Assert.Equal(truth.Pixels, shown.Pixels);
            Assert.NotEqual(before[place].Pixels, shown.Pixels);
        }
        Frame(true);
        Assert.True(Graphics.Statistics.DrawCalls < 4, $"{Graphics.Statistics.DrawCalls} draw calls once still again");
    }

    // Beneath an opaque wall in front, the picture is drawn only in the strips about it, as its batches would be
    // painted: the four strips of a wall in the middle, or the whole viewport in one draw once the wall hides nothing.
    [IsolatedFact]
    public void ThePictureIsShownOnlyAroundWhatAnOccluderInFrontHides()
    {
        using var engine = TestEngine.Start(new PlayOptions { Pixels = true });
        Texture2D.FrameMillisecondsForNewStorage = double.PositiveInfinity;
        var camera = new SceneObject().AddComponent<Camera>();
        (camera.Transform.Position, camera.BackgroundColor) = (new(0, 0, -500), Color.Blue);
        var ground = new SceneObject().AddComponent<SpriteRenderer>();
        (ground.Sprite, ground.Size) = (new Sprite(Page(Color.Green, Color.Yellow), 1), new(700, 900));
        ground.Transform.Position = new(0, 0, 3);
        var moving = Square(Color.Black, x: 0, z: 1);
        var wall = Square(Color.Red, x: 0, z: 0);
        wall.Transform.LocalScale = new(400, 200, 1);
        var occluder = wall.SceneObject.AddComponent<Occluder>();
        occluder.Size = new(1, 1);
        int frame = 0;

        (Picture Picture, int Calls) Frame(bool still)
        {
            moving.Transform.Position = new(0, frame++ % 2 == 0 ? 300 : 320, 1);
            Graphics.KeepsStillLayers = still;
            try
            {
                return (engine.Capture(), Graphics.Statistics.DrawCalls);
            }
            finally
            {
                Graphics.KeepsStillLayers = true;
            }
        }

        foreach (var (hides, calls) in new[] { (true, 4 + 2), (false, 1 + 2) })
        {
            occluder.Enabled = hides;
            Frame(true);
            Frame(true);
            var copied = Frame(true);
            frame--;
            var painted = Frame(false);
            Assert.Equal(painted.Picture.Pixels, copied.Picture.Pixels);
            Assert.Equal(calls, copied.Calls);
        }
    }

    // Each camera keeps its own last frame to compare the next with: two cameras that see the same ground and the same
    // moving square, one frame after the other, each copy their own picture and never take the other's frame for their
    // last, which would hold the square still.
    [IsolatedFact]
    public void TwoCamerasEachKeepTheirOwnLastFrame()
    {
        using var engine = TestEngine.Start(new PlayOptions { Pixels = true });
        Texture2D.FrameMillisecondsForNewStorage = double.PositiveInfinity;
        foreach (var (left, clear) in new[] { (0f, Color.Blue), (0.5f, Color.Red) })
        {
            var camera = new SceneObject().AddComponent<Camera>();
            (camera.Transform.Position, camera.BackgroundColor) = (new(0, 0, -500), clear);
            camera.Viewport = new Rect(left, 0, 0.5f, 1);
        }
        var ground = new SceneObject().AddComponent<SpriteRenderer>();
        (ground.Sprite, ground.Size) = (new Sprite(Page(Color.Green, Color.Yellow), 1), new(700, 900));
        ground.Transform.Position = new(0, 0, 1);
        var moving = Square(Color.Black, x: 0, z: 0);
        int frame = 0;

        (Picture Picture, int Calls) Frame(bool still)
        {
            moving.Transform.Position = new(0, frame++ % 3 * 40, 0);
            Graphics.KeepsStillLayers = still;
            try
            {
                return (engine.Capture(), Graphics.Statistics.DrawCalls);
            }
            finally
            {
                Graphics.KeepsStillLayers = true;
            }
        }

        for (int i = 0; i < 6; i++)
        {
            var shown = Frame(true);
            frame--;
            var painted = Frame(false);
            Assert.Equal(painted.Picture.Pixels, shown.Picture.Pixels);
            // Each camera's picture and square, from the third frame on.
            if (i >= 2)
                Assert.Equal(4, shown.Calls);
        }
    }

    // What keeps a camera's frames from taking the picture lets its memory go, and the frames after paint in full.
    public static TheoryData<string> Refusals => ["clear", "effect", "own texture", "nothing drawn"];

    [IsolatedTheory]
    [MemberData(nameof(Refusals))]
    public void ACameraWhoseFramesCannotTakeThePictureLetsItGo(string refusal)
    {
        using var engine = TestEngine.Start(new PlayOptions { Pixels = true });
        var camera = new SceneObject().AddComponent<Camera>();
        (camera.Transform.Position, camera.BackgroundColor) = (new(0, 0, -500), Color.Blue);
        var ground = Square(Color.Green, x: 0, z: 1);
        for (int i = 0; i < 3; i++)
            engine.Draw();
        Assert.Contains(Picture(), EngineCensus.StoredOfNoFile);

        switch (refusal)
        {
            case "clear":
                camera.Clear = CameraClear.Nothing;
                break;
            case "effect":
                camera.SceneObject.AddComponent<BlurEffect>();
                break;
            case "own texture":
                camera.TargetTexture = new RenderTexture(64, 64) { Name = "Own" };
                break;
            case "nothing drawn":
                ground.Enabled = false;
                break;
        }
        engine.Draw();

        Assert.DoesNotContain(Picture(), EngineCensus.StoredOfNoFile);

        string Picture() => $"RenderTexture 'Still layers' {Screen.Width}x{Screen.Height}";
    }

    static Texture2D Page(Color left, Color right)
    {
        var page = new Texture2D(2, 2);
        page.SetPixels([left, right, right, left]);
        return page;
    }

    static MeshRenderer Square(Color color, float x, float z)
    {
        var square = new SceneObject().AddComponent<MeshRenderer>();
        square.OwnMaterial.Color = color;
        (square.Transform.Position, square.Transform.LocalScale) = (new(x, 0, z), new(200, 200, 1));
        return square;
    }
}
