namespace Fennikins.DebugMenu;

/// <summary>
/// The screen under the debug menu, frozen into one dimmed picture while the menu stands open, so that the screens
/// below it are not drawn again each frame. The menu has a camera and a layer of its own; the cameras under it stop
/// until the menu closes or another screen comes over it.
/// </summary>
public sealed class DebugMenuBackdrop : Component
{
    /// <summary>The menu's own camera, which draws its layer alone, after the interface's camera.</summary>
    [Authored]
    Camera m_Camera = null!;

    /// <summary>The picture of the screens under the menu, across the whole screen.</summary>
    [Authored]
    TNUIImage m_Picture = null!;

    /// <summary>The dimming over the live screens, shown until the picture is taken and whenever it is let go.</summary>
    [Authored]
    TNUIImage m_Dimming = null!;

    /// <summary>The picture's tint, which dims it as the dimming dims the live screens.</summary>
    [Authored]
    Color m_Tint = new(0.3f, 0.24f, 0.5f, 1);

    readonly List<Camera> m_StoppedCameras = [];
    RenderTexture? m_Frozen;

    public bool IsFrozen => m_StoppedCameras.Count > 0 || m_Frozen.IsAlive();

    /// <summary>Takes the picture of the screens under the menu and stops the cameras that drew them.</summary>
    public void Freeze()
    {
        if (IsFrozen || !m_Camera.Enabled)
            return;
        FollowInterfaceCamera();
        if (Graphics.Device.HasPixels)
        {
            m_Camera.Enabled = false;
            m_Frozen = Graphics.CaptureFrame();
            m_Camera.Enabled = true;
            m_Picture.Sprite = new Sprite(m_Frozen, pixelsPerUnit: 1);
            m_Picture.Color = m_Tint;
            m_Picture.Enabled = true;
            m_Dimming.Enabled = false;
        }
        List<Camera> cameras = [];
        Camera.GetEnabledByDepth(cameras);
        foreach (Camera camera in cameras)
        {
            if (camera == m_Camera || camera.Depth >= m_Camera.Depth)
                continue;
            camera.Enabled = false;
            m_StoppedCameras.Add(camera);
        }
    }

    /// <summary>Starts the stopped cameras again and lets the picture go, for the live screens to show.</summary>
    public void Thaw()
    {
        foreach (Camera camera in m_StoppedCameras)
            camera.OrNull()?.Enabled = true;
        m_StoppedCameras.Clear();
        m_Picture.OrNull()?.Enabled = false;
        m_Dimming.OrNull()?.Enabled = true;
        if (m_Frozen.IsAlive())
            Destroy(m_Frozen);
        m_Frozen = null;
    }

    /// <summary>Hides the menu, as while another screen stands over it.</summary>
    public void Show(bool isShown) => m_Camera.Enabled = isShown;

    protected override void WhenCreated()
    {
        FollowInterfaceCamera();
        m_Picture.Enabled = false;
    }

    // Where the interface's camera stands and what it sees, so that the menu's canvas is seen as any other.
    void FollowInterfaceCamera()
    {
        Camera gui =
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("The debug menu needs the GUI camera.");
        m_Camera.Transform.Position = gui.Transform.Position;
        (m_Camera.OrthographicSize, m_Camera.Viewport) = (gui.OrthographicSize, gui.Viewport);
    }

    protected override void WhenDisabled() => Thaw();
}
