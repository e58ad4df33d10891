namespace Tovan;

/// <summary>Keeps its object's place relative to the edges of a camera's view, whatever that view's size.</summary>
public class RepositionToResizeCam : Component
{
    /// <summary>The GUI camera when left empty.</summary>
    [Authored]
    protected Camera? m_Camera;

    /// <summary>Which directions the object is moved in as the screen's shape changes.</summary>
    [Authored]
    protected eAxis m_RepositionAxis;

    /// <summary>The visible size at which the object stays where it was placed. Our screen is [768, 1024].</summary>
    [Authored]
    protected Vector2 m_DefaultSize = new(1024, 768);

    /// <summary>Added to the object's distance from the centre before it is scaled with the screen, in world units.</summary>
    [Authored]
    protected float m_TweakOffset;

    /// <summary>
    /// Moves the object outward by half the extra visible size, toward the side it starts on; otherwise its distance
    /// from the centre grows with the visible size.
    /// </summary>
    [Authored]
    protected bool m_UseAbsolutePosition;

    /// <summary>Keeps the object out of the screen's notches and rounded corners.</summary>
    [Authored]
    protected bool m_RespectSafeArea;
    protected float m_SafeAreaRatioX = 1f;
    protected float m_SafeAreaRatioY = 1f;
    protected float m_ScreenHeight;
    protected float m_ScreenWidth;
    protected Vector3 m_StartPosition;
    Action? m_PositionUpdated;
    bool m_Initialized;

    public event Action? PositionUpdated
    {
        add => m_PositionUpdated += value;
        remove => m_PositionUpdated -= value;
    }

    public enum eAxis
    {
        X_AND_Y,
        X_ONLY,
        Y_ONLY,
    }

    Camera MeasuredCamera =>
        m_Camera =
            m_Camera.OrNull()
            ?? CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("Repositioning to the screen needs the GUI camera.");

    public virtual void Refresh() => Refresh(false);

    public virtual void Refresh(bool forceReposition)
    {
        // Also set up when not yet created (a screen may refresh an object that has never been active): without its
        // start position the object would be placed from the origin.
        if (!m_Camera.IsAlive() || !m_Initialized)
            Setup();

        var size = MeasuredCamera.VisibleSize;
        if (m_RespectSafeArea)
        {
            var ratios = GetSafeAreaRatiosForSymmetricInsets();
            (m_SafeAreaRatioX, m_SafeAreaRatioY) = (ratios.X, ratios.Y);
            size *= ratios;
        }

        if ((!forceReposition && size == new Vector2(m_ScreenWidth, m_ScreenHeight)) || !ShouldReposition())
            return;
        (m_ScreenWidth, m_ScreenHeight) = (size.X, size.Y);
        Reposition(size.X, size.Y);
    }

    public void ForceRefresh() => Refresh(true);

    public void Reposition() => Reposition(m_ScreenWidth, m_ScreenHeight);

    public void Reposition(float screenWidth, float screenHeight)
    {
        Transform.LocalPosition = GetNewPosition(screenWidth, screenHeight);
        m_PositionUpdated?.Invoke();
    }

    public virtual void Setup()
    {
        var size = MeasuredCamera.VisibleSize;
        (m_ScreenWidth, m_ScreenHeight) = (size.X, size.Y);
        if (!m_Initialized)
            m_StartPosition = Transform.LocalPosition;
        m_Initialized = true;
    }

    public virtual Vector3 GetNewPosition(float screenWidth, float screenHeight) =>
        m_StartPosition
        + new Vector3(
            m_RepositionAxis == eAxis.Y_ONLY ? 0f : Shift(screenWidth, m_DefaultSize.X, m_StartPosition.X),
            m_RepositionAxis == eAxis.X_ONLY ? 0f : Shift(screenHeight, m_DefaultSize.Y, m_StartPosition.Y),
            0f
        );

    public virtual bool ShouldReposition() => true;

    /// <summary>The safe area's share of the screen, with the larger inset of each axis taken on both sides.</summary>
    public static Vector2 GetSafeAreaRatiosForSymmetricInsets() => ScreenSafeArea.NormalizedSymmetricSize;

    protected override void WhenCreated()
    {
        Setup();
        Reposition();
        CameraManager.OnOrthograpicCameraSizeChanged += Refresh;
    }

    protected override void EachFrame() => Refresh();

    protected override void WhenDestroyed() => CameraManager.OnOrthograpicCameraSizeChanged -= Refresh;

    float Shift(float visible, float reference, float start) =>
        m_UseAbsolutePosition
            ? (visible - reference) * (start < 0 ? -0.5f : 0.5f)
            : (visible / reference - 1) * (start + m_TweakOffset);
}
