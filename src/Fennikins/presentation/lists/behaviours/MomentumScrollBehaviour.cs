namespace Tovan;

/// <summary>Lets a list glide on after a fling, braking evenly, and can spin it by one whole turn.</summary>
public class MomentumScrollBehaviour(ScrollItemController controller) : ScrollBehaviour(controller)
{
    // The release speed goes straight into the current velocity, so no field (m_StartVelocity) keeps it apart.
    bool m_IsScrollingMomentum;
    float m_Decceleration = controller.Decceleration;
    bool m_IgnoreTapOnScrollingMomentum = controller.IgnoreTapOnScrollingMomentum;
    float m_RemainingDistanceToAutoScroll;
    bool m_IsScrolling360;

    public float Decceleration
    {
        get => m_Decceleration;
        set => m_Decceleration = value;
    }

    public bool IgnoreTapOnScrollingMomentum
    {
        get => m_IgnoreTapOnScrollingMomentum;
        set => m_IgnoreTapOnScrollingMomentum = value;
    }

    public bool IsScrollingMomentum => m_IsScrollingMomentum;

    /// <summary>The speed from which braking ends exactly where the spin should.</summary>
    float SpinSpeed => MathF.Sqrt(2f * m_RemainingDistanceToAutoScroll * m_Decceleration);

    public override void OnScrollTouchEnd(ScrollTouchController area)
    {
        var hasScrolled = area.TouchSubState == ScrollTouchController.TouchSubStates.TouchScroll;
        if (hasScrolled && IsWinthinDragAngle)
            StartScrollMomentum(area);
        else if (hasScrolled || SnapsByScrolling)
            Settle(scrollToClosest: false);
        IsWinthinDragAngle = false;
        Controller.NotifyObservers(area);
    }

    public override void ResetScrollState()
    {
        base.ResetScrollState();
        (m_IsScrollingMomentum, m_IsScrolling360, m_RemainingDistanceToAutoScroll) = (false, false, 0f);
    }

    public override void ScrollTo(float velocity, int index, bool scrollToClosest, bool ignoreCurrentIndex)
    {
        if (IsScrollable)
            m_IsScrollingMomentum = false;
        base.ScrollTo(velocity, index, scrollToClosest, ignoreCurrentIndex);
    }

    public override void OnItemContainerTouchEnd(ItemContainer container)
    {
        IsItemContainerTouched = IsItemContainerDragged = false;
        if (m_IsScrollingMomentum)
        {
            m_IsScrollingMomentum = IsScrollControllerMoved;
            if (IsScrollControllerMoved || m_IgnoreTapOnScrollingMomentum)
                return;
        }
        Controller.NotifyObservers(container);
    }

    // Left out: an override of Scroll. A glide moves by the base step alone; only its end check differs.
    protected override void CheckScrollEnd()
    {
        if (m_IsScrollingMomentum)
            Deccelerate();
        else
            base.CheckScrollEnd();
    }

    public virtual void Scroll360()
    {
        if (!IsScrollable)
            return;
        (m_IsScrolling360, m_RemainingDistanceToAutoScroll) = (true, Controller.CalculateScrollerDistance());
        ScrollAtMomemtumVelocity(SpinSpeed);

        // A spin always turns toward rising positions, even one that has no way to go.
        m_ScrollDirectionModifier = 1f;
    }

    protected virtual void Deccelerate()
    {
        Controller.FindSelectedComponent();
        m_RemainingDistanceToAutoScroll = MathF.Max(
            m_RemainingDistanceToAutoScroll - CurrentVelocity * Time.DeltaTime,
            0f
        );
        CurrentVelocity = MathF.Max(
            (m_IsScrolling360 ? SpinSpeed : CurrentVelocity) - m_Decceleration * Time.DeltaTime,
            0f
        );
        if (CurrentVelocity > 0f)
            return;
        m_IsScrollingMomentum = IsScrolling = m_IsScrolling360 = false;
        Settle(scrollToClosest: false);
    }

    protected virtual void StartScrollMomentum(ScrollTouchController area)
    {
        var speed = ReleaseSpeed(area);
        if (speed != 0f && float.IsFinite(speed))
            ScrollAtMomemtumVelocity(speed);
    }

    public void ScrollAtMomemtumVelocity(float velocity)
    {
        (CurrentVelocity, m_ScrollDirectionModifier) = (MathF.Abs(velocity), velocity > 0f ? 1f : -1f);
        m_IsScrollingMomentum = IsScrolling = true;
    }
}
