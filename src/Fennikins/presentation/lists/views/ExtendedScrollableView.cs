namespace Tovan;

/// <summary>A scrollable view with a scroll bar and no clipping. It sleeps until <see cref="RefreshAndSnapToBegin"/>.</summary>
public class ExtendedScrollableView : ScrollableView
{
    UIButton[] m_UIButtons = [];

    /// <summary>The scroll bar.</summary>
    [Authored]
    Transform? m_ScrollBar;

    /// <summary>Where the scroll bar stands, in local units, with the view at its top.</summary>
    [Authored]
    Vector3 m_BarOffsetUpper;

    /// <summary>Where the scroll bar stands with the view at its bottom; between the two it follows the scroll.</summary>
    [Authored]
    Vector3 m_BarOffsetLower;

    float m_LengthOfObject;
    float m_ScrollTopOrLeft;
    float m_LengthOfScroll;
    bool m_IsInitialized;
    float m_PreviousScrollRatio;

    protected override void BeforeFirstFrame() { }

    protected override void EachFrame()
    {
        if (!m_IsInitialized)
            return;
        base.EachFrame();
        if (m_LengthOfObject <= m_LengthOfScroll)
            return;

        var ratio =
            MathF.Abs(GetScrollingObjectTopOrLeft() - m_ScrollTopOrLeft) / (m_LengthOfObject - m_LengthOfScroll);
        m_ScrollBar.OrNull()?.LocalPosition = Maths.LerpUnclamped(m_BarOffsetUpper, m_BarOffsetLower, ratio);

        var isMoving = MathF.Abs(ratio - m_PreviousScrollRatio) > float.Epsilon;
        m_PreviousScrollRatio = ratio;
        m_TouchableComponent?.getTouchHandler().m_swallowsTouches = isMoving;
        if (isMoving)
            Array.ForEach(m_UIButtons, button => button.OrNull()?.CancelButton());
    }

    public override void UpdateBoundingBox()
    {
        base.UpdateBoundingBox();
        m_LengthOfObject = MathF.Abs(GetScrollingObjectBottomOrRight() - GetScrollingObjectTopOrLeft());
        m_ScrollTopOrLeft = GetScrollViewTopOrLeft();
        m_LengthOfScroll = MathF.Abs(GetScrollViewBottomOrRight() - m_ScrollTopOrLeft);
    }

    protected override void UpdateClipingShader(
        Transform node,
        float topOrLeft,
        float bottomOrRight,
        Shader? shader,
        Shader? textShader
    ) { }

    public void RefreshAndSnapToBegin()
    {
        if (!m_IsInitialized)
        {
            m_IsInitialized = true;
            m_UIButtons = GetComponentsInChildren<UIButton>();
            base.BeforeFirstFrame();
            m_TouchableComponent?.getTouchHandler().m_CancelPreviousTouches = true;
        }
        Refresh();
        SnapTopOrLeft();
    }

    public void ValidateEndPosition()
    {
        if (IsPastTheEnd)
            SnapBottomOrRight();
    }

    /// <summary>Limits a position of the content to the end of its travel.</summary>
    public Vector3 GetValidatedEndPosition(Vector3 target)
    {
        var present = Content.Position;
        SnapBottomOrRight();
        var end = Content.Position;
        Content.Position = present;
        return Axis.Progress(target) < Axis.Progress(end) ? Axis.WithAlong(target, Axis.Along(end)) : target;
    }

    public void MoveByRatio(float ratio) => MoveWithDelta(m_LengthOfObject * ratio);
}
