using System.Collections;
using System.IO.Compression;

namespace Tovan;

/// <summary>Unpacks a zip archive into a folder beside it, a little each frame, and then deletes it.</summary>
public sealed class TovanUnzipper : SingletonComponent<TovanUnzipper>
{
    /// <summary>The archive's path and the caller's id.</summary>
    public static event Action<string, string>? onUnzipComplete;

    /// <summary>Bytes of one read and write.</summary>
    int m_DataWriteBufferSize = 4096;

    /// <summary>Chunks written before the routine waits for the next frame.</summary>
    int m_NumTimesToWriteBeforeYielding = 4;

    /// <summary>Routines still unpacking, so that destroying the component can close their files.</summary>
    readonly HashSet<IEnumerator> m_Unpacking = [];

    public int BufferSize
    {
        get => m_DataWriteBufferSize;
        set => m_DataWriteBufferSize = value;
    }

    public int NumTimesToWriteBeforeYielding
    {
        get => m_NumTimesToWriteBeforeYielding;
        set => m_NumTimesToWriteBeforeYielding = value;
    }

    /// <summary>The global pause does not hold the unpacking.</summary>
    public void Unzip(string filePath, string id)
    {
        IEnumerator? steps = null;
        steps = Unpack(filePath, id, () => m_Unpacking.Remove(steps!));
        m_Unpacking.Add(steps);
        this.StartStoppableRoutine(steps, isPausable: false);
    }

    public override void Initialize()
    {
        if (!IsInstanceNull)
        {
            Log.Info("-- Cannot create more than 1 instance of TovanUnzipper");
            return;
        }
        base.Initialize();
        SceneManager.KeepAcrossLoads(SceneObject);
    }

    /// <summary>
    /// Any unzipper, the inert extra one too, resets the shared state. Its routines are disposed here because the
    /// engine only stops them, which would leave their archive and output file open: nothing is announced and the
    /// archive stays.
    /// </summary>
    public override void Clear()
    {
        base.Clear();
        ForgetInstance();
        onUnzipComplete = null;
        foreach (var steps in m_Unpacking.ToArray())
            ((IDisposable)steps).Dispose();
    }

    public static bool IsZipFile(string filePath)
    {
        using var file = File.OpenRead(filePath);
        return file.ReadByte() == 'P' && file.ReadByte() == 'K';
    }

    static void RemoveGarbageFolders(string folder)
    {
        if (new DirectoryInfo(Path.Combine(folder, "__MACOSX")) is { Exists: true } garbage)
            garbage.Delete(recursive: true);
    }

    static bool ContainsHiddenFolders(string folder) =>
        folder.Split(Path.DirectorySeparatorChar).Any(part => part.StartsWith('.'));

    /// <summary>
    /// Null for an entry that leads out of the target or lies in a hidden folder of the archive. Only the archive's own
    /// folders are tested, not the target's path: an archive kept under a folder whose name begins with a dot, as app
    /// storage often is, would otherwise write nothing and still be deleted.
    /// </summary>
    static string? PathOf(string entry, string target)
    {
        string wrapper = Path.GetFileName(target) + "/";
        string path = Path.GetFullPath(
            entry.StartsWith(wrapper, StringComparison.Ordinal) ? entry[wrapper.Length..] : entry,
            target
        );
        return
            path.StartsWith(target + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            && !ContainsHiddenFolders(Path.GetDirectoryName(path[target.Length..]) ?? "")
            ? path
            : null;
    }

    IEnumerator Unpack(string filePath, string id, Action ended)
    {
        try
        {
            string target = Directory.CreateDirectory(Path.ChangeExtension(filePath, null)).FullName;
            using (var archive = ZipFile.OpenRead(filePath))
            {
                foreach (var entry in archive.Entries)
                {
                    yield return null;
                    if (PathOf(entry.FullName, target) is not { } path)
                        continue;
                    Directory.CreateDirectory(Path.GetDirectoryName(path) ?? target);
                    foreach (var wait in entry.Name == "" ? [] : Write(entry, path))
                        yield return wait;
                }
            }
            RemoveGarbageFolders(target);
            OnUnzipComplete(filePath, id);
        }
        finally
        {
            ended();
        }
    }

    static void OnUnzipComplete(string filePath, string id)
    {
        File.Delete(filePath);
        onUnzipComplete?.Invoke(filePath, id);
    }

    IEnumerable<Wait> Write(ZipArchiveEntry entry, string path)
    {
        var buffer = new byte[BufferSize];
        using var input = entry.Open();
        using var output = File.Create(path);
        int countdown = NumTimesToWriteBeforeYielding;
        while (input.Read(buffer) is > 0 and var count)
        {
            if (--countdown < 0)
            {
                countdown = NumTimesToWriteBeforeYielding;
                yield return Wait.NextFrame;
            }
            output.Write(buffer, 0, count);
        }
    }
}
