using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Tovan;

/// <summary>The verified documents on disk, by version, key, country and region. Any failure is logged, never thrown.</summary>
/// <remarks>
/// Copies are written beside the frames, one after the other: a reply's documents are answered in the frames of the
/// maker's film, and creating a key's folder and its file waits for the file system's journal, which held such a frame
/// for tens of milliseconds on a busy machine. A copy on its way is read as if it were on the disk.
/// </remarks>
public sealed class DataServerClientCache
{
    const string DEBUG_TAG = nameof(DataServerClientCache);
    const string EXTENSION = ".json";

    // The class registry answers for the subclasses of a class (EditorUtilities.ObtainTypeList), so the cache keeps
    // no GetSubclassTypes of its own: nothing here would call it.

    readonly DataServerClientLocale m_Locale;
    readonly string m_Path;

    // The texts on their way to the disk by path; an empty one is a copy being deleted.
    readonly ConcurrentDictionary<string, string> m_Writing = [];
    Task m_Written = Task.CompletedTask;

    public DataServerClientCache(string path, DataServerClientLocale locale)
    {
        if (string.IsNullOrEmpty(path))
            throw new ArgumentException("Path cannot be null/empty.");
        ArgumentNullException.ThrowIfNull(locale);
        (m_Path, m_Locale) = (path, locale);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception error)
        {
            // Logged, not thrown: the cache goes on, and each write creates its own folders.
            Detovan.LogException(DEBUG_TAG, new IOException("Could not create new directory.", error));
        }
    }

    public string? GetFilePath(string? key) => string.IsNullOrEmpty(key) ? null : FilePathOf(key);

    /// <summary>Some copy is still on its way to the disk.</summary>
    public bool IsWriting => !m_Writing.IsEmpty;

    /// <summary>Held by the writer while it writes or deletes a copy.</summary>
    internal Lock WriteLock { get; } = new();

    /// <summary>The text of the copy on its way to this path, empty when it is being deleted.</summary>
    public bool TryGetWriting(string path, [NotNullWhen(true)] out string? text) =>
        m_Writing.TryGetValue(path, out text);

    /// <summary>A copy is at this path, or on its way there.</summary>
    public bool Exists(string path) =>
        m_Writing.TryGetValue(path, out string? writing) ? writing.Length > 0 : File.Exists(path);

    public string GetLegacyFilePath(string key) => Path.Combine(m_Path, key);

    /// <summary>Empty when there is no copy.</summary>
    public string Read(string key)
    {
        string text = "";
        if (GetFilePath(key) is { } path)
            Attempt(
                "Unable to read config from disk: {0}",
                () =>
                    text =
                        TryGetWriting(path, out string? writing) ? writing
                        : File.Exists(path) ? File.ReadAllText(path)
                        : ""
            );
        return text;
    }

    public void Write(string key, string text)
    {
        // An empty key has no file: the save fails like any other, rather than leaving a file in the country's folder.
        if (GetFilePath(key) is not { } path)
        {
            Detovan.LogErrorFormat(DEBUG_TAG, "Unable to save config to disk: {0}", "the key is empty");
            return;
        }
        string legacy = GetLegacyFilePath(key);
        Then(
            path,
            text,
            "Unable to save config to disk: {0}",
            () =>
            {
                DeleteIfPresent(legacy);
                new FileInfo(path).Directory?.Create();

                // Written beside the copy and moved over it, so that a run cut short mid-write still finds the earlier
                // copy whole, and the game can go on with it offline. Not flushed to the disk: a copy that is lost is
                // fetched again.
                File.WriteAllBytes(path + ".tmp", Encoding.UTF8.GetBytes(text));
                File.Move(path + ".tmp", path, overwrite: true);
            }
        );
    }

    public void Delete(string key)
    {
        if (GetFilePath(key) is { } path)
        {
            string legacy = GetLegacyFilePath(key);
            Then(
                path,
                "",
                "Unable to delete config from disk: {0}",
                () => Array.ForEach([legacy, path], DeleteIfPresent)
            );
        }
        else
            Detovan.LogErrorFormat(DEBUG_TAG, "Unable to delete config from disk. Key: {0}", key);
    }

    /// <summary>Deletes every copy, once the writes under way have ended. It is done at start-up, before any.</summary>
    public void Delete()
    {
        m_Written.Wait();
        try
        {
            if (Directory.Exists(m_Path))
                Directory.Delete(m_Path, recursive: true);
        }
        catch (Exception error)
        {
            Detovan.LogException(DEBUG_TAG, error);
        }
    }

    public List<string> GetAllFilePaths(string key)
    {
        List<string> paths = [];
        if (Directory.Exists(FolderOf(key)))
            Attempt(
                "Unable to read config from disk: {0}",
                () => paths.AddRange(Directory.GetFiles(FolderOf(key), "*" + EXTENSION, SearchOption.AllDirectories))
            );
        string folder = FolderOf(key) + Path.DirectorySeparatorChar;
        foreach (var (path, text) in m_Writing)
        {
            if (!path.StartsWith(folder, StringComparison.Ordinal))
                continue;
            paths.Remove(path);
            if (text.Length > 0)
                paths.Add(path);
        }
        return paths;
    }

    /// <summary>The countries that the key's copies are filed under.</summary>
    /// <remarks>
    /// The country folder, one above the file: the folder that holds the file is the region's, whose names are no
    /// country codes, so a key fetched in a country that requires consent would never be flagged by them.
    /// </remarks>
    public List<string> GetUsedCountryCodes(string key) =>
        [.. GetAllFilePaths(key).Select(path => new FileInfo(path).Directory?.Parent?.Name).OfType<string>()];

    // The codes come from the unsigned part of a reply, so they must not lead out of the cache.
    static string FolderName(string code) =>
        code is "." or ".." || Path.IsPathRooted(code) || code.AsSpan().ContainsAny('/', '\\', '\0')
            ? CountryCodes.UNKNOWN
            : code;

    /// <summary>Queues a change of the copy at this path, which reads as its text until it has been made.</summary>
    void Then(string path, string text, string failureFormat, Action work)
    {
        m_Writing[path] = text;
        m_Written = BackgroundWrites.Track(
            m_Written.ContinueWith(
                _ =>
                {
                    try
                    {
                        lock (WriteLock)
                            work();
                    }
                    catch (Exception error)
                    {
                        // Whatever the cause (a full disk, a key that is no file name): the copy is fetched again.
                        string message = error.Message;
                        EngineLoop.Post(() => Detovan.LogErrorFormat(DEBUG_TAG, failureFormat, message));
                    }
                    finally
                    {
                        m_Writing.TryRemove(new KeyValuePair<string, string>(path, text));
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default
            )
        );
    }

    static void DeleteIfPresent(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }

    static void Attempt(string failureFormat, Action work)
    {
        try
        {
            work();
        }
        catch (Exception error)
        {
            Detovan.LogErrorFormat(DEBUG_TAG, failureFormat, error.Message);
        }
    }

    string FolderOf(string key) => Path.Combine(m_Path, Application.Version, key);

    string FilePathOf(string key) =>
        Path.Combine(
            FolderOf(key),
            FolderName(m_Locale.CountryCode),
            FolderName(m_Locale.RegionCode),
            Path.ChangeExtension(key, EXTENSION)
        );
}
