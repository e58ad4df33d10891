using Engine.UI;

namespace Tovan;

/// <summary>Puts a canvas before the interface camera and switches its touches on and off.</summary>
public class TNUICanvas : Component, ITNUIElement
{
    /// <summary>How the canvas draws each time it is enabled: where its transform stands, or filling its camera's view.</summary>
    [Authored]
    RenderMode m_RenderModeOnEnable = RenderMode.WorldSpace;

    Canvas? m_Canvas;
    CanvasGroup? m_CanvasGroup;

    public bool IsTouchable
    {
        get => m_CanvasGroup.OrNull()?.BlocksRaycasts ?? true;
        set => SetIsTouchable(value);
    }

    /// <summary>Does nothing on a canvas without a group, which stays touchable.</summary>
    public void SetIsTouchable(bool isTouchable) => m_CanvasGroup.OrNull()?.BlocksRaycasts = isTouchable;

    /// <summary>
    /// The interface camera; before the camera manager exists, the scene's main camera (none without one). Once the
    /// interface camera is gone the canvas gets none, with the manager's error, and shows nowhere rather than failing.
    /// </summary>
    public static Camera? GetCamera() => CameraManager.IsInstanceNull ? Camera.Main : CameraManager.Instance.GUICamera;

    public void SetDepth(float depth)
    {
        if (m_Canvas.IsAlive())
            m_Canvas.Transform.LocalPosition = m_Canvas.Transform.LocalPosition with { Z = depth };
    }

    protected override void WhenCreated()
    {
        m_Canvas = GetComponent<Canvas>();
        m_CanvasGroup = GetComponent<CanvasGroup>();
        m_Canvas.OrNull()?.Camera = GetCamera();
    }

    protected override void WhenEnabled()
    {
        m_Canvas.OrNull()?.RenderMode = m_RenderModeOnEnable;
        SetDepth(0);
    }
}
