namespace TovanStudios.Cameras.DebugTools.GrayscaleContrast;

/// <summary>Switches the whole screen to light and dark, for judging whether it reads without its hues.</summary>
public static class GrayscaleContrastRendering
{
    public const string CAMERA_TEMPLATE_PATH = "Prefabs/Cameras/GrayscaleContrastCamera";

    static Camera? m_CameraTemplate;
    static Camera? m_ValueContrastCamera;

    /// <summary>Whether the screen is shown in light and dark now.</summary>
    public static bool IsActive => m_ValueContrastCamera.IsAlive();

    public static void Activate()
    {
        m_CameraTemplate = m_CameraTemplate.OrNull() ?? Resources.Load<Camera>(CAMERA_TEMPLATE_PATH);
        // A second activation would leave the first camera running where no switch reaches it any more.
        if (!m_CameraTemplate.IsAlive() || m_ValueContrastCamera.IsAlive())
            return;
        m_ValueContrastCamera = EngineObject.Instantiate(m_CameraTemplate);
        SceneManager.KeepAcrossLoads(m_ValueContrastCamera.SceneObject);
    }

    public static void Deactivate()
    {
        EngineObject.Destroy(m_ValueContrastCamera.OrNull()?.SceneObject);
        m_ValueContrastCamera = null;
    }

    public static void Toggle()
    {
        if (m_ValueContrastCamera.IsAlive())
            Deactivate();
        else
            Activate();
    }
}
