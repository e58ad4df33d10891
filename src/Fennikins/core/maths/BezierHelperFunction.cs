namespace Tovan;

/// <summary>For path-editing tools: a named function that yields a position while its shortcut key is held.</summary>
public sealed class BezierHelperFunction
{
    // The engine reads no keyboard of its own, so the key is named as the platform's console keys name it.
    readonly ConsoleKey m_ShortcutKeyCode;
    bool m_IsBeingUsed;
    Vector3 m_OutputPosition;
    readonly Func<Vector3>? m_EventFunction;
    readonly Func<Vector3, Vector3>? m_PositionFunction;
    readonly string m_FunctionName = "";

    public BezierHelperFunction(ConsoleKey shortcutKeyCode, string functionName)
    {
        m_ShortcutKeyCode = shortcutKeyCode;
        m_FunctionName = functionName;
    }

    public BezierHelperFunction(ConsoleKey shortcutKeyCode, string functionName, Func<Vector3> eventFunction)
        : this(shortcutKeyCode, functionName) => m_EventFunction = eventFunction;

    public BezierHelperFunction(
        ConsoleKey shortcutKeyCode,
        string functionName,
        Func<Vector3, Vector3> positionFunction
    )
        : this(shortcutKeyCode, functionName) => m_PositionFunction = positionFunction;

    public BezierHelperFunction(
        ConsoleKey shortcutKeyCode,
        string functionName,
        Func<Vector3> eventFunction,
        Func<Vector3, Vector3> positionFunction
    )
        : this(shortcutKeyCode, functionName)
    {
        m_EventFunction = eventFunction;
        m_PositionFunction = positionFunction;
    }

    public string FunctionName => m_FunctionName;

    public ConsoleKey ShortcutKeyCode => m_ShortcutKeyCode;

    public bool IsBeingUsed => m_IsBeingUsed;

    public Vector3 OutputPosition => m_OutputPosition;

    public void ProcessHelperFunction(ConsoleKey heldKey)
    {
        if (heldKey != m_ShortcutKeyCode)
            return;

        if (m_EventFunction != null)
            m_OutputPosition = m_EventFunction();
        m_IsBeingUsed = m_EventFunction == null || !m_OutputPosition.IsNaN();
    }

    public void ProcessHelperFunction(Vector3 position)
    {
        if (!m_IsBeingUsed)
            return;

        if (m_PositionFunction != null)
            m_OutputPosition = m_PositionFunction(position);
        else
            m_IsBeingUsed = !m_OutputPosition.IsNaN();
    }

    public void CheckFunctionRelease(ConsoleKey heldKey) => m_IsBeingUsed &= heldKey == m_ShortcutKeyCode;
}
