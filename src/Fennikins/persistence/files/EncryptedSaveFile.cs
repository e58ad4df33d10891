using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using TovanStudios.SaveManagerModule.Telemetry;
using static TovanStudios.SaveManagerModule.Telemetry.SaveManagerTelemetry;

namespace Tovan;

/// <summary>The save file of earlier releases: plain JSON despite its name. The game only reads and deletes it.</summary>
public class EncryptedSaveFile : ISaveFile
{
    public const string FILE_PATH = "AppSaveFile";
    public const string FILE_EXTENSION = ".tvesf";
    public const string HASH_EXTENSION = ".sfh";
    public const string LOG_TYPE = "EncryptedSaveFile";

    static string ENCRYPTION_PREFIX => SaltTokens.PREFIX;
    static string ENCRYPTION_SUFFIX => SaltTokens.SUFFIX;

    /// <summary>Null after a load that failed, which must not be mistaken for an empty file.</summary>
    JsonTable? m_Hashtable = [];

    /// <summary>The folder's name with a separator at its end.</summary>
    readonly string m_FilePath;
    readonly string m_Filename;
    readonly string m_Hashname;
    byte[]? m_HashOnDisk;
    byte[]? m_ConfirmationHash;
    string? m_ExternalFilePath;
    readonly bool m_UseUniqueIdentifier = SaveManager.m_UseUniqueIdentifierInEncryption;

    public EncryptedSaveFile(string filePath, string filename)
    {
        m_FilePath = filePath + Path.DirectorySeparatorChar;
        m_Filename = filename + FILE_EXTENSION;
        m_Hashname = filename + HASH_EXTENSION;
    }

    public EncryptedSaveFile(string filename)
        : this(FILE_PATH, filename) { }

    // Left out: a finalizer that empties the table, which the collector takes with the file all the same.

    public string FilePath => Path.Combine(Folder, m_Filename);
    public string HashPath => Path.Combine(Folder, m_Hashname);
    public bool UseUniqueIdentifier => m_UseUniqueIdentifier;

    /// <summary>
    /// Whether the last load found a hash file whose digest is that of the content for this device. A file without
    /// one was written by hand, or on another device, and must not be trusted.
    /// </summary>
    public bool IsVerified => m_HashOnDisk is not null && HashesAreEqual(m_HashOnDisk, m_ConfirmationHash);

    /// <summary>The hashes that the last load compared, for the report of a mismatch.</summary>
    public InvalidSignatureException Mismatch => new(m_ConfirmationHash, m_HashOnDisk, null);

    string Folder => m_ExternalFilePath ?? Path.Combine(Utils.PersistentDataPath(), m_FilePath);

    /// <exception cref="InvalidDataException">The file holds something other than a JSON object.</exception>
    public void Load()
    {
        m_Hashtable = null;
        string? text = ReadSaveData();
        (m_HashOnDisk, m_ConfirmationHash) = (null, null);
        if (text is null)
            return;
        m_HashOnDisk = ReadHashData();
        m_ConfirmationHash = CreateHashFromString(text);
        // Text that does not parse fails the load too, rather than giving an empty table: taken over as empty, the
        // file would count as moved forward and be deleted with whatever it held.
        m_Hashtable = string.IsNullOrWhiteSpace(text)
            ? []
            : TovanJson.jsonDecode(text) as JsonTable ?? throw new InvalidDataException($"{FilePath} holds no table.");
    }

    public JsonTable? CopyData() => m_Hashtable is null ? null : new(m_Hashtable);

    public void Delete()
    {
        File.Delete(FilePath);
        File.Delete(HashPath);
        m_Hashtable = [];
    }

    public bool ContainsKey(string key) => m_Hashtable?.ContainsKey(key) ?? false;

    public int Load(string key, int defaultValue) => NumberText.Parse(Load(key, null), defaultValue);

    public float Load(string key, float defaultValue) => NumberText.Parse(Load(key, null), defaultValue);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? Load(string key, string? defaultValue) => NumberText.Of(m_Hashtable?[key]) ?? defaultValue;

    public void Save(string key, object? value)
    {
        (m_Hashtable ??= [])[key] = value;
        Save();
    }

    public void Remove(string key)
    {
        m_Hashtable?.Remove(key);
        Save();
    }

    public bool Save()
    {
        if (m_Filename.Length == FILE_EXTENSION.Length || m_Hashtable is not { Count: > 0 })
            return false;
        string folder = Path.Combine(Utils.PersistentDataPath(), m_FilePath);
        if (Attempt(() => Directory.CreateDirectory(folder), eEventType.SAVE_FILE_WRITE_EXCEPTION) is null)
            return false;
        // A table the writer refuses writes nothing at all: an empty text would replace the shared copy with nothing.
        if (m_Hashtable.toJson() is not { } text)
            return false;
        return WriteSharedCopy(text)
            & Write(FilePath, Encoding.UTF8.GetBytes(text), eEventType.SAVE_FILE_WRITE_EXCEPTION);
    }

    public virtual string GetDeviceUniqueIdentifier() => Application.Device.UniqueIdentifier;

    public byte[] CreateHashFromString(string text)
    {
        string device = UseUniqueIdentifier ? GetDeviceUniqueIdentifier() : "";
        return SHA256.HashData(Encoding.Unicode.GetBytes(ENCRYPTION_PREFIX + device + text + ENCRYPTION_SUFFIX));
    }

    public bool WriteHashData(string text) =>
        Write(HashPath, CreateHashFromString(text), eEventType.HASH_WRITE_EXCEPTION);

    public byte[]? ReadHashData() =>
        File.Exists(HashPath) ? Attempt(() => File.ReadAllBytes(HashPath), eEventType.HASH_READ_EXCEPTION) : null;

    public static bool HashesAreEqual(byte[]? a, byte[]? b) => a is null || b is null ? a == b : a.SequenceEqual(b);

    public static string BytesToString(byte[] bytes) => BitConverter.ToString(bytes).Replace('-', ' ');

    /// <summary>Any text will do: whether the hash file vouches for the content is <see cref="IsVerified"/>.</summary>
    public static bool SaveDataIsValid(string text) => true;

    // Only the disk's failures are reported here and taken for a failed read or write. Anything else is a fault of the
    // program, which goes on to the caller: the save manager's load reports whatever a read raises all the same.
    static T? Attempt<T>(Func<T> work, eEventType failure)
    {
        try
        {
            return work();
        }
        catch (Exception error) when (AtomicFile.IsDiskError(error))
        {
            SendException(LOG_TYPE, failure, error);
            return default;
        }
    }

    bool Write(string path, byte[] bytes, eEventType failure) =>
        Attempt(
            () =>
            {
                AtomicFile.Write(path, bytes);
                return true;
            },
            failure
        );

    /// <summary>
    /// The internal file's text, or the external copy's when the internal one gives none; the external folder is then
    /// the file's. Null when the internal file could not be read and no external text stands in for it.
    /// </summary>
    string? ReadSaveData()
    {
        string? text = File.Exists(FilePath) ? ReadText(FilePath) : "";
        if (!string.IsNullOrEmpty(text))
            return text;
        // With no external folder known there is nothing to read: the folder's own path alone would lead from wherever
        // the program happens to run.
        if (AndroidFileStorage.ExternalFilesPath is { } external)
        {
            string folder = Path.Combine(external, m_FilePath);
            // A missing external copy is reported as a read of it that failed.
            if (ReadText(Path.Combine(folder, m_Filename)) is { Length: > 0 } copy)
            {
                m_ExternalFilePath = folder;
                return copy;
            }
        }
        // An internal file that could not be read is no empty one: taken for empty, it would be deleted.
        return text;
    }

    static string? ReadText(string path) => Attempt(() => File.ReadAllText(path), eEventType.SAVE_FILE_READ_EXCEPTION);

    static bool WriteSharedCopy(string text) =>
        !AndroidFileStorage.IsExternalStorageWritable || Utils.CreateLocalFile(".TovanGameFiles", "Data", text);
}
