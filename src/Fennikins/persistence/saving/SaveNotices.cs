namespace Tovan;

/// <summary>What the player must hear of the saves: an unreadable save that was set aside, or writes that fail.</summary>
/// <remarks>Each notice is told once: a failing write again only after a write has succeeded in between.</remarks>
public static class SaveNotices
{
    public enum eNotice
    {
        UNREADABLE,
        DISK_FULL,
        NOT_ALLOWED,
        WRITE_FAILED,
    }

    // ENOSPC on Linux and macOS, and ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    static readonly int[] DISK_FULL_CODES = [28, 0x70, 0x27];

    static readonly List<eNotice> m_Pending = [];
    static bool m_IsWriteFailureTold;

    /// <summary>The notices that wait for a screen to show them on.</summary>
    public static IReadOnlyList<eNotice> Pending => m_Pending;

    public static void Report(eNotice notice)
    {
        if (!m_Pending.Contains(notice))
            m_Pending.Add(notice);
    }

    public static bool TryTake(out eNotice notice)
    {
        notice = m_Pending.FirstOrDefault();
        if (m_Pending.Count == 0)
            return false;
        m_Pending.RemoveAt(0);
        return true;
    }

    /// <summary>Tells of a failed write once, and logs it with its cause every time.</summary>
    public static void OnWriteFailed(Exception failure)
    {
        Log.Warning($"The game could not be saved: {failure.Message}");
        if (m_IsWriteFailureTold)
            return;
        m_IsWriteFailureTold = true;
        Report(KindOf(failure));
    }

    public static void OnWriteSucceeded()
    {
        m_IsWriteFailureTold = false;
        m_Pending.RemoveAll(notice => notice != eNotice.UNREADABLE);
    }

    public static eNotice KindOf(Exception failure) =>
        failure switch
        {
            UnauthorizedAccessException => eNotice.NOT_ALLOWED,
            IOException io when DISK_FULL_CODES.Contains(io.HResult & 0xFFFF) => eNotice.DISK_FULL,
            _ when failure.InnerException is { } inner => KindOf(inner),
            _ => eNotice.WRITE_FAILED,
        };

    /// <summary>The title and the message, as keys of the string tables.</summary>
    public static (string Title, string Message) TextsOf(eNotice notice) =>
        notice switch
        {
            eNotice.UNREADABLE => ("SAVE_UNREADABLE_TITLE", "SAVE_UNREADABLE_MESSAGE"),
            eNotice.DISK_FULL => ("SAVE_UNWRITABLE_TITLE", "SAVE_UNWRITABLE_FULL"),
            eNotice.NOT_ALLOWED => ("SAVE_UNWRITABLE_TITLE", "SAVE_UNWRITABLE_LOCKED"),
            _ => ("SAVE_UNWRITABLE_TITLE", "SAVE_UNWRITABLE_OTHER"),
        };

    internal static void Clear()
    {
        m_Pending.Clear();
        m_IsWriteFailureTold = false;
    }
}
