/// <summary>The observable base of world-space widgets that answer touches.</summary>
public class BaseTouchable : Subject
{
    /// <summary>Whether it takes touches.</summary>
    [Authored]
    protected bool m_IsActive = true;

    bool m_activeStateOverride;

    /// <summary>Its key among the touchables; set when it joins.</summary>
    [Authored]
    protected int m_objKey = -1;

    /// <summary>Its group's key; set when it joins.</summary>
    [Authored]
    protected int m_groupKey = -1;

    /// <summary>Written by the owning widget: active on a press, deactive on fire and cancel.</summary>
    protected BaseTouchableState m_State;

    bool isTouchLocked;

    public enum BaseTouchableState
    {
        isActive,
        isDeactive,
    }

    /// <summary>For widgets that ignore touches while they animate.</summary>
    public bool IsTouchLocked
    {
        get => isTouchLocked;
        set => isTouchLocked = value;
    }

    public bool IsActive() => m_IsActive;

    /// <summary>Whether the widget reacts. No effect while the override is set.</summary>
    public void SetActive(bool active)
    {
        if (!m_activeStateOverride)
            m_IsActive = active;
    }

    public bool IsActiveStateOverride() => m_activeStateOverride;

    public void SetActiveStateOverride(bool isOverridden) => m_activeStateOverride = isOverridden;

    public int GetObjKey() => m_objKey;

    public void SetObjKey(int key) => m_objKey = key;

    public int GetGroupKey() => m_groupKey;

    public void SetGroupKey(int key) => m_groupKey = key;
}
