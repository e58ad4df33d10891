namespace Fennikins;

/// <summary>One slot of the preparation, which holds a fennik or a boost.</summary>
public class ChallengePrepItemSlot : Component
{
    public enum eLockState
    {
        UNLOCKED = 0,
        DISABLED = 1,
        DIMMED = 2,
        OTHER_LOCK = 3,
    }

    bool m_IsEquippable = true;
    BaseCPTouchableComponent? m_ItemInSlot;

    /// <summary>Where the slot's item stands.</summary>
    [Authored]
    protected Transform m_ItemTransform = null!;

    /// <summary>Where the burst of a placed item plays.</summary>
    [Authored]
    protected Transform? m_ParticleSystemTransform;

    /// <summary>Objects hidden while the slot holds an item.</summary>
    [Authored]
    protected SceneObject[] m_ObjectsToHide = [];

    /// <summary>Objects shown while the slot holds an item.</summary>
    [Authored]
    protected SceneObject[] m_ObjectsToShow = [];

    protected eLockState m_LockedState = eLockState.UNLOCKED;

    /// <summary>False while a drag is under way for an item that this slot cannot take.</summary>
    public bool IsEquippable
    {
        get => m_IsEquippable;
        set => m_IsEquippable = value;
    }

    public BaseCPTouchableComponent? ItemInSlot
    {
        get => m_ItemInSlot;
        set => m_ItemInSlot = value;
    }
    public Transform ItemTransform => m_ItemTransform;
    public Transform? ParticleSystemTransform => m_ParticleSystemTransform;
    public eLockState LockedState => m_LockedState;
    public bool IsLocked => m_LockedState != eLockState.UNLOCKED;
    public bool IsHidden => m_LockedState == eLockState.DISABLED;

    /// <summary>A disabled slot stays disabled.</summary>
    public void Lock(eLockState state)
    {
        if (state == m_LockedState || m_LockedState == eLockState.DISABLED)
            return;
        m_LockedState = state;
        if (state == eLockState.UNLOCKED)
            OnUnlocked();
        else
            OnLocked();
    }

    public void ToggleObjectsOnAssign(bool isAssigned)
    {
        foreach (SceneObject item in m_ObjectsToHide)
            item.SetActive(!isAssigned);
        foreach (SceneObject item in m_ObjectsToShow)
            item.SetActive(isAssigned);
    }

    public virtual void Disable() { }

    public virtual void OnAssignFailed() { }

    public virtual void Assigned() => ToggleObjectsOnAssign(true);

    public virtual void Unassigned() => ToggleObjectsOnAssign(false);

    public virtual void OnHovering(bool isInDropRange, float proximityRatio) { }

    protected virtual void OnUnlocked()
    {
        if (!SceneObject.ActiveSelf)
            SceneObject.SetActive(true);
    }

    protected virtual void OnLocked() => SceneObject.SetActive(m_LockedState != eLockState.DISABLED);
}
