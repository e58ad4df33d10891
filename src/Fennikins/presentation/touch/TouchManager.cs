/// <summary>
/// Routes the fingers on world-space objects. A new finger is offered to the handlers under it, by priority and then
/// depth, and its later phases go to those that claimed it.
/// </summary>
[ExecutionOrder(-100)]
public partial class TouchManager : SingletonComponent<TouchManager>
{
    public const string DETOVAN_TAG = "TOUCHMANAGER";

    public event Action<TouchEvent>? OnTouchBegan;
    public event Action<TouchEvent>? OnTouchMoved;
    public event Action<TouchEvent>? OnTouchEnded;
    readonly List<TouchHandler> m_TouchHandlers = [];
    readonly Dictionary<SceneObject, TouchHandler> m_ObjectTouchHandlerMap = [];
    readonly List<TouchHandler> m_ActiveTouchHandlers = [];
    readonly List<TouchHandler> m_ActiveTouchHandlersToRemove = [];
    readonly List<TouchHandler> m_AllowedTouchHandlers = [];
    readonly Dictionary<int, List<sTouchHit>> m_PreviousTouchHits = [];
    readonly List<Camera> m_Cameras = [];

    // The hits of the finger that began last, as the sorter last ordered them.
    List<sTouchHit> m_TouchHits = [];

    bool m_IsHandlingTouches = true;
    int m_MaxTouchesCount = 5;

    public ITouchManagerSorter? TouchManagerSorter { get; set; }

    bool m_WasHandlingWhenPassBegan;

    /// <summary>Switching it off cancels every claimed finger.</summary>
    public bool IsHandlingTouches
    {
        get => m_IsHandlingTouches;
        set => SetIsHandlingTouches(value);
    }

    /// <summary>Fingers beyond this many are not read at all.</summary>
    public int MaxTouchesCount
    {
        get => m_MaxTouchesCount;
        set => m_MaxTouchesCount = value;
    }

    public IReadOnlyList<TouchHandler> TouchHandlers => m_TouchHandlers;

    public void SetIsHandlingTouches(bool isHandling)
    {
        if (m_IsHandlingTouches && !isHandling)
            CancelAllTouches();
        m_IsHandlingTouches = isHandling;
    }

    public void AddTouchHandler(TouchHandler handler)
    {
        SceneObject? owner = handler.m_delegate?.Owner;
        // A handler is found under a finger by its object, so one without a living object could never be offered one.
        if (!owner.IsAlive())
            Detovan.LogWarning(DETOVAN_TAG, "A touch handler without an object was not added.");
        else if (!m_TouchHandlers.Contains(handler) && m_ObjectTouchHandlerMap.TryAdd(owner, handler))
            m_TouchHandlers.Add(handler);
        else
            Detovan.LogWarning(
                DETOVAN_TAG,
                $"The touch handler of {owner.Name} was not added: it is already registered."
            );
    }

    /// <summary>The handler's fingers are not cancelled, and it still gets the rest of this frame's events.</summary>
    public void RemoveTouchHandler(TouchHandler handler)
    {
        m_TouchHandlers.Remove(handler);
        if (handler.m_delegate is { } receiver)
            m_ObjectTouchHandlerMap.Remove(receiver.Owner);
        if (m_ActiveTouchHandlers.Contains(handler))
            AddOnce(m_ActiveTouchHandlersToRemove, handler);
        m_AllowedTouchHandlers.Remove(handler);
    }

    public void CancelAllTouches()
    {
        foreach (TouchHandler handler in m_TouchHandlers.ToArray())
            handler.CancelAllTouches();
    }

    /// <summary>While any handler is listed, only listed handlers can claim new fingers.</summary>
    public void AddToAllowableTouches(params IEnumerable<TouchHandler?> handlers)
    {
        foreach (TouchHandler handler in handlers.OfType<TouchHandler>())
            AddOnce(m_AllowedTouchHandlers, handler);
    }

    public void RemoveFromAllowableTouches(params IEnumerable<TouchHandler?> handlers) =>
        m_AllowedTouchHandlers.RemoveAll(handlers.Contains);

    public void ClearAllowableTouches() => m_AllowedTouchHandlers.Clear();

    /// <summary>A lesson has listed the only handlers that may answer.</summary>
    public bool HasAllowableTouches => m_AllowedTouchHandlers.Count > 0;

    public bool IsAllowed(TouchHandler handler) =>
        m_AllowedTouchHandlers.Count == 0 || m_AllowedTouchHandlers.Contains(handler);

    /// <remarks>
    /// The pointer takes the fingers' road: the engine's input gives the pressed mouse as a finger (finger 0 while it is
    /// alone), on every desktop, so there is no mouse of its own to read (no m_DefaultMouseId, m_PreviousMousePosition
    /// or m_PreviousTouchTimestamp), and nothing is sent while its button is up.
    /// </remarks>
    public void UpdateTouchInput(Func<TouchEvent, TouchEvent>? modifier = null)
    {
        m_WasHandlingWhenPassBegan = m_IsHandlingTouches;
        for (int i = 0; i < Math.Min(Input.TouchCount, m_MaxTouchesCount); i++)
        {
            TouchEvent touch = ToEvent(Input.GetTouch(i));
            HandleTouchEvent(modifier?.Invoke(touch) ?? touch);
        }
        foreach (TouchHandler handler in m_ActiveTouchHandlersToRemove)
        {
            // It will not hear these fingers lift, and would be deaf to their ids when registered again.
            handler.m_claimedTouches.Clear();
            m_ActiveTouchHandlers.Remove(handler);
        }
        m_ActiveTouchHandlersToRemove.Clear();
    }

    public override void Initialize()
    {
        base.Initialize();
        if (m_Cameras.Count == 0 && MainCamera().OrNull() is { } main)
            AddCamera(main);
    }

    /// <summary>The camera manager's main camera; before it exists, the first enabled camera tagged as the main one.</summary>
    /// <remarks>
    /// The manager's camera lasts as long as this manager does, across loads; a scene may tag a camera of its own as
    /// the main one, which would leave with its scene.
    /// </remarks>
    static Camera? MainCamera() => !CameraManager.IsInstanceNull ? CameraManager.Instance.MainCamera : Camera.Main;

    public override void Clear()
    {
        base.Clear();
        m_TouchHandlers.Clear();
        m_TouchHits = [];
        m_ActiveTouchHandlers.Clear();
        m_ActiveTouchHandlersToRemove.Clear();
    }

    protected override void EachFrame()
    {
        if (m_IsHandlingTouches)
            UpdateTouchInput();
    }

    protected virtual List<sTouchHit> SortTouchHitsToBeProcessed(List<sTouchHit> hits) =>
        TouchManagerSorter?.SortTouchHitsToBeProcessed(hits) ?? hits;

    static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    TouchEvent ToEvent(Touch touch)
    {
        bool beganOutside = touch.Phase == TouchPhase.Began && !IsSeenByACamera(touch.Position);
        TouchPhase phase = beganOutside ? TouchPhase.Canceled : touch.Phase;
        return new TouchEvent(
            touch.FingerId,
            touch.Position,
            touch.DeltaPosition,
            touch.DeltaTime,
            // The mouse counts every press as a tap of its own.
            touch.IsMouse
                ? 1
                : touch.TapCount,
            phase
        );
    }

    void HandleTouchEvent(TouchEvent touch)
    {
        switch (touch.phase)
        {
            case TouchPhase.Began:
                // Touches went off earlier in this frame, as when a button that another finger let go of opens a
                // screen. Offered now, a handler would hear this finger begin and never end.
                if (m_WasHandlingWhenPassBegan && !m_IsHandlingTouches)
                    return;
                OnTouchBegan?.Invoke(touch);
                Offer(touch);
                return;
            case TouchPhase.Moved:
                OnTouchMoved?.Invoke(touch);
                break;
            case TouchPhase.Ended:
                OnTouchEnded?.Invoke(touch);
                break;
        }

        // A sorter hears of every phase, so that one that follows a finger can order its hits as it moves.
        if (m_TouchHits.Count > 0)
            m_TouchHits = SortTouchHitsToBeProcessed(m_TouchHits);
        if (touch.phase == TouchPhase.Stationary)
            return;

        using var active = ScratchList<TouchHandler>.CopyOf(m_ActiveTouchHandlers);
        active.Items.Reverse();
        foreach (TouchHandler handler in active)
        {
            if (!handler.m_claimedTouches.ContainsKey(touch.fingerId))
                continue;
            if (handler.m_delegate!.Owner.IsAlive())
                Deliver(handler, touch);
            // A destroyed object answers no finger (a button would fire from a screen that is gone), but the finger it
            // held is let go all the same, or the handler would stay active for good.
            else if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
                Release(handler, touch.fingerId);
        }
    }

    void Offer(TouchEvent touch)
    {
        List<sTouchHit> hits = RefreshHits(touch);
        m_TouchHits = hits.Count > 0 ? SortTouchHitsToBeProcessed(hits) : hits;
        // A copy, since a handler may ask for this finger's hits anew.
        using var offered = ScratchList<sTouchHit>.CopyOf(m_TouchHits);
        foreach (sTouchHit hit in offered)
        {
            if (HandlerOf(hit.ColliderTransform) is not { } handler || !IsAllowed(handler))
                continue;
            if (handler.m_claimedTouches.ContainsKey(touch.fingerId) || !handler.TouchBegan(touch))
                continue;

            // A handler that switched touches off on the way would never hear this finger lift, and so hold it for good.
            if (m_WasHandlingWhenPassBegan && !m_IsHandlingTouches)
                return;
            handler.m_claimedTouches[touch.fingerId] = touch;
            AddOnce(m_ActiveTouchHandlers, handler);
            if (handler.m_swallowsTouches)
                return;
        }
    }

    void Deliver(TouchHandler handler, TouchEvent touch)
    {
        if (touch.phase == TouchPhase.Moved)
        {
            RefreshHits(touch);
            handler.TouchMoved(touch);
            return;
        }

        try
        {
            if (touch.phase == TouchPhase.Ended)
                handler.TouchEnded(touch);
            else
                handler.TouchCanceled(touch);
        }
        finally
        {
            Release(handler, touch.fingerId);
        }
    }

    void Release(TouchHandler handler, int fingerId)
    {
        handler.m_claimedTouches.Remove(fingerId);
        if (handler.m_claimedTouches.Count == 0)
            m_ActiveTouchHandlers.Remove(handler);
    }

    TouchHandler? HandlerOf(Component part) =>
        part.IsAlive() ? m_ObjectTouchHandlerMap.GetValueOrDefault(part.SceneObject) : null;

    // Widgets register with the manager as they are made, and register with none while there is none: it is made
    // at start-up, before any scene, so that it is there for all of them.
    sealed class LoadHook : ILoadHook
    {
        public void BeforeFirstScene() => _ = Instance;
    }
}
