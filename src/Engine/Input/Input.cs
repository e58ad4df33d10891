using Kind = Engine.InputQueue.Kind;

namespace Engine;

/// <summary>This frame's fingers and back key. The pressed mouse is a finger too.</summary>
public static class Input
{
    const float DoubleTapSeconds = 0.3f;
    const float DoubleTapPixels = 40f;

    /// <summary>Stands in <see cref="TypedText"/> for the key that deletes the letter before the caret.</summary>
    public const char Backspace = '\b';

    /// <summary>Stands in <see cref="TypedText"/> for the key that ends an entry.</summary>
    public const char Return = '\n';

    static readonly List<Touch> s_Touches = [];
    static readonly System.Text.StringBuilder s_Typed = new();
    static readonly List<long> s_Pointers = [];
    static Touch s_LastPress;
    static float s_SecondsSincePress = float.PositiveInfinity;

    /// <summary>In the order in which they came down. A finger is still listed in the frame in which it lifts.</summary>
    public static IReadOnlyList<Touch> Touches => s_Touches;

    public static int TouchCount => s_Touches.Count;

    /// <summary>While false, a finger that comes down beside another is ignored.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Where finger 0, which is the mouse on a desktop, is or last was.</summary>
    public static Vector2 MousePosition { get; private set; }

    public static bool IsMouseHeld => FirstFinger is { IsDown: true };
    public static bool WasMousePressed => FirstFinger is { Phase: TouchPhase.Began };
    public static bool WasMouseReleased => FirstFinger is { Phase: TouchPhase.Ended };

    /// <summary>What was typed since the last frame, with <see cref="Backspace"/> and <see cref="Return"/> among it.</summary>
    public static string TypedText { get; private set; } = "";

    /// <summary>Set while a field takes typed text, so that a host can open its keyboard.</summary>
    public static bool WantsText { get; set; }

    public static bool IsBackKeyHeld { get; private set; }
    public static bool WasBackKeyPressed { get; private set; }
    public static bool WasBackKeyReleased { get; private set; }

    static Touch? FirstFinger => IndexOfFinger(0) is >= 0 and var index ? s_Touches[index] : null;

    public static Touch GetTouch(int index) => s_Touches[index];

    /// <summary>Takes as much from the queue as one frame can show; the rest waits, so no quick click is lost.</summary>
    internal static void BeginFrame(InputQueue queue, float deltaTime)
    {
        s_SecondsSincePress += deltaTime;
        WasBackKeyPressed = WasBackKeyReleased = false;
        CarryOverFingers(deltaTime);
        s_Typed.Clear();
        while (queue.Entries.TryPeek(out var entry) && TryApply(entry, deltaTime))
            queue.Entries.Dequeue();
        TypedText = s_Typed.Length > 0 ? s_Typed.ToString() : "";
        MousePosition = FirstFinger?.Position ?? MousePosition;
    }

    static void CarryOverFingers(float deltaTime)
    {
        for (var i = s_Touches.Count - 1; i >= 0; i--)
        {
            if (s_Touches[i].IsDown)
            {
                s_Touches[i] = s_Touches[i] with
                {
                    Phase = TouchPhase.Stationary,
                    DeltaPosition = default,
                    DeltaTime = deltaTime,
                };
                continue;
            }
            s_Touches.RemoveAt(i);
            s_Pointers.RemoveAt(i);
        }
    }

    static bool TryApply(InputQueue.Entry entry, float deltaTime) =>
        entry.Kind switch
        {
            Kind.Press => TryPress(entry, deltaTime),
            Kind.Move => TryChange(entry, TouchPhase.Moved),
            Kind.Release => TryChange(entry, TouchPhase.Ended),
            Kind.Cancel => TryChange(entry, TouchPhase.Canceled),
            Kind.Text => s_Typed.Append(entry.Text) is not null,
            _ => TryChangeBackKey(entry.Kind),
        };

    static bool TryPress(InputQueue.Entry entry, float deltaTime)
    {
        if (s_Pointers.Contains(entry.Pointer))
            return false;
        if (!MultiTouchEnabled && s_Touches.Count > 0)
            return s_Touches.Exists(touch => touch.IsDown);

        var fingerId = 0;
        while (IndexOfFinger(fingerId) >= 0)
            fingerId++;
        var repeats =
            s_SecondsSincePress <= DoubleTapSeconds
            && Vector2.Distance(entry.Position, s_LastPress.Position) <= DoubleTapPixels;
        s_LastPress = new(fingerId, entry.Position, TouchPhase.Began)
        {
            DeltaTime = deltaTime,
            TapCount = repeats ? s_LastPress.TapCount + 1 : 1,
            IsMouse = entry.Pointer == InputQueue.Mouse,
        };
        s_SecondsSincePress = 0;
        s_Touches.Add(s_LastPress);
        s_Pointers.Add(entry.Pointer);
        return true;
    }

    static bool TryChange(InputQueue.Entry entry, TouchPhase phase)
    {
        var index = s_Pointers.IndexOf(entry.Pointer);
        if (index < 0)
            return true;
        var touch = s_Touches[index];
        var continuesMove = touch.Phase == TouchPhase.Moved && phase == TouchPhase.Moved;
        if (touch.Phase != TouchPhase.Stationary && !continuesMove)
            return false;
        s_Touches[index] = touch with
        {
            Phase = phase,
            Position = entry.Position,
            DeltaPosition = touch.DeltaPosition + entry.Position - touch.Position,
        };
        return true;
    }

    static bool TryChangeBackKey(Kind kind)
    {
        if (WasBackKeyPressed || WasBackKeyReleased)
            return false;
        IsBackKeyHeld = WasBackKeyPressed = kind == Kind.BackDown;
        WasBackKeyReleased = kind == Kind.BackUp;
        return true;
    }

    static int IndexOfFinger(int fingerId)
    {
        for (var i = 0; i < s_Touches.Count; i++)
        {
            if (s_Touches[i].FingerId == fingerId)
                return i;
        }
        return -1;
    }
}
