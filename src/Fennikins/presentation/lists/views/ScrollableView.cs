namespace Tovan;

/// <summary>A window, its box collider, over one long piece of content. Observers get the finger's <see cref="TouchPhase"/>.</summary>
public class ScrollableView : Subject, ITouchable
{
    const float kMaxSpeed = 300f;
    const float kAutoMoveSpeedTrigger = 50f;
    const float kMouvementTrigger = 10f;

    // A glide brakes at this rate; no second, unused acceleration (kAcceleration) is kept beside it.
    const float Braking = 400f;

    /// <summary>The content. Its box collider gives its size.</summary>
    [Authored]
    protected SceneObject m_ScrollingObject = null!;

    /// <summary>Buttons whose press is called off once the finger starts to scroll the view.</summary>
    [Authored]
    protected List<UIButton> m_ButtonsToCancelOnMove = [];

    /// <summary>Place of the view among the touch layers; a higher layer takes a touch first.</summary>
    [Authored]
    protected TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Interface6;

    /// <summary>The view scrolls up and down; otherwise across.</summary>
    [Authored]
    protected bool m_IsVertical = true;

    /// <summary>Trims the visible box to the screen's edges on a screen too small to show all of it.</summary>
    [Authored]
    protected bool m_IsClipBoxToScreen;

    /// <summary>When set, the box is cut to the screen from the view's place relative to it.</summary>
    [Authored]
    protected Transform? m_ParentRoot;

    /// <summary>Follows a second finger as well as the first.</summary>
    [Authored]
    protected bool m_HandleMultiTouches = true;

    /// <summary>Shader that hides pictures above and below the box, for a view that scrolls up and down.</summary>
    [Authored]
    protected string m_VerticalClipShader = "Tovan Studios/Clip Height Alpha";

    /// <summary>Shader that hides pictures left and right of the box, for a view that scrolls across.</summary>
    [Authored]
    protected string m_HorizontalClipShader = "Tovan Studios/Clip Width Alpha";

    /// <summary>Shader that hides text above and below the box.</summary>
    [Authored]
    protected string m_VerticalTextClipShader = "Tovan Studios/Clipped Height 3D Text Shader";

    /// <summary>Shader that hides text left and right of the box.</summary>
    [Authored]
    protected string m_HoriontalTextClipShader = "Tovan Studios/Clipped Width 3D Text Shader";

    protected TouchableComponent? m_TouchableComponent;
    protected BoxCollider? m_BoxCollider;

    Vector3 m_ScrollingObjectHalfSize;
    Vector3 m_ScrollingObjectBoundCenter;
    Vector2 m_LastTouchPosition;
    float m_LastTouchTime;
    bool m_IsDragging;
    float m_DragSpeed;
    bool m_IsAutoMoving;
    Vector3 m_LastPosition;

    protected ListAxis Axis => new(m_IsVertical);
    protected Transform Content => m_ScrollingObject.Transform;
    protected bool IsPastTheEnd =>
        Axis.Onward * (GetScrollingObjectBottomOrRight() - GetScrollViewBottomOrRight()) < 0f;

    // The window's frame; a view without one neither snaps nor refreshes.
    BoxCollider? Box => m_BoxCollider = m_BoxCollider.OrNull() ?? GetComponent<BoxCollider>();
    Bounds ContentBounds => m_ScrollingObject.RequireComponent<BoxCollider>().Bounds;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_TouchableComponent?.UnregisterTouchComponent();
    }

    public virtual bool OnTouchBegan(TouchEvent touch)
    {
        (m_IsDragging, m_IsAutoMoving, m_DragSpeed) = (false, false, 0f);
        m_LastTouchPosition = touch.position;
        NotifyObservers(TouchPhase.Began);
        return Box.OrNull() is { } box && Axis.Along(m_ScrollingObjectHalfSize) > Axis.Along(box.Bounds.Extents);
    }

    public virtual void OnTouchMoved(TouchEvent touch)
    {
        var distance = Axis.Along(touch.position - m_LastTouchPosition) / (IsRunning4xResolution() ? 2f : 1f);
        if (!m_IsDragging && MathF.Abs(distance) <= kMouvementTrigger)
            return;

        // Two samples within one frame would divide by no time at all.
        var elapsed = MathF.Max(Time.Elapsed - m_LastTouchTime, Time.DeltaTime);
        (m_LastTouchPosition, m_LastTouchTime) = (touch.position, Time.Elapsed);
        if (m_IsDragging)
        {
            m_DragSpeed = Maths.Clamp(distance / elapsed, -kMaxSpeed, kMaxSpeed);
            MoveWithDelta(distance);
            return;
        }

        (m_IsDragging, m_DragSpeed) = (true, 0f);
        foreach (var button in m_ButtonsToCancelOnMove.Where(button => button.IsAlive() && button.m_IsEnabled))
            button.CancelButton();
    }

    public virtual void OnTouchEnded(TouchEvent touch)
    {
        (m_IsAutoMoving, m_IsDragging) = (MathF.Abs(m_DragSpeed) > kAutoMoveSpeedTrigger, false);
        NotifyObservers(TouchPhase.Ended);
    }

    protected override void BeforeFirstFrame()
    {
        m_TouchableComponent = new TouchableComponent(this, swallowsTouches: false);
        m_TouchableComponent.RegisterTouchComponent(m_TouchPriority);
        m_TouchableComponent.getTouchHandler().m_HandleMultipleTouch = m_HandleMultiTouches;
        m_BoxCollider = GetComponent<BoxCollider>();
        UpdateBoundingBox();
        SnapTopOrLeft();
        ClipContent();
        m_LastPosition = Transform.Position;
    }

    protected override void EachFrame()
    {
        if (m_IsAutoMoving)
            Glide();
        if (!Transform.Position.IsNear(m_LastPosition))
            Refresh();

        var bounds = ContentBounds;
        if (
            Differs(bounds.Extents, m_ScrollingObjectHalfSize)
            || Differs(bounds.Center - Content.Position, m_ScrollingObjectBoundCenter)
        )
        {
            Refresh();
            MoveWithDelta(0f);
        }
    }

    public virtual void Refresh()
    {
        if (!Box.IsAlive())
            return;
        UpdateBoundingBox();
        ClipContent();
        m_LastPosition = Transform.Position;
    }

    public virtual void UpdateBoundingBox()
    {
        if (m_IsClipBoxToScreen)
            ClipBoxToScreen();
        m_ScrollingObjectHalfSize = ContentBounds.Extents;
        m_ScrollingObjectBoundCenter = ContentBounds.Center - Content.Position;
    }

    /// <summary>Cuts one side of each axis at most: the lower or the left one first.</summary>
    protected virtual void ClipBoxToScreen()
    {
        if (Box.OrNull() is not { } box)
            return;
        var middle = Transform.Position - (m_ParentRoot.OrNull()?.Position ?? Vector3.Zero) + box.Center;
        var (min, max) = (middle - box.Size / 2f, middle + box.Size / 2f);
        var screen =
            (
                CameraManager.Instance.GUICamera.OrNull()
                ?? throw new InvalidOperationException("A scrollable view needs the GUI camera to clip to the screen.")
            ).VisibleSize / 2f;
        var overflow = new Vector3(Overflow(min.X, max.X, screen.X), Overflow(min.Y, max.Y, screen.Y), 0f);
        box.Center -= overflow / 2f;
        box.Size -= Vector3.Abs(overflow);
    }

    protected virtual void UpdateClipingShader(
        Transform node,
        float topOrLeft,
        float bottomOrRight,
        Shader? shader,
        Shader? textShader
    )
    {
        foreach (var renderer in node.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var material = renderer.OwnMaterial;
            // A text without its own clip shader still takes the picture one.
            var isText = renderer is TextMesh or RichTextLabel;
            material.Shader = (isText && textShader is not null ? textShader : shader) ?? material.Shader;
            material.SetFloat("_PositionTop", topOrLeft);
            material.SetFloat("_PositionBottom", bottomOrRight);
            // A sprite that still took its material for the atlas's own would put the atlas page back at its next
            // change of picture, and lose the clipping; told otherwise, it keeps this material and only takes on the
            // page's texture.
            renderer.GetComponent<TovanSprite>().OrNull()?.CheckForOriginalMaterial();
        }
    }

    public void SnapTopOrLeft() => SnapEdge(-1f);

    public void SnapBottomOrRight() => SnapEdge(1f);

    public float GetScrollingObjectTopOrLeft() => ContentEdge(-1f);

    public float GetScrollingObjectBottomOrRight() => ContentEdge(1f);

    public float GetScrollViewTopOrLeft() => WindowEdge(-1f);

    public float GetScrollViewBottomOrRight() => WindowEdge(1f);

    public void MoveWithDelta(float distance)
    {
        Content.Position += Axis.Step(distance);
        if (Axis.Onward * (GetScrollingObjectTopOrLeft() - GetScrollViewTopOrLeft()) > 0f)
            SnapTopOrLeft();
        else if (IsPastTheEnd)
            SnapBottomOrRight();
        NotifyObservers(TouchPhase.Moved);
    }

    public static bool IsRunning4xResolution() => HardwareManager.Instance.IsRunning4xResolution;

    void ClipContent() =>
        UpdateClipingShader(
            Content,
            GetScrollViewTopOrLeft(),
            GetScrollViewBottomOrRight(),
            Shader.Find(m_IsVertical ? m_VerticalClipShader : m_HorizontalClipShader),
            Shader.Find(m_IsVertical ? m_VerticalTextClipShader : m_HoriontalTextClipShader)
        );

    // Looser than IsNear: bounds far from the origin carry rounding errors that are no change of size.
    static bool Differs(Vector3 a, Vector3 b) => Vector3.Distance(a, b) > 0.01f;

    static float Overflow(float min, float max, float limit) => min < -limit ? min + limit : MathF.Max(max - limit, 0f);

    float ContentEdge(float side) =>
        Axis.Along(Content.Position + m_ScrollingObjectBoundCenter + side * Axis.Onward * m_ScrollingObjectHalfSize);

    float WindowEdge(float side) =>
        Axis.Along(
            Transform.Position
                + (Box.OrNull()?.Center ?? Vector3.Zero)
                + side * Axis.Onward * (Box.OrNull()?.Bounds.Extents ?? Vector3.Zero)
        );

    void SnapEdge(float side)
    {
        if (!Box.IsAlive())
            return;
        m_IsAutoMoving = false;
        var snapped = Content.Position + Axis.Step(WindowEdge(side) - ContentEdge(side));
        Content.Position = Axis.WithAcross(snapped, Axis.Across(Transform.Position));
    }

    // Braking towards zero and no further: a speed that lands exactly on zero ends the glide too, rather than
    // starting a creep the other way.
    void Glide()
    {
        m_DragSpeed = Maths.MoveTowards(m_DragSpeed, 0f, Braking * Time.DeltaTime);
        m_IsAutoMoving = m_DragSpeed != 0f;
        if (m_IsAutoMoving)
            MoveWithDelta(m_DragSpeed * Time.DeltaTime);
    }
}
