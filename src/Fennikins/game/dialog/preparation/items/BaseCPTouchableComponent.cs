namespace Fennikins;

/// <summary>
/// An item of the preparation that a finger drags from a shelf into a slot. A touch on a shelf item makes a clone,
/// which follows the finger; each step of the touch is reported to the slot observer, which places or drops it.
/// </summary>
public abstract class BaseCPTouchableComponent : Subject, ITouchable
{
    public const string TOUCH_EVENT_KEY = "TouchEvent";
    public const string DRAGGED_POS_KEY = "DraggedPosition";
    public const string ASSIGNABLE_OBJ_PARAM = "ASSIGNABLE_OBJ";
    public const string TAPPED_STATE_PARAM = "TAPPED_STATE";
    public const float DRAG_Z_DEPTH = -50f;

    public enum eTapResponse
    {
        EQUIP,
        UNEQUIP,
    }

    protected BaseCPTouchableComponent? m_Clone;
    protected bool m_IsClone;

    /// <summary>The slots that the item may be dropped on.</summary>
    [Authored]
    protected ChallengePrepSlotObserver m_SlotObserver = null!;

    /// <summary>Where the clones of this shelf item are made.</summary>
    [Authored]
    protected Transform m_LocationToSpawnClonedObjects = null!;

    /// <summary>The sound of a finger taking the item.</summary>
    [Authored]
    protected AudioClip? m_SnapSFX;
    protected TouchableComponent? m_TouchableComponent;
    protected Vector3 m_InitialTouchPos;
    protected Vector3 m_Offset;
    bool m_IsHidden;
    bool m_IsEquipped;
    bool m_MarkedForDestroy;
    bool m_HoldsTouch;

    public abstract string ItemId { get; }

    protected override void BeforeFirstFrame()
    {
        m_TouchableComponent = new TouchableComponent(this, swallowsTouches: false);
        m_TouchableComponent.getTouchHandler().m_HandleMultipleTouch = true;
        m_TouchableComponent.RegisterTouchComponent(TouchHandler.Priority.High);
        RegisterObserver(m_SlotObserver);
    }

    public virtual bool OnTouchBegan(TouchEvent touch)
    {
        if (m_IsHidden || MarkedForDestroy)
            return false;
        Vector3 position = GetWorldPosition(touch);
        m_InitialTouchPos = position;
        m_Offset = Transform.Position - position;
        if (CanCreateClone)
            CreateClonedObject();
        else if (!m_IsClone)
            OnCloneCreateFailed();
        if (!m_IsClone && !m_Clone.IsAlive())
            return false;
        SendObserverNotification(position);
        GameEvents.Fire(this, new CueEvents.OnEquippableFennikDragged(true));
        m_HoldsTouch = true;
        return true;
    }

    public virtual void OnTouchMoved(TouchEvent touch)
    {
        if (MarkedForDestroy)
            return;
        Vector3 position = GetWorldPosition(touch);
        if (m_IsClone)
            DragObject(SceneObject, position);
        else if (m_Clone.IsAlive())
            DragObject(m_Clone.SceneObject, position);
        SendObserverNotification(position);
    }

    public virtual void OnTouchEnded(TouchEvent touch)
    {
        m_HoldsTouch = false;
        if (MarkedForDestroy)
            return;
        SendObserverNotification(GetWorldPosition(touch));
        GameEvents.Fire(this, new CueEvents.OnEquippableFennikDragged(false));
    }

    /// <summary>Deselecting lets the shelf item forget its clone.</summary>
    public virtual void OnSelection(bool isSelected) => m_Clone = null;

    protected virtual bool CanCreateClone => !m_IsClone;

    protected virtual void CreateClonedObject()
    {
        if (m_Clone.IsAlive() && !m_Clone.MarkedForDestroy)
            return;
        SceneObject copy = Instantiate(SceneObject, m_LocationToSpawnClonedObjects);
        m_Clone = copy.RequireComponent<BaseCPTouchableComponent>();
        m_Clone.m_IsClone = true;
        m_Clone.m_SlotObserver = m_SlotObserver;
        OnCloneCreated();
    }

    protected virtual void OnCloneCreated() { }

    protected virtual void OnCloneCreateFailed() { }

    // Left out: making the map when none is given; its one caller always hands it the map it sends.
    protected virtual void BuildParameterList(Dictionary<string, object?> parameters, Vector3 position)
    {
        BaseCPTouchableComponent? assignable = m_IsClone ? this : m_Clone.OrNull();
        if (assignable.IsAlive())
            parameters[ASSIGNABLE_OBJ_PARAM] = assignable;
        // Measured across the screen only: a carried clone is lifted to the drag depth by its first move, so its depth
        // at the release is not the one it was pressed at, and a placed item tapped with the slightest slip would
        // otherwise count as dropped back where it stood.
        bool isTap =
            TouchState == TouchableComponent.TouchableComponentState.TouchEnded
            && Vector2.DistanceSquared(Flat(m_InitialTouchPos), Flat(position))
                < ChallengePrepSlotObserver.TAP_THRESHOLD;
        if (isTap && (m_IsClone || m_Clone.IsAlive()))
            parameters[TAPPED_STATE_PARAM] = m_IsClone ? eTapResponse.UNEQUIP : eTapResponse.EQUIP;
        parameters[DRAGGED_POS_KEY] = position;
    }

    static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    protected virtual void OnEquipped() { }

    public bool IsClone => m_IsClone;

    public bool IsEquipped
    {
        get => m_IsEquipped;
        set
        {
            m_IsEquipped = value;
            OnEquipped();
        }
    }

    public TouchableComponent.TouchableComponentState TouchState =>
        m_TouchableComponent?.m_TouchComponentState ?? TouchableComponent.TouchableComponentState.TouchCancel;

    /// <summary>A hidden item refuses touches.</summary>
    public bool IsHidden
    {
        get => m_IsHidden;
        set => m_IsHidden = value;
    }

    /// <remarks>
    /// Only a touch that the item took counts. The touch component marks a touch as begun before it asks the item, so
    /// a refused one, such as a tap on a placed fennik while the screen takes no touches, would otherwise leave the
    /// item dragged for good, and a full row would never move on to the boosts.
    /// </remarks>
    public bool IsDragged =>
        m_HoldsTouch
        && TouchState
            is TouchableComponent.TouchableComponentState.TouchBegan
                or TouchableComponent.TouchableComponentState.TouchMoved;

    /// <summary>The item is being destroyed: it takes no more touches.</summary>
    public bool MarkedForDestroy
    {
        get => m_MarkedForDestroy;
        set => m_MarkedForDestroy = value;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        UnregisterTouchComponent();
        if (m_SlotObserver.IsAlive())
            UnregisterObserver(m_SlotObserver);
    }

    protected Vector3 GetWorldPosition(TouchEvent touch) =>
        CameraManager.Instance.MainCamera.ScreenToWorld(touch.position) with
        {
            Z = Transform.Position.Z,
        };

    /// <summary>Each step of a touch goes out in a map of its own, so an observer may keep what it was told.</summary>
    protected void SendObserverNotification(Vector3 position)
    {
        var parameters = new Dictionary<string, object?> { [TOUCH_EVENT_KEY] = TouchState };
        BuildParameterList(parameters, position);
        NotifyObservers(parameters);
    }

    protected void DragObject(SceneObject target, Vector3 position) =>
        target.Transform.Position = new Vector3(position.X + m_Offset.X, position.Y + m_Offset.Y, DRAG_Z_DEPTH);

    protected void PlaySnapSFX() => AudioManager.Instance.OrNull()?.PlaySFX(m_SnapSFX);

    public void UnregisterTouchComponent()
    {
        m_TouchableComponent?.UnregisterTouchComponent();
        m_TouchableComponent = null;
    }
}
