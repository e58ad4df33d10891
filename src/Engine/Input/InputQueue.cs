namespace Engine;

/// <summary>What the player did, in order, waiting for frames to take it. The host fills it.</summary>
public sealed class InputQueue
{
    /// <summary>The pointer that stands for the mouse. Any other number is a finger.</summary>
    public const long Mouse = -1;

    readonly OrderedDictionary<long, Vector2> m_Pressed = [];
    bool m_IsBackKeyDown;

    internal enum Kind
    {
        Press,
        Move,
        Release,
        Cancel,
        BackDown,
        BackUp,
        BackCancel,
        Text,
    }

    internal readonly record struct Entry(Kind Kind, long Pointer = 0, Vector2 Position = default, string Text = "");

    public bool IsEmpty => Entries.Count == 0;

    internal Queue<Entry> Entries { get; } = [];

    public void Press(long pointer, Vector2 position)
    {
        if (m_Pressed.TryAdd(pointer, position))
            Entries.Enqueue(new(Kind.Press, pointer, position));
    }

    /// <summary>Counts only while the pointer is pressed, and only when its position changed.</summary>
    public void Move(long pointer, Vector2 position)
    {
        if (!m_Pressed.TryGetValue(pointer, out var last) || last == position)
            return;
        m_Pressed[pointer] = position;
        Entries.Enqueue(new(Kind.Move, pointer, position));
    }

    public void Release(long pointer, Vector2 position)
    {
        Move(pointer, position);
        Lift(pointer, Kind.Release);
    }

    public void Cancel(long pointer) => Lift(pointer, Kind.Cancel);

    public void SetBackKey(bool isDown)
    {
        if (isDown != m_IsBackKeyDown)
            Entries.Enqueue(new(isDown ? Kind.BackDown : Kind.BackUp));
        m_IsBackKeyDown = isDown;
    }

    /// <summary>
    /// Letters typed on a keyboard, in the order typed. <see cref="Input.Backspace"/> deletes one and
    /// <see cref="Input.Return"/> ends the entry.
    /// </summary>
    public void Type(string text)
    {
        if (text.Length > 0)
            Entries.Enqueue(new(Kind.Text, Text: text));
    }

    /// <summary>Lets go of everything that is held, without it counting as a release.</summary>
    public void CancelAll()
    {
        while (m_Pressed.Count > 0)
            Cancel(m_Pressed.GetAt(0).Key);
        if (m_IsBackKeyDown)
            Entries.Enqueue(new(Kind.BackCancel));
        m_IsBackKeyDown = false;
    }

    void Lift(long pointer, Kind kind)
    {
        if (m_Pressed.Remove(pointer, out var position))
            Entries.Enqueue(new(kind, pointer, position));
    }
}
