using System.Globalization;
using static Tovan.TableKey;

namespace Tovan;

/// <summary>Notices changes of the declared save keys, and uploads them in batches to the player's account.</summary>
public sealed partial class CloudSaving : ICloudSaving
{
    const string IS_SENT = "IsSent";
    const string WILDCARD_KEYS = "com.tovan.saving.cloud.WildcardKeys";

    readonly CloudConfiguration m_Configuration = DataAsset.Create<CloudConfiguration>();
    readonly TableKey[] m_Tables;
    readonly List<(TableKey Table, KeyValue Change)> m_KeysToSend = [];
    readonly Timer m_BatchTimer;

    public CloudSaving(CloudKeys keys)
    {
        m_Tables =
        [
            .. keys.Keys.Select(table => new TableKey(table.TableName, table.SaveKeys.Select(entry => entry with { }))),
        ];
        PersistentData.LoadData(OnPersistentDataLoaded);
        foreach (ICloudKey key in keys.ICloudKeys)
            Saves.AddCloudKey(key.KeyName, key.IsEncrypted);
        LoadWildcardKeys();
        UpdateLocalTable();
        SendLastSessionChangedValues();
        m_BatchTimer = new(m_Configuration.BatchTime) { m_OnDone = BatchTimerComplete };
        m_BatchTimer.Start();
        UpdateRunner.UpdateCallback += TimerUpdate;
        TovanInternetReachability.Instance.RegisterCallback(OnInternetReachabilityChanged);
        m_Configuration.ServerResponseReceived += OnConfigurationUpdated;
        m_Configuration.Load();
    }

    public int CurrentBatchCount => m_KeysToSend.Count;

    static SaveManager Saves => SaveManager.Instance;

    static bool IsReachable => TovanInternetReachability.Instance.IsInternetReachable;

    public void Save(string key, int value, bool isEncrypted) => DetectCloudKey(key, $"{value}");

    public void Save(string key, float value, bool isEncrypted) => DetectCloudKey(key, TextOf(value));

    public void Save(string key, string? value, bool isEncrypted) => DetectCloudKey(key, value);

    static string TextOf(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>Each declared key's entry takes the local value, its last synchronised one as far as this device knows.</summary>
    void UpdateLocalTable()
    {
        foreach (var (_, entry) in DeclaredKeys())
            LoadLocalValue(entry);
    }

    /// <summary>Changes that the last run queued and never sent go up again, whatever their value.</summary>
    void SendLastSessionChangedValues()
    {
        foreach (var (table, entry) in DeclaredKeys())
        {
            if (!Saves.Load(entry.KeyName + IS_SENT, true))
                Force(table, entry);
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
            _ => Saves.Load(entry.KeyName, ""),
        };
    }

    /// <summary>The save manager also "contains" a key that is only marked as encrypted.</summary>
    static bool HasLocalValue(string key) => Saves.ContainsEncryptedKey(key) || Preferences.HasKey(key);

    static void MarkEncrypted(KeyValue entry)
    {
        if (entry.IsEncrypted && !Saves.ContainsEncryptedKey(entry.KeyName))
            Saves.AddEncryptedKey(entry.KeyName);
    }

    /// <summary>The saved list reads "Table*key~key|Table*key".</summary>
    static Dictionary<string, string[]> SavedWildcardKeys() =>
        (Saves.Load(WILDCARD_KEYS, "") ?? "")
            .Split('|')
            .Select(segment => segment.Split('*'))
            .Where(parts => parts.Length == 2)
            .DistinctBy(parts => parts[0])
            .ToDictionary(parts => parts[0], parts => parts[1].Split('~'));

    /// <summary>The key's entry, which is made and remembered when so far only a pattern matches it.</summary>
    static KeyValue? EntryOf(TableKey table, string key)
    {
        if (table.GetKeyValue(key) is { } declared)
            return declared;
        if (AddMatched(table, key) is not { } entry)
            return null;
        var known = SavedWildcardKeys();
        known[table.TableName] = [.. known.GetValueOrDefault(table.TableName, []).Union([key])];
        Saves.Save(WILDCARD_KEYS, string.Join('|', known.Select(each => $"{each.Key}*{string.Join('~', each.Value)}")));
        return entry;
    }

    static KeyValue? AddMatched(TableKey table, string key)
    {
        if (key.EndsWith(IS_SENT, StringComparison.Ordinal) || table.GetWildcardKeyValue(key) is not { } pattern)
            return null;
        table.SaveKeys.Add(pattern with { KeyName = key, IsWildcard = false });
        return table.SaveKeys[^1];
    }

    (TableKey Table, KeyValue Entry)[] DeclaredKeys() =>
        [
            .. m_Tables.SelectMany(table =>
                table.SaveKeys.Where(entry => !entry.IsWildcard).Select(entry => (table, entry))
            ),
        ];

    void LoadWildcardKeys()
    {
        foreach (TableKey table in m_Tables)
        foreach (string key in SavedWildcardKeys().GetValueOrDefault(table.TableName, []))
        {
            if (!table.ContainsKey(key))
                AddMatched(table, key);
        }
    }

    void DetectCloudKey(string key, string? value)
    {
        foreach (TableKey table in m_Tables)
        {
            if (EntryOf(table, key) is not { } entry)
                continue;
            if (entry.YieldsToAccount && HasUnreadAccount)
                return;
            if (entry.IsDifferent(value))
            {
                // A first value stays a change until it is sent, even when it is saved again and equals the default.
                entry.ForceSend |= entry.Undeclared;
                entry.Undeclared = false;
                AddUpdateRequest(table, entry, value);
            }
            else
                RemoveExistingRequest(key);
            return;
        }
    }

    KeyValue? Queued(string key) => m_KeysToSend.Find(each => each.Change.KeyName == key).Change;

    void Force(TableKey table, KeyValue entry)
    {
        entry.ForceSend = true;
        QueueUnlessPending(table, entry);
    }

    void QueueUnlessPending(TableKey table, KeyValue entry)
    {
        if (Queued(entry.KeyName) is null)
            AddUpdateRequest(table, entry, entry.Value);
    }

    void AddUpdateRequest(TableKey table, KeyValue entry, object? value)
    {
        if (Queued(entry.KeyName) is { } queued)
        {
            queued.Value = value;
            return;
        }
        m_KeysToSend.Add((table, entry with { Value = value, ForceSend = false, Undeclared = false }));
        Saves.Save(entry.KeyName + IS_SENT, false);
        CloudLog.Info(
            string.Format(
                "-CloudSaving- Key is different, marking for upload. Key: {0} from value: {1} to value: {2} force send: {3}",
                entry.KeyName,
                entry.Value ?? "null",
                value ?? "null",
                entry.ForceSend
            )
        );
        if (!m_UserIsValidated && entry.CancelRead && !IsReadComplete)
            CancelFirstRead();
        if (CurrentBatchCount >= m_Configuration.BatchLimit)
            SendChangedValues();
    }

    void RemoveExistingRequest(string key)
    {
        if (m_KeysToSend.RemoveAll(each => each.Change.KeyName == key) > 0)
            Saves.Save(key + IS_SENT, true);
    }

    void TimerUpdate()
    {
        m_BatchTimer.Update();
        m_ValidationAttemptTimer?.Update();
        m_ReadAttemptTimer?.Update();
        m_RestoreTimer?.Update();
    }

    void BatchTimerComplete()
    {
        SendChangedValues();
        m_BatchTimer.Start();
    }

    void SendChangedValues()
    {
        if (!m_UserIsValidated)
        {
            if (m_KeysToSend.Count > 0 && MaySendValidate)
                ValidateUser(SendChangedValues, null);
        }
        else if (IsReading || !IsReachable)
            CloudLog.Info(
                "-CloudSaving- Attempted to send changed values but send was cancelled. Details: "
                    + $"{(IsReading ? "A read is in progress. " : "")}{(IsReachable ? "" : "Internet is unreachable.")}"
            );
        else
        {
            var batches = m_KeysToSend.ToLookup(each => each.Table, each => each.Change);
            m_KeysToSend.Clear();
            foreach (var batch in batches)
                Upload(batch.Key, new(batch.Key.TableName, batch));
        }
    }

    void Upload(TableKey table, TableKey batch)
    {
        // Written at once when nothing else waits for a write: a game closed before its next write would send the
        // batch again at its next start.
        Saves.SaveAlone(() =>
        {
            foreach (KeyValue change in batch.SaveKeys)
            {
                Saves.Save(change.KeyName + IS_SENT, true);
                if (table.GetKeyValue(change.KeyName) is { } entry)
                    (entry.Value, entry.ForceSend) = (change.Value, false);
            }
        });
        CloudRequest.Update(
            m_Configuration.TargetUrl,
            PersistentData.PublicId,
            PersistentData.PrivateId,
            m_Configuration.AccountTable,
            batch,
            _ => { },
            error => UpdateError(table, batch, error)
        );
    }

    void UpdateError(TableKey table, TableKey batch, CloudRequestError error) =>
        // Written as the upload's marks were, so that the file takes the batch for unsent again.
        Saves.SaveAlone(() =>
        {
            TellFailure("update", error);
            Report(error, "update", "-CloudSaving- Update error. URI/Payload too long/large.");
            foreach (var entry in table.SaveKeys.FindAll(entry => batch.ContainsKey(entry.KeyName)))
            {
                Saves.Save(entry.KeyName + IS_SENT, false);
                entry.ForceSend = true;

                // Queued without the batch test, so that a full batch which keeps failing waits for the timer.
                if (error.MayPass && Queued(entry.KeyName) is null)
                    m_KeysToSend.Add((table, entry with { ForceSend = false }));
            }
        });
}
