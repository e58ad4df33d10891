using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Threading.Tasks;
using Microsoft.Win32.SafeHandles;

namespace Desktop;

/// <summary>The desktop's analytics client: a journal of its calls in the data folder. Nothing leaves the machine.</summary>
sealed class AnalyticsRecorder(GameHost host)
{
    const string FILE_NAME = "analytics.jsonl";
    const int MAX_BYTES = 256 * 1024;

    readonly Dictionary<string, object> m_Properties = [];

    /// <summary>
    /// The serializer's first record of each shape costs tens of milliseconds, and the first records come in a burst
    /// while the maker's film plays, as analytics start. Each shape is serialized once beside the start-up instead.
    /// </summary>
    readonly Task m_Preparing = Task.Run(PrepareSerializer);

    public void Configure(string option, object value) => Write(new { option, value });

    // The key is of no use to a file, and is kept out of it.
    public void Init(string key, string? user) => Write(new { session = user ?? "anonymous" });

    public void Init(string key) => Init(key, null);

    /// <summary>The game sends every property before every event; only the changes are worth a line.</summary>
    public void SetUserProperties(Dictionary<string, object> properties)
    {
        Dictionary<string, object>? set = null;
        foreach (var (key, value) in properties)
        {
            if (!value.Equals(m_Properties.GetValueOrDefault(key)))
                (set ??= [])[key] = value;
        }
        if (set is null)
            return;
        foreach (var (key, value) in set)
            m_Properties[key] = value;
        Write(new { set });
    }

    public void SetOnceUserProperty(string key, object value) => Write(new { setOnce = key, value });

    public void AddUserProperty(string key, object value) => Write(new { add = key, value });

    public void AppendUserProperty(string key, object value) => Write(new { append = key, value });

    public void LogEvent(string name, object? parameters) => Write(new { @event = name, parameters });

    public void LogEvent(string name) => LogEvent(name, null);

    public void LogRevenue(
        string product,
        int quantity,
        double price,
        string receipt,
        string signature,
        string? revenueType,
        object parameters
    ) =>
        Write(
            new
            {
                revenue = product,
                quantity,
                price,
                parameters,
            }
        );

    /// <summary>
    /// One record of each shape that <see cref="Write"/> is given: an anonymous type is the same type wherever its
    /// names and types are the same, so these make the serializer ready for the real ones.
    /// </summary>
    static void PrepareSerializer()
    {
        object value = new Dictionary<string, string> { [""] = "" };
        object[] shapes =
        [
            new { option = "", value },
            new { session = "" },
            new
            {
                set = new Dictionary<string, object>
                {
                    [""] = true,
                    ["."] = 1,
                    [".."] = "",
                },
            },
            new { setOnce = "", value },
            new { add = "", value },
            new { append = "", value },
            new { @event = "", parameters = (object?)value },
            new
            {
                revenue = "",
                quantity = 0,
                price = 0.0,
                parameters = value,
            },
        ];
        foreach (var shape in shapes)
            JsonSerializer.Serialize(shape);
    }

    /// <summary>Every line is in the file already.</summary>
    public static void UploadEvents() { }

    /// <summary>The id by which analytics know the player also opens the account.</summary>
    static string WithoutCredential(string line) =>
        Tovan.PersistentData.PrivateId is { Length: > 0 } id ? line.Replace(id, "(private)") : line;

    // The journal stays open between records: opening and closing the file for each record held the frame that sent it
    // for milliseconds whenever the disk was busy, and the records come many to a frame as analytics start.
    SafeFileHandle? m_Journal;
    long m_JournalLength;

    void Write(object record)
    {
        try
        {
            string line = WithoutCredential(JsonSerializer.Serialize(record));
            // Written through a handle alone: a stream and its writer would cost more than the line.
            byte[] bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(line.Length) + 1);
            try
            {
                int count = Encoding.UTF8.GetBytes(line, bytes);
                bytes[count++] = (byte)'\n';
                var journal = OpenJournal();
                RandomAccess.Write(journal, bytes.AsSpan(0, count), m_JournalLength);
                m_JournalLength += count;
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(bytes);
            }
        }
        catch (Exception error) when (AtomicFile.IsDiskError(error))
        {
            // The next record opens the file again, where it may succeed.
            CloseJournal();
            Log.Warning($"An analytics record is lost: {error.Message}");
        }
    }

    /// <summary>The journal's file, open for appending; past its bound, it is kept beside as the older half first.</summary>
    SafeFileHandle OpenJournal()
    {
        string path = Path.Combine(host.DataFolder, FILE_NAME);
        if (m_Journal is null)
        {
            m_Journal = File.OpenHandle(
                path,
                FileMode.OpenOrCreate,
                FileAccess.ReadWrite,
                FileShare.ReadWrite | FileShare.Delete
            );
            m_JournalLength = RandomAccess.GetLength(m_Journal);
            EndHalfWrittenRecord(m_Journal);
        }
        if (m_JournalLength > MAX_BYTES)
        {
            CloseJournal();
            File.Move(path, path + ".old", overwrite: true);
            return OpenJournal();
        }
        return m_Journal;
    }

    /// <summary>
    /// A record cut short, by a game killed or a disk that filled as it was written, keeps a line of its own: the next
    /// record would otherwise be joined to it, and neither could be read.
    /// </summary>
    void EndHalfWrittenRecord(SafeFileHandle journal)
    {
        if (m_JournalLength == 0)
            return;
        Span<byte> last = stackalloc byte[1];
        if (RandomAccess.Read(journal, last, m_JournalLength - 1) == 1 && last[0] == (byte)'\n')
            return;
        RandomAccess.Write(journal, "\n"u8, m_JournalLength);
        m_JournalLength++;
    }

    void CloseJournal()
    {
        m_Journal?.Dispose();
        m_Journal = null;
    }
}
