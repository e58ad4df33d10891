using System.Globalization;
using static Tovan.TableKey;

namespace Tovan;

/// <summary>Notices changes of the declared save keys, and uploads them in batches to the player's account.</summary>
public sealed partial class CloudSaving : ICloudSaving
{
    const string IS_SENT = "IsSent";
    const string WILDCARD_KEYS = "com.tovan.saving.cloud.WildcardKeys";

    bool m_Initialized;
    bool m_ConfigurationFileReceived;
    bool m_PersistentDataLoaded;
    CloudConfiguration? m_Configuration;
    CloudKeys? m_CloudKeys;
    Timer? m_BatchTimer;

    /// <summary>At most one table of each name, holding copies of the changed entries.</summary>
    readonly List<TableKey> m_KeysToSend;

    /// <summary>Tables sent and not yet answered.</summary>
    readonly List<TableKey> m_SentKeys;

    int m_CurrentBatchCount;
    bool m_IsInternetReachable;
    bool m_SendLocalDataOnLaunch;
    bool m_ValidateUserOnInternetReturn;
    bool m_ReadUserDataOnInternetReturn;
    bool m_ValidationInProgress;
    bool m_UserIsValidated;
    Timer? m_ValidationAttemptTimer;
    float m_ValidationAttemptTime;
    Timer? m_ReadAttemptTimer;
    float m_ReadAttemptTime;
    bool m_ReadingData;
    static Action? m_ReadComplete;
    Action? m_OnValidateSuccess;
    Action? m_OnValidateFailure;
    CloudSavingLogger? m_Logger;

    public CloudSaving()
    {
        m_KeysToSend = [];
        m_SentKeys = [];
        // Never taken off again: the service lives as long as the run, and the runner's hold on it keeps it alive.
        UpdateRunner.UpdateCallback += TimerUpdate;
    }

    /// <summary>Entries queued since the last send. Reaching the configuration's limit sends at once.</summary>
    public int CurrentBatchCount
    {
        get => m_CurrentBatchCount;
        set
        {
            m_CurrentBatchCount = value;
            if (m_Configuration.IsAlive() && value >= m_Configuration.BatchLimit)
                SendChangedValues();
        }
    }

    static SaveManager Saves => SaveManager.Instance;

    IReadOnlyList<TableKey> Tables => m_CloudKeys.OrNull()?.Keys ?? [];

    /// <summary>Starts the service once, and calls exactly one of the two back; a second call is told at once.</summary>
    public void Initialize(Action OnInitialized, Action InitializationFailed)
    {
        if (m_Initialized)
        {
            OnInitialized();
            return;
        }
        m_Logger = new(CloudLog.TAG);
        if (Resources.Load<CloudKeys>(CloudKeys.PATH).OrNull() is not { } keys)
        {
            Detovan.LogError(
                CloudLog.TAG,
                "Unable to locate the CloudKeys which should be in the resources folder: CloudSaving/CloudSaveKeys"
            );
            InitializationFailed();
            return;
        }
        m_IsInternetReachable = TovanInternetReachability.Instance.IsInternetReachable;
        TovanInternetReachability.Instance.RegisterCallback(OnInternetReachabilityChanged);
        m_SendLocalDataOnLaunch = Saves.Load(SEND_LOCAL_DATA, false);
        if (!m_Configuration.IsAlive())
        {
            m_Configuration = DataAsset.Create<CloudConfiguration>();
            m_Configuration.ServerResponseReceived += OnConfigurationUpdated;
            m_Configuration.Load();
        }
        PersistentData.LoadData(OnPersistentDataLoaded);
        m_CloudKeys = EngineObject.Instantiate(keys);
        foreach (ICloudKey key in m_CloudKeys.ICloudKeys)
            Saves.AddCloudKey(key.KeyName, key.IsEncrypted);
        LoadWildcardKeys();
        UpdateLocalTable();
        SendLastSessionChangedValues();
        m_BatchTimer = new(m_Configuration.BatchTime) { m_OnDone = BatchTimerComplete };
        m_BatchTimer.Start();
        m_Initialized = true;
        OnInitialized();
    }

    public void Save(string key, int value, bool isEncrypted) => DetectCloudKey(key, $"{value}");

    public void Save(string key, float value, bool isEncrypted) => DetectCloudKey(key, TextOf(value));

    public void Save(string key, string? value, bool isEncrypted) => DetectCloudKey(key, value);

    /// <remarks>
    /// The invariant culture, so that a value written on a device set to one language reads alike on a device set to
    /// another: the server keeps the text as it comes.
    /// </remarks>
    static string TextOf(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>Each declared key's entry takes the local value, its last synchronised one as far as this device knows.</summary>
    void UpdateLocalTable()
    {
        foreach (var (_, entry) in DeclaredKeys())
            LoadLocalValue(entry);
    }

    /// <summary>In each declared table of the same name, each declared key of the given table takes its value.</summary>
    void UpdateLocalTable(TableKey table)
    {
        foreach (TableKey declared in TablesNamed(table.TableName))
        foreach (KeyValue entry in table.SaveKeys)
        {
            if (declared.GetKeyValue(entry.KeyName) is { } own)
                own.Value = entry.Value;
        }
    }

    void SetForceSend(string tableName, string key, bool flag)
    {
        foreach (TableKey declared in TablesNamed(tableName))
        {
            if (declared.GetKeyValue(key) is { } entry)
                entry.ForceSend = flag;
        }
    }

    IEnumerable<TableKey> TablesNamed(string tableName) => Tables.Where(table => table.TableName == tableName);

    /// <summary>Changes that the last run queued and never sent go up again, whatever their value.</summary>
    void SendLastSessionChangedValues()
    {
        foreach (var (table, entry) in DeclaredKeys())
        {
            if (!Saves.Load(entry.KeyName + IS_SENT, true))
            {
                entry.ForceSend = true;
                AddUpdateRequest(entry.KeyName, entry.Value, table.TableName, entry);
            }
        }
    }

    static void LoadLocalValue(KeyValue entry)
    {
        MarkEncrypted(entry);
        entry.Undeclared = !Saves.ContainsKey(entry.KeyName);
        entry.Value = entry.Type switch
        {
            KeyValue.INT => $"{Saves.Load(entry.KeyName, 0)}",
            KeyValue.FLOAT => TextOf(Saves.Load(entry.KeyName, 0f)),
            KeyValue.STRING => Saves.Load(entry.KeyName, ""),
            _ => entry.Value,
        };
    }

    /// <summary>The save manager also "contains" a key that is only marked as encrypted.</summary>
    static bool HasLocalValue(string key) => Saves.ContainsEncryptedKey(key) || Preferences.HasKey(key);

    static void MarkEncrypted(KeyValue entry)
    {
        if (entry.IsEncrypted && !Saves.ContainsEncryptedKey(entry.KeyName))
            Saves.AddEncryptedKey(entry.KeyName);
    }

    /// <summary>The keys that patterns brought in, in the saved list "Table*key~key|Table*key".</summary>
    void LoadWildcardKeys()
    {
        string list = Saves.Load(WILDCARD_KEYS, "") ?? "";
        if (list.Length == 0)
            return;
        foreach (string[] parts in list.Split('|').Select(segment => segment.Split('*')))
        {
            if (parts.Length != 2)
                continue;
            foreach (TableKey table in TablesNamed(parts[0]))
            foreach (string key in parts[1].Split('~'))
            {
                if (!table.ContainsKey(key) && table.GetWildcardKeyValue(key) is { } pattern)
                    table.SaveKeys.Add(FromPattern(pattern, key, pattern.Value, undeclared: false));
            }
        }
    }

    static KeyValue FromPattern(KeyValue pattern, string key, object? value, bool undeclared) =>
        pattern with
        {
            KeyName = key,
            Value = value,
            ForceSend = false,
            Undeclared = undeclared,
            IsWildcard = false,
        };

    /// <summary>A save that only a pattern matched: its key becomes an entry, and joins the saved list.</summary>
    KeyValue SaveWildcardKey(string tableName, string key, KeyValue pattern, string? value) =>
        SaveWildcardKey(tableName, FromPattern(pattern, key, value, undeclared: true));

    KeyValue SaveWildcardKey(string tableName, KeyValue entry)
    {
        foreach (TableKey table in TablesNamed(tableName))
        {
            if (!table.ContainsKey(entry.KeyName))
                table.SaveKeys.Add(entry);
        }
        Saves.Save(WILDCARD_KEYS, WithWildcardKey(Saves.Load(WILDCARD_KEYS, "") ?? "", tableName, entry.KeyName), true);
        return entry;
    }

    /// <summary>The list with the key in its table's segment; every other segment stays as it was.</summary>
    internal static string WithWildcardKey(string list, string tableName, string key)
    {
        if (list.Length == 0)
            return tableName + "*" + key;
        string[] segments = list.Split('|');
        for (int each = 0; each < segments.Length; each++)
        {
            string[] parts = segments[each].Split('*');
            if (parts.Length != 2 || parts[0] != tableName)
                continue;
            if (parts[1].Split('~').Contains(key))
                return list;
            segments[each] += "~" + key;
            return string.Join('|', segments);
        }
        return list + "|" + tableName + "*" + key;
    }

    (TableKey Table, KeyValue Entry)[] DeclaredKeys() =>
        [
            .. Tables.SelectMany(table =>
                table.SaveKeys.Where(entry => !entry.IsWildcard).Select(entry => (table, entry))
            ),
        ];

    void DetectCloudKey(string key, string? value)
    {
        foreach (TableKey table in Tables)
        {
            if (table.GetKeyValue(key) is { } entry)
            {
                if (entry.YieldsToAccount && HasUnreadAccount)
                    return;
                if (!entry.IsDifferent(value))
                {
                    RemoveExistingRequest(key, table.TableName);
                    return;
                }
                entry.Undeclared = false;
                AddUpdateRequest(key, value, table.TableName, entry);
                return;
            }
            // Bookkeeping of the queue, never synchronised.
            if (key.EndsWith(IS_SENT, StringComparison.Ordinal))
                continue;
            if (table.GetWildcardKeyValue(key) is { } pattern)
            {
                if (pattern.YieldsToAccount && HasUnreadAccount)
                    return;
                AddUpdateRequest(key, value, table.TableName, SaveWildcardKey(table.TableName, key, pattern, value));
                return;
            }
            // A later table may still declare it or match it: stopping here would leave every key of a second table
            // unsynchronised unless the first table's patterns happened to match it too.
        }
    }

    TableKey? QueuedTable(string tableName) => m_KeysToSend.Find(table => table.TableName == tableName);

    bool IsQueued(string key, string tableName) => QueuedTable(tableName)?.ContainsKey(key) == true;

    void AddUpdateRequest(string key, object? value, string tableName, KeyValue entry) =>
        QueueChange(key, value, tableName, entry, sendWhenFull: true);

    /// <param name="sendWhenFull">False for a change that failed to go up, which waits for the batch timer.</param>
    void QueueChange(string key, object? value, string tableName, KeyValue entry, bool sendWhenFull)
    {
        string previous = $"{entry.Value ?? "null"}";
        if (QueuedTable(tableName) is { } queued)
        {
            if (queued.GetKeyValue(key) is { } pending)
            {
                if (pending.IsDifferent(value))
                    pending.Value = value;
                return;
            }
            queued.SaveKeys.Add(entry with { Value = value });
        }
        else
            m_KeysToSend.Add(new(tableName, [entry with { Value = value }]));
        Saves.Save(key + IS_SENT, false);
        if (sendWhenFull)
            CurrentBatchCount += 1;
        else
            m_CurrentBatchCount += 1;
        CloudLog.Info(
            string.Format(
                "-CloudSaving- Key is different, marking for upload. Key: {0} from value: {1} to value: {2} force send: {3}",
                key,
                previous,
                value ?? "null",
                entry.ForceSend
            )
        );
        if (!m_UserIsValidated && entry.CancelRead && !IsReadComplete)
            CancelFirstRead();
    }

    void RemoveExistingRequest(string key, string tableName)
    {
        if (QueuedTable(tableName) is not { } queued || queued.GetKeyValue(key) is not { } pending)
            return;
        Saves.Save(key + IS_SENT, true);
        queued.SaveKeys.Remove(pending);
        if (queued.SaveKeys.Count == 0)
            m_KeysToSend.Remove(queued);
        // Counted down once the change is gone: a queue still at its limit sends now, and must not send the old value.
        CurrentBatchCount -= 1;
    }

    void TimerUpdate()
    {
        m_BatchTimer?.Update();
        m_ValidationAttemptTimer?.Update();
        m_ReadAttemptTimer?.Update();
        m_RestoreTimer?.Update();
    }

    void BatchTimerComplete()
    {
        SendChangedValues();
        m_BatchTimer?.Start();
    }

    void SendChangedValues()
    {
        if (!m_UserIsValidated)
        {
            if (m_KeysToSend.Count > 0 && MaySendValidate)
                ValidateUser(SendChangedValues, null);
            return;
        }
        if (m_ReadingData || !m_IsInternetReachable)
        {
            CloudLog.Info(
                "-CloudSaving- Attempted to send changed values but send was cancelled. Details: "
                    + (m_ReadingData ? "A read is in progress. " : "")
                    + (m_IsInternetReachable ? "" : "Internet is unreachable.")
            );
            return;
        }
        // Emptied before the requests go: one that fails at once queues its changes again, and they must stay queued.
        TableKey[] batches = [.. m_KeysToSend];
        m_KeysToSend.Clear();
        m_CurrentBatchCount = 0;
        foreach (TableKey batch in batches)
            Upload(batch);
    }

    void Upload(TableKey batch)
    {
        m_SentKeys.Add(batch);

        // Written at once when nothing else waits for a write: a game closed before its next write would send the
        // batch again at its next start.
        Saves.SaveAlone(() =>
        {
            foreach (KeyValue change in batch.SaveKeys)
            {
                Saves.Save(change.KeyName + IS_SENT, true);
                SetForceSend(batch.TableName, change.KeyName, false);
            }
        });
        UpdateLocalTable(batch);
        var configuration = m_Configuration!;
        CloudRequest.Update(
            configuration.TargetUrl,
            PersistentData.PublicId,
            PersistentData.PrivateId,
            configuration.AccountTable,
            batch,
            UpdateSuccess,
            error => UpdateError(batch, error)
        );
    }

    void UpdateSuccess(TableKey reply)
    {
        int answered = m_SentKeys.FindIndex(sent =>
            sent.TableName == reply.TableName && reply.SaveKeys.All(entry => sent.ContainsKey(entry.KeyName))
        );
        if (answered >= 0)
            m_SentKeys.RemoveAt(answered);
    }

    /// <remarks>
    /// Every failed change stays marked unsent, whatever the error, so that the next start sends it again: a server
    /// fault would otherwise lose it. Only what may pass in this run goes back into the queue, and without the batch
    /// test, so that a full batch which keeps failing waits for the timer instead of sending again at once.
    /// </remarks>
    void UpdateError(TableKey batch, CloudRequestError error) =>
        Saves.SaveAlone(() =>
        {
            TellFailure("update", error);
            Report(error, "update", "-CloudSaving- Update error. URI/Payload too long/large.");
            if (error.MayPass)
                m_SentKeys.Remove(batch);
            foreach (var (table, entry) in DeclaredKeys())
            {
                if (table.TableName != batch.TableName || !batch.ContainsKey(entry.KeyName))
                    continue;
                Saves.Save(entry.KeyName + IS_SENT, false);
                // The entry already holds the failed value as if the account had it: forced, a save of that value
                // again stays a change instead of withdrawing the one that must go up.
                entry.ForceSend = true;

                // A newer change of the key that waits already is the one to send.
                if (error.MayPass && !IsQueued(entry.KeyName, table.TableName))
                    QueueChange(entry.KeyName, entry.Value, table.TableName, entry, sendWhenFull: false);
            }
        });
}
