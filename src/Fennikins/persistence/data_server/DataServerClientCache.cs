using System.Text;

namespace Tovan;

/// <summary>The verified documents on disk, by version, key, country and region. A failure is logged, never thrown.</summary>
public sealed class DataServerClientCache
{
    const string DEBUG_TAG = nameof(DataServerClientCache);
    const string EXTENSION = ".json";

    readonly DataServerClientLocale m_Locale;
    readonly string m_Path;

    public DataServerClientCache(string path, DataServerClientLocale locale)
    {
        if (string.IsNullOrEmpty(path))
            throw new ArgumentException("Path cannot be null/empty.");
        ArgumentNullException.ThrowIfNull(locale);
        (m_Path, m_Locale) = (path, locale);
        Attempt("Could not create new directory. {0}", () => Directory.CreateDirectory(path));
    }

    public string? GetFilePath(string? key) => string.IsNullOrEmpty(key) ? null : FilePathOf(key);

    public string GetLegacyFilePath(string key) => Path.Combine(m_Path, key);

    /// <summary>Empty when there is no copy.</summary>
    public string Read(string key)
    {
        string text = "";
        if (GetFilePath(key) is { } path && File.Exists(path))
            Attempt("Unable to read config from disk: {0}", () => text = File.ReadAllText(path));
        return text;
    }

    public void Write(string key, string text) =>
        Attempt(
            "Unable to save config to disk: {0}",
            () =>
            {
                DeleteIfPresent(GetLegacyFilePath(key));
                string path = FilePathOf(key);
                new FileInfo(path).Directory?.Create();

                // Not flushed to the disk: a copy that is lost is fetched again.
                File.WriteAllBytes(path + ".tmp", Encoding.UTF8.GetBytes(text));
                File.Move(path + ".tmp", path, overwrite: true);
            }
        );

    public void Delete(string key)
    {
        if (GetFilePath(key) is { } path)
            Attempt(
                "Unable to delete config from disk: {0}",
                () => Array.ForEach([GetLegacyFilePath(key), path], DeleteIfPresent)
            );
        else
            Detovan.LogErrorFormat(DEBUG_TAG, "Unable to delete config from disk. Key: {0}", key);
    }

    public void Delete()
    {
        if (Directory.Exists(m_Path))
            Attempt("Unable to delete the cache: {0}", () => Directory.Delete(m_Path, recursive: true));
    }

    public List<string> GetAllFilePaths(string key)
    {
        List<string> paths = [];
        if (Directory.Exists(FolderOf(key)))
            Attempt(
                "Unable to read config from disk: {0}",
                () => paths.AddRange(Directory.GetFiles(FolderOf(key), "*" + EXTENSION, SearchOption.AllDirectories))
            );
        return paths;
    }

    public List<string> GetUsedCountryCodes(string key) =>
        [.. GetAllFilePaths(key).Select(path => new FileInfo(path).Directory?.Parent?.Name).OfType<string>()];

    // The codes come from the unsigned part of a reply, so they must not lead out of the cache.
    static string FolderName(string code) =>
        code is "." or ".." || Path.IsPathRooted(code) || code.AsSpan().ContainsAny('/', '\\', '\0')
            ? CountryCodes.UNKNOWN
            : code;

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
        catch (Exception error) when (AtomicFile.IsDiskError(error))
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
