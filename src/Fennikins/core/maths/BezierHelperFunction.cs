namespace Tovan;

/// <summary>For path-editing tools: a named function that yields a position while its shortcut key is held.</summary>
public sealed class BezierHelperFunction(
    ConsoleKey shortcutKeyCode,
    string functionName,
    Func<Vector3>? eventFunction = null,
    Func<Vector3, Vector3>? positionFunction = null
)
{
    public string FunctionName => functionName;

    public ConsoleKey ShortcutKeyCode => shortcutKeyCode;

    public bool IsBeingUsed { get; private set; }

    public Vector3 OutputPosition { get; private set; }

    public void ProcessHelperFunction(ConsoleKey heldKey)
    {
        if (heldKey != shortcutKeyCode)
            return;

        if (eventFunction != null)
            OutputPosition = eventFunction();
        IsBeingUsed = eventFunction == null || !OutputPosition.IsNaN();
    }

    public void ProcessHelperFunction(Vector3 position)
    {
        if (!IsBeingUsed)
            return;

        if (positionFunction != null)
            OutputPosition = positionFunction(position);
        else
            IsBeingUsed = !OutputPosition.IsNaN();
    }

    public void CheckFunctionRelease(ConsoleKey heldKey) => IsBeingUsed &= heldKey == shortcutKeyCode;
}
