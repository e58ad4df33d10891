namespace Tovan;

/// <summary>Owns the main and GUI cameras for the whole run, knows cameras by name and fits them to the screen.</summary>
public sealed class CameraManager : Component
{
    public const string MAIN_CAMERA_PATH = "Prefabs/Cameras/MainCamera";
    public const string GUI_CAMERA_PATH = "Prefabs/Cameras/GUICamera";

    /// <summary>The name the GUI camera is registered under.</summary>
    public const string GUI_CAMERA = "GUICamera";

    /// <summary>The colour that the last movie screen asked to be cleared with.</summary>
    public static Color CLEAR_COLOR = Color.Black;

    const string MAIN_CAMERA = "MainCamera";

    static CameraManager? m_Instance;

    readonly OrderedDictionary<string, Camera> m_Cameras = [];
    readonly CameraSizeCalculator m_CameraResizer = new();
    Camera? m_MainCamera;
    SceneCameraSetup? m_CameraSetup;
    static Action? m_OnOrthographicSizeChanged;

    public static event Action? OnOrthograpicCameraSizeChanged
    {
        add => m_OnOrthographicSizeChanged += value;
        remove => m_OnOrthographicSizeChanged -= value;
    }

    /// <summary>Creates the manager when there is none.</summary>
    public static CameraManager Instance
    {
        get
        {
            Init();
            return m_Instance!;
        }
    }

    public static bool IsInstanceNull => m_Instance is null;

    public Camera MainCamera =>
        m_MainCamera ?? throw new InvalidOperationException("This camera manager has no cameras.");

    // Not nullable, for the many callers that draw or measure with it: a run whose GUI camera is gone has lost an asset
    // it cannot do without, and fails here, after the indexer's error, rather than at each caller. Those that can go on
    // without it (the canvases, the video targets, the lists' touch areas, the change of size) ask the indexer, which
    // logs and gives none.
    public Camera GUICamera => this[GUI_CAMERA] ?? throw new InvalidOperationException("The GUI camera is gone.");

    public List<string> RegisteredKeys => [.. m_Cameras.Keys];

    public SceneCameraSetup? CameraSetup
    {
        get => m_CameraSetup;
        set => m_CameraSetup = value;
    }

    public Camera? this[string cameraName]
    {
        get
        {
            if (Find(cameraName) is { } camera)
                return camera;
            Log.Error("Camera is not registered");
            return null;
        }
    }

    /// <summary>The camera of this name while it is registered and alive, without a word when it is not.</summary>
    public Camera? Find(string cameraName) =>
        m_Cameras.TryGetValue(cameraName, out var camera) && camera.IsAlive() ? camera : null;

    /// <summary>Creates the manager, with its two cameras, when there is none.</summary>
    public static void Init()
    {
        if (m_Instance is not null)
            return;
        var holder = new SceneObject(nameof(CameraManager));
        holder.AddComponent<CameraManager>();
        SceneManager.KeepAcrossLoads(holder);
    }

    public void RegisterCamera(string cameraName, Camera cam, bool applyAspect)
    {
        if (m_Cameras.ContainsKey(cameraName))
        {
            Log.Error("Camera with this name already exists!");
            return;
        }
        if (applyAspect)
            ApplyAspect(cam);
        m_Cameras.Add(cameraName, cam);
    }

    public void UnregisterCamera(string cameraName)
    {
        if (!m_Cameras.Remove(cameraName))
            Log.Warning("Camera already removed!");
    }

    public void ApplyAspect(Camera cam) => m_CameraResizer.ApplyAspect(cam);

    public void RecalculateAspect()
    {
        m_CameraResizer.CalculateAspect();
        foreach (var camera in m_Cameras.Values)
            ApplyAspect(camera);
    }

    /// <summary>Changes only the main and GUI cameras; one registered later still gets the calculated size.</summary>
    public void ChangeOrthographicSize(float orthographicSize)
    {
        MainCamera.OrthographicSize = orthographicSize;
        this[GUI_CAMERA]?.OrthographicSize = orthographicSize;
        m_OnOrthographicSizeChanged?.Invoke();
    }

    public void SetAllCamerasEnabled(bool isEnabled, IReadOnlyCollection<string>? excludedKeys = null)
    {
        foreach (var (name, camera) in m_Cameras)
        {
            if (camera.IsAlive() && excludedKeys?.Contains(name) != true)
                camera.Enabled = isEnabled;
        }
    }

    protected override void WhenCreated()
    {
        if (m_Instance is not null)
        {
            Log.Warning("CameraManager has already been initialized.");
            return;
        }

        m_Instance = this;
        m_CameraSetup = SceneCameraSetup.GetCameraSetup();
        m_CameraResizer.CalculateAspect();
        m_MainCamera = CreateCamera(MAIN_CAMERA, MAIN_CAMERA_PATH);
        CreateCamera(GUI_CAMERA, GUI_CAMERA_PATH);
        RecalculateAspect();
    }

    protected override void WhenDestroyed()
    {
        if (m_Instance == this)
            m_Instance = null;
    }

    Camera CreateCamera(string name, string path)
    {
        var camera = m_Cameras[name] = Instantiate(Resources.Require<Camera>(path));
        SceneManager.KeepAcrossLoads(camera.SceneObject);
        return camera;
    }
}
