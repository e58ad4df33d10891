using Engine.UI;

namespace Fennikins.DebugMenu;

/// <summary>Binds a canvas button or toggle to an operation of the sub-menu that holds it.</summary>
public sealed class DebugMenuControl : Component
{
    /// <summary>The operation's name, as the sub-menu lists it.</summary>
    [Authored]
    string m_Operation = "";

    /// <summary>The slot index handed to an operation that takes one.</summary>
    [Authored]
    int m_Index;

    /// <summary>The value handed by a button to an operation that takes one; a toggle hands its own.</summary>
    [Authored]
    bool m_Value;

    IDebugOperations? m_Owner;

    public string OperationName => m_Operation;

    /// <summary>The nearest sub-menu, or the menu itself, above the control.</summary>
    public IDebugOperations? Owner => m_Owner ??= GetComponentInParent<IDebugOperations>(includeInactive: true);

    protected override void WhenCreated()
    {
        if (GetComponent<Toggle>().OrNull() is { } toggle)
            toggle.Toggled += value => Owner?.Operations.Run(m_Operation, value, m_Index);
        else if (GetComponent<ITNUIButton>() is { } button)
            button.Released += _ => Owner?.Operations.Run(m_Operation, m_Value, m_Index);
    }
}
