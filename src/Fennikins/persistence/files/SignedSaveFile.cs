using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Threading;
using Tovan.Core.Extensions;

namespace Tovan;

/// <summary>The protected values, as one JSON document signed for this device. Only <see cref="Save()"/> writes it.</summary>
public sealed class SignedSaveFile : ISaveFile
{
    const int UNVERIFIED_VERSION = 1;

    static readonly Encoding m_CharacterEncoding = Encoding.UTF8;
    static readonly IComparer<KeyValuePair<string, object?>> s_EntryOrder = Comparer<
        KeyValuePair<string, object?>
    >.Create(static (a, b) => SaveKeyOrder.Instance.Compare(a.Key, b.Key));

    readonly IncrementalHash m_HashAlgorithm = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    JsonTable m_Content;
    readonly string m_FilePath;
    bool m_IsTrusted;
    readonly IReadOnlyList<string?> m_Salts;
    Action<SignedSaveFile>? m_FileLoaded;
    Action<SignedSaveFile>? m_FileSaved;
    Action<SignedSaveFile, string>? m_KeyRemoved;
    Action<SignedSaveFile, string>? m_ValueSet;
    readonly List<KeyValuePair<string, object?>> m_SortedEntries = [];
    byte[] m_HashBuffer = new byte[1024];

    public SignedSaveFile(string filePath, IReadOnlyList<string?> salts)
    {
        (m_FilePath, m_Salts) = (filePath, salts);
        m_Content = new()
        {
            [Format.Signed.KEY] = new JsonTable
            {
                [Format.Signed.Data.KEY] = new JsonTable(),
                [Format.Signed.Version.KEY] = Format.Signed.Version.VALUE,
            },
        };
        SetSignature();
    }

    public event Action<SignedSaveFile>? FileLoaded
    {
        add => Subscribe(ref m_FileLoaded, value);
        remove => Unsubscribe(ref m_FileLoaded, value);
    }

    public event Action<SignedSaveFile>? FileSaved
    {
        add => Subscribe(ref m_FileSaved, value);
        remove => Unsubscribe(ref m_FileSaved, value);
    }

    public event Action<SignedSaveFile, string>? KeyRemoved
    {
        add => Subscribe(ref m_KeyRemoved, value);
        remove => Unsubscribe(ref m_KeyRemoved, value);
    }

    public event Action<SignedSaveFile, string>? ValueSet
    {
        add => Subscribe(ref m_ValueSet, value);
        remove => Unsubscribe(ref m_ValueSet, value);
    }

    public string FilePath => m_FilePath;

    /// <summary>The document came from a file that verified, or its last write succeeded.</summary>
    public bool IsTrusted => m_IsTrusted;

    /// <summary>True until the first write too, so that every run renews the backup.</summary>
    public bool HasUnsavedChanges { get; private set; } = true;

    public int Version => GetVersion(m_Content);

    /// <summary>A copy of the stored values.</summary>
    public JsonTable SignedData => new(Data);

    JsonTable Signed => (JsonTable)(m_Content[Format.Signed.KEY] ??= new JsonTable());
    JsonTable Data => (JsonTable)(Signed[Format.Signed.Data.KEY] ??= new JsonTable());

    /// <summary>A missing file, or one that is no JSON object, changes nothing.</summary>
    /// <exception cref="InvalidSignatureException">The file was edited, or signed on another device.</exception>
    public void Load()
    {
        if (!File.Exists(FilePath) || TovanJson.jsonDecode(ReadContent()) is not JsonTable document)
            return;

        m_IsTrusted = IsSignatureValid(document);
        if (m_IsTrusted)
        {
            m_Content = document;
            m_FileLoaded?.Invoke(this);
        }
        else if (!UpgradeFormat(document))
        {
            var signedData = DataOf(document)?.toJson();
            throw new InvalidSignatureException(ComputeSignature(document), SignatureOf(document), signedData);
        }
    }

    /// <exception cref="IOException">Nothing was written, and the file is as it was.</exception>
    public bool Save()
    {
        try
        {
            new FileInfo(FilePath).Directory?.Create();
            byte[] content = Capture();
            AtomicFile.Write(FilePath, content);
        }
        catch (Exception error)
        {
            // Whatever stopped the write, the document no longer matches the file.
            OnWriteEnded(succeeded: false);
            // An empty path or a document the writer refuses writes nothing, so it fails: reported as written, the
            // values would be lost without a word, and the backup copied from a file that is not theirs.
            if (error is ArgumentException or InvalidDataException || AtomicFile.IsDiskError(error))
                throw WriteError(error);
            throw;
        }
        OnWriteEnded(succeeded: true);
        return true;
    }

    public int Load(string key, int defaultValue) => Load<int>(key, defaultValue);

    public float Load(string key, float defaultValue) => Load<float>(key, defaultValue);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? Load(string key, string? defaultValue) => Load<string>(key, defaultValue);

    /// <summary>
    /// A missing key gives the default, and so do a null read as a text and an empty text read as a number. Any other
    /// value that does not convert, a number beyond the type's range among them, raises its conversion error.
    /// </summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public T? Load<T>(string key, T? defaultValue)
    {
        if (!Data.TryGetValue(key, out var stored))
            return defaultValue;
        if (!typeof(T).IsValueType)
            return stored is null ? defaultValue : (T)stored;
        if (stored is "")
            return defaultValue;
        return StoredValue.ConvertTo(stored, CultureInfo.InvariantCulture, out T? value)
            ? value
            : throw new FormatException($"\"{stored}\" names no {typeof(T).Name}.");
    }

    public void Save(string key, object? value)
    {
        value = value is float narrow ? (double)narrow : value;
        var data = Data;
        lock (data)
        {
            HasUnsavedChanges |= !data.ContainsKey(key) || !Equals(data[key], value);
            data[key] = value;
        }
        m_ValueSet?.Invoke(this, key);
    }

    public void Remove(string key)
    {
        var data = Data;
        lock (data)
        {
            if (!data.Remove(key))
                return;
            HasUnsavedChanges = true;
        }
        m_KeyRemoved?.Invoke(this, key);
    }

    public bool ContainsKey(string key) => Data.ContainsKey(key);

    public void Clear() => SetSignedData([]);

    public void SetSignedData(JsonTable data)
    {
        var held = Data;
        lock (held)
        {
            held.Clear();
            foreach (var (key, value) in data)
                held[key] = value;
            HasUnsavedChanges = true;
        }
    }

    /// <summary>0 when the signed part names none, and -1 without a signed part.</summary>
    public static int GetVersion(JsonTable? document) =>
        document?[Format.Signed.KEY] is JsonTable signed
            ? IDictionaryExtensions.GetValue(signed, Format.Signed.Version.KEY, 0)
            : -1;

    public static string PrepareHashInput(JsonTable document, IEnumerable<string?> salts)
    {
        var input = new StringBuilder(SaltTokens.PREFIX);
        if (document[Format.Signed.KEY] is JsonTable)
            input.Append(CultureInfo.InvariantCulture, $"{GetVersion(document)}");
        foreach (var (key, value) in (DataOf(document) ?? []).OrderBy(entry => entry.Key, SaveKeyOrder.Instance))
            input.Append(key).Append(TextOf(value));
        return input.AppendJoin("", salts).Append(SaltTokens.SUFFIX).ToString();
    }

    /// <summary>Signs the document and gives the file's bytes, for a writer that then calls <see cref="OnWriteEnded"/>.</summary>
    /// <exception cref="InvalidDataException">A value, such as an infinite number, could not be read back.</exception>
    internal byte[] Capture()
    {
        SetSignature();
        string text = m_Content.toJson() ?? throw new InvalidDataException("A saved value has no JSON form.");
        HasUnsavedChanges = false;
        var preamble = m_CharacterEncoding.Preamble;
        var content = new byte[preamble.Length + m_CharacterEncoding.GetByteCount(text)];
        preamble.CopyTo(content);
        m_CharacterEncoding.GetBytes(text, content.AsSpan(preamble.Length));
        return content;
    }

    internal void OnWriteEnded(bool succeeded)
    {
        m_IsTrusted = succeeded;
        HasUnsavedChanges |= !succeeded;
        if (succeeded)
            m_FileSaved?.Invoke(this);
    }

    internal IOException WriteError(Exception cause) => new($"Failed to write content to file (\"{FilePath}\")", cause);

    static JsonTable? DataOf(JsonTable document) =>
        (document[Format.Signed.KEY] as JsonTable)?[Format.Signed.Data.KEY] as JsonTable;

    static string? TextOf(object? value) =>
        value is double ? TovanJson.jsonEncode(value) : Convert.ToString(value, CultureInfo.InvariantCulture);

    /// <summary>None for a member that is missing, empty or no Base64.</summary>
    static byte[]? SignatureOf(JsonTable document) =>
        document[Format.Signature.KEY] is string text
        && System.Buffers.Text.Base64.IsValid(text, out int length)
        && length > 0
            ? Convert.FromBase64String(text)
            : null;

    /// <summary>
    /// The hash of <see cref="PrepareHashInput"/>, fed to the hash piece by piece rather than made into one text: the
    /// avatar's walk writes the file every two seconds, and the whole text of a late campaign's file was about a
    /// hundred kilobytes each time.
    /// </summary>
    byte[] ComputeSignature(JsonTable document)
    {
        var hash = m_HashAlgorithm;
        Append(hash, SaltTokens.PREFIX);
        if (document[Format.Signed.KEY] is JsonTable)
            Append(hash, GetVersion(document).ToString(CultureInfo.InvariantCulture));
        var entries = m_SortedEntries;
        entries.Clear();
        if (DataOf(document) is { } data)
            entries.AddRange(data);
        entries.StableSort(s_EntryOrder);
        foreach (var (key, value) in entries)
        {
            Append(hash, key);
            Append(hash, TextOf(value));
        }
        entries.Clear();
        foreach (string? salt in m_Salts)
            Append(hash, salt);
        Append(hash, SaltTokens.SUFFIX);
        return hash.GetHashAndReset();
    }

    void Append(IncrementalHash hash, string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        int most = m_CharacterEncoding.GetMaxByteCount(text.Length);
        if (m_HashBuffer.Length < most)
            m_HashBuffer = new byte[Math.Max(most, m_HashBuffer.Length * 2)];
        hash.AppendData(m_HashBuffer, 0, m_CharacterEncoding.GetBytes(text, m_HashBuffer));
    }

    static void Subscribe<T>(ref T? handlers, T? handler)
        where T : Delegate
    {
        T? seen,
            now = handlers;
        do
        {
            seen = now;
            now = Interlocked.CompareExchange(ref handlers, (T?)Delegate.Combine(seen, handler), seen);
        } while (now != seen);
    }

    static void Unsubscribe<T>(ref T? handlers, T? handler)
        where T : Delegate
    {
        T? seen,
            now = handlers;
        do
        {
            seen = now;
            now = Interlocked.CompareExchange(ref handlers, (T?)Delegate.Remove(seen, handler), seen);
        } while (now != seen);
    }

    void SetSignature()
    {
        string signature = Convert.ToBase64String(ComputeSignature(m_Content));
        lock (m_Content)
            m_Content[Format.Signature.KEY] = signature;
    }

    bool IsSignatureValid(JsonTable document) =>
        SignatureOf(document) is { } stored && stored.SequenceEqual(ComputeSignature(document));

    // The first version signed numbers in a form that cannot be reproduced, so its files are taken on trust.
    bool UpgradeFormat(JsonTable document)
    {
        if (GetVersion(document) != UNVERIFIED_VERSION || DataOf(document)?.Values.OfType<double>().Any() != true)
            return false;
        m_Content = document;
        Signed[Format.Signed.Version.KEY] = Format.Signed.Version.VALUE;
        return Save();
    }

    string ReadContent()
    {
        try
        {
            return File.ReadAllText(FilePath, m_CharacterEncoding);
        }
        catch (Exception error) when (AtomicFile.IsDiskError(error))
        {
            throw new IOException($"Failed to read content from file (\"{FilePath}\")", error);
        }
    }

    /// <summary>The members of the document.</summary>
    public static class Format
    {
        public static class Signature
        {
            public const string KEY = "Signature";
        }

        public static class Signed
        {
            public const string KEY = "Signed";

            public static class Data
            {
                public const string KEY = "Data";
            }

            public static class Version
            {
                public const string KEY = "Version";
                public const int VALUE = 2;
            }
        }
    }
}
