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
    Camera? m_MainCamera;
    readonly CameraSizeCalculator m_CameraResizer = new();
    SceneCameraSetup? m_CameraSetup;
    static Action? m_OnOrthographicSizeChanged;

    /// <summary>Creates the manager when there is none.</summary>
    public static CameraManager Instance
    {
        get
        {
            Init();
            return m_Instance!;
        }
    }

    public static bool IsInstanceNull => !m_Instance.IsAlive();

    /// <summary>Creates the manager, with its two cameras, when there is none.</summary>
    public static void Init()
    {
        if (m_Instance.IsAlive())
            return;
        var holder = new SceneObject(nameof(CameraManager));
        holder.AddComponent<CameraManager>();
        SceneManager.KeepAcrossLoads(holder);
    }

    /// <remarks>
    /// Every caller reaches the manager through <see cref="Instance"/>, whose main camera exists for the whole run, so
    /// this is never none for them. Only a second, inert manager has no cameras: asking it is a fault of the caller and
    /// throws, rather than handing every caller a camera it would have to test.
    /// </remarks>
    public Camera MainCamera =>
        m_MainCamera.OrNull() ?? throw new InvalidOperationException("This camera manager has no cameras.");

    /// <summary>The camera registered as the GUI camera; none, after the indexer's error, once it is gone.</summary>
    public Camera? GUICamera => this[GUI_CAMERA];

    public Camera? this[string cameraName]
    {
        get
        {
            if (Find(cameraName).OrNull() is { } camera)
                return camera;
            Log.Error("Camera is not registered");
            return null;
        }
    }

    /// <summary>The camera of this name while it is registered and alive, without a word when it is not.</summary>
    public Camera? Find(string cameraName) =>
        m_Cameras.TryGetValue(cameraName, out var camera) && camera.IsAlive() ? camera : null;

    public List<string> RegisteredKeys => [.. m_Cameras.Keys];

    public SceneCameraSetup? CameraSetup
    {
        get => m_CameraSetup;
        set => m_CameraSetup = value;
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
        GUICamera.OrNull()?.OrthographicSize = orthographicSize;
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

    public static event Action? OnOrthograpicCameraSizeChanged
    {
        add => m_OnOrthographicSizeChanged += value;
        remove => m_OnOrthographicSizeChanged -= value;
    }

    protected override void WhenCreated()
    {
        if (m_Instance.IsAlive())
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
