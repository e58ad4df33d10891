/*
 * Checks how cameras are fitted to a screen's shape, how the camera manager registers and resizes
 * them, and how objects and canvases adapt to the result. Fitting tests write their limits into
 * loose content before the engine starts, then compare sizes and viewports with worked figures.
 * Manager tests go through CameraManager.Instance and also read the log, because refused
 * registrations and missing cameras are reported there. The remaining tests step the engine and
 * read transforms or canvas settings.
 */
using Tovan;

namespace Fennikins.Tests;

public class CameraTests
{
    /// <summary>
    /// Screens between 4:3 and 13:6 fill the viewport. WIDTH keeps 384 units to each side: 800 by
    /// 600 gives 384 / (4/3) = 288, and 960 by 540 gives 216. A 600 by 600 screen is too tall, so
    /// it keeps 288 and uses 1 / (4/3) = 0.75 of the height. A 960 by 405 screen is too wide, so it
    /// uses 2.167 / 2.370 = 0.914 of the width, at size 512.
    /// </summary>
    [IsolatedTheory]
    [InlineData("m_FitTo: WIDTH", 800, 600, 288, 1f, 1f)]
    [InlineData("m_FitTo: WIDTH", 600, 600, 288, 1f, 0.75f)]
    [InlineData("m_FitTo: WIDTH", 960, 540, 216, 1f, 1f)]
    [InlineData("m_FitTo: WIDTH", 960, 405, 512, 0.914f, 1f)]
    [InlineData("m_FitTo: WIDTH, m_ChangeOrthographicSize: false", 600, 600, 512, 1f, 0.75f)]
    [InlineData("m_FitTo: HEIGHT", 600, 600, 288, 1f, 0.75f)]
    [InlineData("m_FitTo: HEIGHT", 960, 540, 512, 1f, 1f)]
    [InlineData("m_FitTo: HEIGHT", 960, 405, 512, 0.914f, 1f)]
    public void CamerasAreFittedToTheScreen(string fit, int width, int height, float size, float across, float up)
    {
        string limits = $"{{ asset: CameraAspect, m_ScreenSizeTallest: [4, 3], m_ScreenSizeWidest: [13, 6], {fit} }}";
        using var content = new LooseContent(("resources/Prefabs/Cameras/CameraAspect.yaml", limits));
        using var engine = content.StartEngine();
        var camera = new SceneObject().AddComponent<Camera>();
        var calculator = new CameraSizeCalculator();
        // The aspect has to be calculated first, as ApplyAspect takes only the camera and relies
        // on what the calculator worked out.
        calculator.CalculateAspect(new Vector2(width, height));
        calculator.ApplyAspect(camera);

        Assert.Equal(size, camera.OrthographicSize, 0.01);
        Assert.True(Vector2.Distance(new(across, up), camera.Viewport.Size) < 0.001f);
        // The unused part of the screen is split evenly, so the viewport's centre stays at the
        // middle.
        Assert.True(Vector2.Distance(new(0.5f), camera.Viewport.Center) < 0.001f);
    }

    /// <summary>
    /// Keys are matched by case: "Hub" is listed and gets 320, "hub" is not and gets 384. With the
    /// limit at 0.75 even the listed key gets 512.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1.3333334f, "Hub", 320f)]
    [InlineData(1.3333334f, "hub", 384f)]
    [InlineData(0.75f, "Hub", 512f)]
    public void ListedViewsTakeTheirOwnSizeExceptOnTheSquarestScreen(float squarest, string key, float size)
    {
        string setup = $"{{ asset: SceneCameraSetup, m_MinSupportAspectRatio: {squarest}, m_SceneKeys: [Hub] }}";
        using var content = new LooseContent(("resources/Prefabs/Cameras/SceneCameraSetup.yaml", setup));
        using var engine = content.StartEngine();
        var manager = CameraManager.Instance;
        var setAside = new SceneObject().AddComponent<Camera>();
        (setAside.OrthographicSize, setAside.Viewport) = (7, new Rect(0, 0, 0.5f, 0.5f));
        // Registered without its aspect applied, this camera has to keep its size of 7 and its
        // half-width viewport through the refresh.
        manager.RegisterCamera("SetAside", setAside, applyAspect: false);

        manager.CameraSetup!.RefreshCamerasForScene(key);
        Assert.Equal(
            (size, size, 7f, 0.5f),
            (
                manager.MainCamera.OrthographicSize,
                manager.GUICamera!.OrthographicSize,
                setAside.OrthographicSize,
                setAside.Viewport.Width
            )
        );
    }

    [IsolatedFact]
    public void TheManagerFitsTheCamerasItIsGivenAndResizesOnlyItsOwnTwo()
    {
        using var engine = TestEngine.Start();
        var manager = CameraManager.Instance;
        var (extra, late, stranger, changes) = (Loose(), Loose(), Loose(), 0);
        CameraManager.OnOrthograpicCameraSizeChanged += () => changes++;

        // Registering with applyAspect takes this camera from 7 to 512. The change to 100 that
        // follows reaches the main and GUI cameras alone and raises one event.
        manager.RegisterCamera("Extra", extra, applyAspect: true);
        manager.ChangeOrthographicSize(100);
        manager.RegisterCamera("Late", late, applyAspect: true);
        // The name is taken, so this camera is refused: it keeps its size of 7, and "Late" still
        // leads to the first one.
        manager.RegisterCamera("Late", stranger, applyAspect: true);
        Assert.Equal(
            (100f, 100f, 512f, 512f, 7f, 1),
            (
                manager.MainCamera.OrthographicSize,
                manager.GUICamera!.OrthographicSize,
                extra.OrthographicSize,
                late.OrthographicSize,
                stranger.OrthographicSize,
                changes
            )
        );
        Assert.Same(late, manager["Late"]);

        EngineObject.DestroyImmediate(extra.SceneObject);
        // The listed names are the exceptions, so MainCamera stays enabled. The destroyed "Extra"
        // must not upset the pass over the others.
        manager.SetAllCamerasEnabled(false, ["MainCamera"]);
        manager.UnregisterCamera("Nowhere");
        Assert.Null(manager["Extra"]);
        Assert.Equal((true, false, false), (manager.MainCamera.Enabled, manager.GUICamera!.Enabled, late.Enabled));
        // The messages are compared in the order they were logged, starting with the refused
        // second "Late".
        Assert.Equal(
            ["Camera with this name already exists!", "Camera already removed!", "Camera is not registered"],
            engine.Log.Where(entry => entry.Level >= LogLevel.Warning).Select(entry => entry.Message).Where(IsCamera)
        );

        // Keeps unrelated warnings out of the comparison.
        static bool IsCamera(string message) => message.StartsWith("Camera");

        static Camera Loose()
        {
            var camera = new SceneObject().AddComponent<Camera>();
            // A size of 7 matches neither the fitted 512 nor the later 100, so a camera that
            // nobody touched can be told apart.
            camera.OrthographicSize = 7;
            return camera;
        }
    }

    // Each canvas stands on the layer of the other camera, which it would be drawn by if nothing attached it.
    [IsolatedTheory]
    [InlineData("MAIN", "GUI")]
    [InlineData("GUI", "Default")]
    public void ACanvasIsAttachedToTheCameraItNames(string camera, string layer)
    {
        using var stage = Stage.Of(
            $"layer: {layer}\ncomponents: {{ Canvas: {{}}, TovanUICanvasSetup: {{ m_CameraToAttachTo: {camera} }} }}"
        );
        var manager = CameraManager.Instance;
        var canvas = stage.Get<Engine.UI.Canvas>();

        Assert.Equal(Engine.UI.RenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.Same(camera == "GUI" ? manager.GUICamera : manager.MainCamera, canvas.Camera);
    }

    [IsolatedFact]
    public void ASecondManagerIsWarnedOfAndStaysInert()
    {
        using var engine = TestEngine.Start();
        var manager = CameraManager.Instance;
        var second = new SceneObject().AddComponent<CameraManager>();
        // Destroying the second manager must neither clear the shared instance nor unregister the
        // first one's two cameras.
        EngineObject.DestroyImmediate(second.SceneObject);

        Assert.Same(manager, CameraManager.Instance);
        Assert.Equal(["GUICamera", "MainCamera"], manager.RegisteredKeys.Order());
        Assert.Contains(
            engine.Log,
            entry => entry is { Level: LogLevel.Warning, Message: "CameraManager has already been initialized." }
        );
    }

    [IsolatedFact]
    public void WithTheGUICameraGoneItIsNoneAndOnlyWhatMeasuresWithItFails()
    {
        using var engine = TestEngine.Start();
        var manager = CameraManager.Instance;
        int changes = 0;
        CameraManager.OnOrthograpicCameraSizeChanged += () => changes++;
        // Destroyed after the handler is attached, so the count below shows that resizing still
        // raises its event with one camera missing.
        EngineObject.DestroyImmediate(manager.GUICamera!.SceneObject);

        manager.ChangeOrthographicSize(90);
        Assert.Equal((90f, 1), (manager.MainCamera.OrthographicSize, changes));
        Assert.Null(TNUICanvas.GetCamera());
        // Given no camera, the video target falls back to the main one and does not fail.
        Assert.Same(Camera.Main, TovanStudios.Videos.Output.Video.CameraVideoTarget.ChooseCamera(null));
        Assert.Null(manager.GUICamera);
        var fault = Assert.Throws<InvalidOperationException>(ScreenUtility.UpdateDimensions);
        Assert.Equal("The screen's dimensions need the GUI camera.", fault.Message);
        Assert.Contains(engine.Log, entry => entry is { Level: LogLevel.Error, Message: "Camera is not registered" });
    }

    [IsolatedFact]
    public void AShakeHoldsForItsDurationAndThePauseThenComesToRest()
    {
        using var engine = TestEngine.Start();
        var shake = CameraManager.Instance.MainCamera.SceneObject.GetOrAddComponent<CameraShake2D>();
        shake.StartShake(new() { Duration = 3 });
        // A duration of 3 s and one second of wearing off end at 4 s, so 0.1 s is left here. The
        // paused second must not use it up; the 0.2 s after resuming does.
        engine.StepSeconds(3.9);
        PauseManager.Instance.Pause();
        engine.StepSeconds(1);
        Assert.NotEqual(new Vector3(0, 0, -500), shake.Transform.Position);

        PauseManager.Instance.Resume();
        engine.StepSeconds(0.2);
        Assert.Equal((false, new Vector3(0, 0, -500)), (shake.IsRunning, shake.Transform.Position));
    }

    /// <summary>
    /// Each object starts at X 200 and scale 1, so those figures mean "unchanged". The [3, 4] entry
    /// matches the screen and moves the object to 7, while [9, 16] does not and leaves it alone. Of
    /// two entries with the same ratio the later one wins, giving scale 3. The aligned renderer
    /// ends at 200 + 0.5 + 10 = 210.5: its start, half its width and the hard offset.
    /// </summary>
    [IsolatedTheory]
    [InlineData("RepositionToResizeCam: { m_RepositionAxis: X_ONLY }", 150, 1)]
    [InlineData("RepositionToResizeCam: { m_UseAbsolutePosition: true }", 72, 1)]
    [InlineData(
        "PositionByAspectRatio: { m_AspectRatioLists: [{ AspectRatio: [3, 4], ObjectPositions: [{ ObjectToScale: ., Position: [7, 0] }] }] }",
        7,
        1
    )]
    [InlineData(
        "ScaleByAspectRatio: { m_AspectRatioLists: [{ AspectRatio: [9, 16], ObjectScales: [{ ObjectToScale: ., Scale: 3 }] }] }",
        200,
        1
    )]
    [InlineData(
        "ScaleByDeviceAspect: { m_AspectDatas: [{ m_AspectRatio: [2, 3], m_ScaleRatio: 2 }, { m_AspectRatio: [2, 3], m_ScaleRatio: 3 }] }",
        200,
        3
    )]
    [InlineData(
        "ScaleByDeviceScreenSize: { m_ScreenSizeData: [{ m_ScreenSizeLowerThan: 8, m_ScaleRatio: 2 }, { m_ScreenSizeLowerThan: 11, m_ScaleRatio: 3 }] }",
        200,
        3
    )]
    [InlineData("ScaleToResolution: { m_DefaultSize: [768, 512], m_Anchor: LEFT }", 712, 2)]
    [InlineData("ScaleToScreen: {}", 200, 768)]
    [InlineData(
        "MeshRenderer: {}, AlignToRenderer: { m_AlignOnStart: true, m_Reference: ., m_Anchor: RIGHT, m_HardOffset: [10, 0] }",
        210.5f,
        1
    )]
    public void ObjectsAdaptToTheScreen(string components, float x, float scale)
    {
        using var content = new LooseContent(
            ("resources/Thing.yaml", $"position: [200, 0]\ncomponents: {{ {components} }}")
        );
        using var engine = content.StartEngine();
        var thing = engine.Place("Thing").Transform;
        // Reading follows two steps, so components that adapt when they start or on an update have
        // had their turn.
        engine.Step(2);
        Assert.Equal((x, scale), (thing.LocalPosition.X, thing.LocalScale.X));
    }
}
