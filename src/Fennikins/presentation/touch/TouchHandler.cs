/// <summary>One object's registration with the <see cref="TouchManager"/>, and the fingers that it holds.</summary>
/// <remarks>
/// Left out: emptying the table and dropping the delegate when the handler goes. It is a plain object, unregistered by
/// its component's owner, and the manager lets go of the fingers of a handler whose object is gone, so both go with it.
/// </remarks>
public sealed class TouchHandler
{
    /// <summary>A finger that this handler claims is not offered to the objects behind it.</summary>
    public bool m_swallowsTouches;
    public bool m_IsEnabled = true;
    public ITouchHandler? m_delegate;
    public bool m_HandleMultipleTouch;

    /// <summary>With multiple touch, a new finger cancels those already held.</summary>
    public bool m_CancelPreviousTouches;

    Priority m_Priority = DEFAULT_PRIORITY;

    public Priority priority
    {
        get => m_Priority;
        set => m_Priority = value;
    }

    /// <summary>The fingers held, each with the event that began it.</summary>
    readonly OrderedDictionary<int, TouchEvent> m_ClaimedTouches = [];

    public OrderedDictionary<int, TouchEvent> m_claimedTouches => m_ClaimedTouches;

    public const Priority DEFAULT_PRIORITY = Priority.Lowest;
    public const Priority HIGHEST_PRIORITY = Priority.Critical;

    /// <summary>The earlier in this list, the sooner a handler is offered a finger, whatever its depth.</summary>
    public enum Priority
    {
        Critical,
        Interface1,
        Interface2,
        Interface3,
        Interface4,
        Interface5,
        Interface6,
        High,
        High2,
        Medium,
        Low,
        Low2,
        Lowest,
    }

    public bool TouchBegan(TouchEvent touch)
    {
        if (!m_IsEnabled || !(m_HandleMultipleTouch || IsOnlyFinger()))
            return false;
        if (m_HandleMultipleTouch && m_CancelPreviousTouches)
            CancelPreviousTouches(touch);
        return m_delegate?.FingerBegin(touch) ?? false;
    }

    public void TouchMoved(TouchEvent touch) => m_delegate?.FingerMove(touch);

    public void TouchEnded(TouchEvent touch) => m_delegate?.FingerEnd(touch);

    public void TouchCanceled(TouchEvent touch) => m_delegate?.FingerCancel(touch);

    public void CancelAllTouches() => Cancel(exceptFinger: null);

    public void CancelPreviousTouches(TouchEvent current) => Cancel(current.fingerId);

    public override string ToString()
    {
        SceneObject? owner = m_delegate?.Owner.OrNull();
        return string.Format(
            "[TouchHandler: priority={0}, owner={1}, depth={2}]",
            priority,
            owner.OrNull()?.Name ?? "NULL",
            owner.OrNull()?.Transform.Position.Z ?? float.NaN
        );
    }

    /// <summary>Also true for a finger that replaces another within one frame.</summary>
    static bool IsOnlyFinger() =>
        Input.Touches
            is { Count: < 2 }
                or [{ Phase: TouchPhase.Began }, { IsDown: false }]
                or [{ IsDown: false }, { Phase: TouchPhase.Began }];

    void Cancel(int? exceptFinger)
    {
        // A finger leaves the table before its owner hears of the cancel: an owner that cancels again from its cancel
        // would otherwise be told of the same finger twice, or without end.
        foreach (var (finger, began) in m_ClaimedTouches.ToArray())
        {
            if (finger != exceptFinger && m_ClaimedTouches.Remove(finger))
                TouchCanceled(began with { phase = TouchPhase.Canceled });
        }
        m_ClaimedTouches.Clear();
    }
}
