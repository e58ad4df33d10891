using System.Security.Cryptography;
using System.Text;

namespace Desktop;

/// <summary>The folder that holds the player's saves, claimed by one running game at a time.</summary>
public sealed class DataFolder : IDisposable
{
    const string LockFile = "running.lock";
    const string DeviceIdFile = "device-id";
    const int DeviceIdLength = 32;

    readonly FileStream m_Lock;

    /// <exception cref="StartupException">The folder cannot be written to, or another game is using it.</exception>
    public DataFolder(string path)
    {
        Path = path;
        try
        {
            ProveWritable();
            m_Lock = Claim();
            DeviceId = ReadOrMakeDeviceId();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            m_Lock?.Dispose();
            throw new StartupException($"Fennikins cannot save your progress in {path}.\n{error.Message}");
        }
    }

    /// <summary>The user's usual place for such data; on Linux it follows XDG_DATA_HOME.</summary>
    public static string UsualPath =>
        System.IO.Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            Application.ProductName
        );

    public string Path { get; }

    /// <summary>Made once. Saves are signed with it, so it has to move with them.</summary>
    public string DeviceId { get; }

    /// <summary>Why the device id had to be made again, in a folder that already held saves.</summary>
    public string? DeviceIdNote { get; private set; }

    public void Dispose() => m_Lock.Dispose();

    string PathOf(string file) => System.IO.Path.Combine(Path, file);

    void ProveWritable()
    {
        Directory.CreateDirectory(Path);
        using var probe = File.Create(PathOf($"probe-{Environment.ProcessId}"), 0, FileOptions.DeleteOnClose);
    }

    // The system lets go of the lock however the process ends, so a crash never leaves the folder claimed.
    FileStream Claim()
    {
        try
        {
            return new(PathOf(LockFile), FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (IOException)
        {
            throw new StartupException("Fennikins is already running.");
        }
    }

    string ReadOrMakeDeviceId()
    {
        var path = PathOf(DeviceIdFile);
        bool existed = File.Exists(path);
        if (existed && File.ReadAllText(path).Trim() is { Length: DeviceIdLength } stored)
            return stored;
        if (existed || Directory.Exists(PathOf("files")))
            DeviceIdNote =
                $"{path} was {(existed ? "unreadable" : "missing")} and has been made anew, so saves signed with the old one cannot be read.";
        var made = RandomNumberGenerator.GetHexString(DeviceIdLength, lowercase: true);
        AtomicFile.Write(path, Encoding.ASCII.GetBytes(made));
        return made;
    }
}
