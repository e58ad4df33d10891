using System.Collections;

namespace TovanStudios.Core.Compatibility.LegacyWrappers;

/// <summary>The older download object: it starts when it is made, and a routine can yield it. New code uses <see cref="WebRequest"/>.</summary>
public sealed partial class WWW : IEnumerator, IDisposable
{
    /// <summary>The control characters, which no header may hold.</summary>
    static readonly char[] forbiddenCharacters = [.. Enumerable.Range(0, 32).Select(code => (char)code), '\x7f'];

    /// <summary>What a header's name may not hold besides the control characters.</summary>
    static readonly char[] forbiddenCharactersForNames = [' '];

    // The engine sends no version header of its own, so there is none to list after "Via".
    static readonly string[] forbiddenHeaderKeys =
    [
        "Accept-Charset",
        "Accept-Encoding",
        "Access-Control-Request-Headers",
        "Access-Control-Request-Method",
        "Connection",
        "Content-Length",
        "Cookie",
        "Cookie2",
        "Date",
        "DNT",
        "Expect",
        "Host",
        "Keep-Alive",
        "Origin",
        "Referer",
        "TE",
        "Trailer",
        "Transfer-Encoding",
        "Upgrade",
        "User-Agent",
        "Via",
    ];

    // The engine's request is its own send operation, so no operation (m_WebRequestAsyncOp) is kept beside it.
    WebRequest? m_WebRequest;

    public System.Threading.ThreadPriority threadPriority { get; set; }

    /// <summary>Gets the address.</summary>
    public WWW(string url)
        : this(url, null, null) { }

    /// <summary>Posts the fields of a form.</summary>
    public WWW(string url, IReadOnlyDictionary<string, string> form)
        : this(url, EncodeForm(form), [new("Content-Type", "application/x-www-form-urlencoded")]) { }

    /// <inheritdoc cref="InitWWW"/>
    public WWW(string url, byte[]? postData)
        : this(url, postData, null) { }

    /// <inheritdoc cref="InitWWW"/>
    public WWW(string url, byte[]? postData, IEnumerable<KeyValuePair<string, string>>? headers) =>
        InitWWW(url, postData, headers);

    /// <summary>There is no cache: the hash and the checksum are ignored.</summary>
    public WWW(string url, UInt128 hash, uint crc)
        : this(url) { }

    // The engine's request is done once its reply has fully arrived or it has failed; it has no response code of -1
    // while under way nor a send operation apart from itself, so its own done flag is what "still active" means here.
    public bool isDone => m_WebRequest?.IsDone ?? true;

    public byte[]? bytes => isDone ? m_WebRequest?.Data : null;

    public int size => bytes?.Length ?? 0;

    public string text =>
        isDone
            ? GetTextEncoding().GetString(bytes ?? [])
            : throw new InvalidOperationException("WWW is not ready downloading yet");

    public string data => text;

    public float progress => m_WebRequest?.Progress ?? 0f;

    public float uploadProgress => m_WebRequest?.UploadProgress ?? 0f;

    public long bytesDownloaded => m_WebRequest?.DownloadedBytes ?? 0;

    public string? error => m_WebRequest == null ? "" : m_WebRequest.Error;

    public string url => m_WebRequest?.Url ?? "";

    object? IEnumerator.Current => null;

    public static WWW LoadFromCacheOrDownload(string url, int version, uint crc = 0) =>
        LoadFromCacheOrDownload(url, (UInt128)version, crc);

    public static WWW LoadFromCacheOrDownload(string url, UInt128 hash, uint crc = 0) => new(url, hash, crc);

    /// <summary>Posts the data, or gets when there is none. Reserved headers are left out.</summary>
    public void InitWWW(string url, byte[]? postData, IEnumerable<KeyValuePair<string, string>>? headers)
    {
        m_WebRequest = postData == null ? WebRequest.Get(url) : WebRequest.Post(url, postData);
        foreach (var (key, value) in headers ?? [])
        {
            if (!forbiddenHeaderKeys.Contains(key))
                m_WebRequest.SetRequestHeader(key, value);
        }
        m_WebRequest.Send();
    }

    public bool MoveNext() => !isDone;

    public void Reset() { }

    public void Dispose() => DestroyWWW(cancel: true);

    /// <summary>Forgets the request, which runs on unless it is cancelled.</summary>
    public void DestroyWWW(bool cancel)
    {
        if (cancel)
            m_WebRequest?.Abort();
        m_WebRequest = null;
    }

    // Left out: the finaliser. It would only forget the request, without aborting it, and a collected object holds
    // nothing to forget.

    static byte[] EncodeForm(IReadOnlyDictionary<string, string> form) =>
        DefaultEncoding.GetBytes(
            string.Join('&', form.Select(entry => $"{EscapeURL(entry.Key)}={EscapeURL(entry.Value)}"))
        );
}
