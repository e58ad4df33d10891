using System.Threading.Tasks;

namespace Engine;

/// <summary>Writes the preferences and everything included here in one <see cref="FileTransaction"/>.</summary>
public static class SavedState
{
    static readonly List<ISavedState> Members = [Preferences.State];
    static (Task<Exception?> Disk, ISavedState[] Members)? s_Write;
    static bool s_IsAnotherWanted;

    public static bool IsWriting => s_Write is not null;

    /// <summary>Some member holds a change that no write has taken yet.</summary>
    public static bool HasUnsavedChanges => Members.Exists(member => member.HasUnsavedChanges);

    /// <summary>Raised on the main thread after each write that the disk refused, with its cause.</summary>
    public static event Action<Exception>? WriteFailed;

    /// <summary>Raised on the main thread after each write that reached the disk.</summary>
    public static event Action? WriteSucceeded;

    public static void Include(ISavedState state) => Members.Add(state);

    public static void Exclude(ISavedState state) => Members.Remove(state);

    /// <summary>Writes what has changed and waits for the disk. A failure is logged and leaves the changes unsaved.</summary>
    public static bool Write()
    {
        EndWrite();
        BeginWrite();
        return EndWrite();
    }

    /// <summary>Waits for the write under way, when there is one, to reach the disk. False when the disk refused it.</summary>
    public static bool FinishWrite() => EndWrite();

    /// <summary>Takes the state as it is now, or once the write under way has ended, and lets the frames go on.</summary>
    public static void WriteInBackground()
    {
        if (IsWriting)
            s_IsAnotherWanted = true;
        else
            BeginWrite();
    }

    internal static void Step()
    {
        if (s_Write is { Disk.IsCompleted: true })
            EndWrite();
        if (s_IsAnotherWanted && !IsWriting)
            BeginWrite();
    }

    /// <summary>Finishes the write that the last run died in. Nothing may read the files before this.</summary>
    internal static void Recover()
    {
        var folder = Application.PersistentDataPath;
        if (Attempt(() => FileTransaction.Finish(folder)) is { } failure)
            Log.Error($"The last save could not be completed: {failure.Message}");
    }

    static void BeginWrite()
    {
        s_IsAnotherWanted = false;
        if (!Members.Exists(member => member.HasUnsavedChanges))
            return;
        ISavedState[] members = [.. Members];
        FileImage[] files = [.. members.SelectMany(member => member.Capture())];
        var folder = Application.PersistentDataPath;

        var disk = SaveWriter.Write(() => Attempt(() => FileTransaction.Commit(folder, files)));
        s_Write = (disk, members);
    }

    static bool EndWrite()
    {
        if (s_Write is not var (disk, members))
            return true;
        s_Write = null;
        foreach (var member in members)
            member.OnWriteEnded(disk.Result);
        if (disk.Result is { } failure)
            WriteFailed?.Invoke(failure);
        else
            WriteSucceeded?.Invoke();
        return disk.Result is null;
    }

    static Exception? Attempt(Action work)
    {
        try
        {
            work();
            return null;
        }
        catch (Exception error) when (AtomicFile.IsDiskError(error))
        {
            return error;
        }
    }
}
