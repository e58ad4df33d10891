namespace Tovan;

/// <summary>
/// A screen's closing held back while the pictures that the next screen opens on are taken in frames of their own: a
/// closing asked for meanwhile waits here and runs as the last picture is done.
/// </summary>
public sealed class ClosingAfterPictures
{
    static readonly Action NoClosingYet = () => { };
    Action? m_Closing;

    /// <summary>The pictures are about to be taken: a closing from now on waits for <see cref="PicturesTaken"/>.</summary>
    public void PicturesBegin() => m_Closing = NoClosingYet;

    /// <summary>Keeps <paramref name="closing"/> for when the pictures are done; false when none are being taken.</summary>
    public bool Defer(Action closing)
    {
        if (m_Closing is null)
            return false;
        m_Closing = closing;
        return true;
    }

    /// <summary>The last picture is done: the closing asked for meanwhile, if any, runs now.</summary>
    public void PicturesTaken()
    {
        Action? closing = m_Closing;
        m_Closing = null;
        closing?.Invoke();
    }
}
