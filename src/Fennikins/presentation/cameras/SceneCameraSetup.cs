namespace Tovan;

/// <summary>Gives listed views a camera size of their own. The game ships without one: all its views share a size.</summary>
public sealed class SceneCameraSetup : DataAsset
{
    public const string PATH = "Prefabs/Cameras/SceneCameraSetup";

    /// <summary>Lets the listed views take their own size; on the squarest screen supported no size is changed.</summary>
    [Authored]
    bool m_RespectSafeAreas = true;

    /// <summary>Half the camera's height, in world units, restored when the scene's own setup is undone.</summary>
    [Authored]
    float m_DefaultCameraOrthographicSize = 384f;

    /// <summary>Width over height of the squarest screen supported.</summary>
    [Authored]
    float m_MinSupportAspectRatio = 4f / 3f;

    /// <summary>Half the camera's height, in world units, while a scene of this setup shows.</summary>
    [Authored]
    float m_OrthographicSize = 320f;

    /// <summary>Keys of the scenes that take this setup.</summary>
    [Authored]
    List<string> m_SceneKeys = [];

    public static SceneCameraSetup? GetCameraSetup() => Resources.Load<SceneCameraSetup>(PATH);

    public void RefreshCamerasForScene(string sceneKey)
    {
        if (!ShouldApplyCameraChanges())
            return;
        if (ContainsKeyForScene(sceneKey))
            CameraManager.Instance.ChangeOrthographicSize(m_OrthographicSize);
        else
            ReloadDefaults();
    }

    /// <summary>False on a screen of exactly the squarest shape supported, and on one whose shape is no number.</summary>
    public bool ShouldApplyCameraChanges() =>
        m_RespectSafeAreas && MathF.Abs(Screen.Size.X / Screen.Size.Y - m_MinSupportAspectRatio) > float.Epsilon;

    public bool ContainsKeyForScene(string sceneKey) => m_SceneKeys.Contains(sceneKey);

    public void ReloadDefaults() => CameraManager.Instance.ChangeOrthographicSize(m_DefaultCameraOrthographicSize);
}
