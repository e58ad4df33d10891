/*
 * Holds the two ids that cloud requests carry, and reads them from the save manager into static
 * fields shared by the whole run. LoadData first searches the older places for a private id, then
 * reads whichever id is still empty. An empty private id is replaced by a new GUID, while an empty
 * public id stays empty. Both loaders lower their own flag and call OnLoadComplete, which runs the
 * waiting callbacks once no flag is up. Until then the ids may be empty, so read them from the
 * callback.
 */
namespace Tovan;

/// <summary>The player's ids. The private one is made here and is the account's credential: never log it.</summary>
public static class PersistentData
{
    public const string PRIVATE_SAVE_KEY = "TOVAN_UNIQUE_USER_ID";
    public const string PUBLIC_SAVE_KEY = "CloudSaveId";

    static string m_PrivateId = "";
    static string m_PublicId = "";
    static bool m_NewPrivateId;
    static bool m_IsLoaded;
    static bool m_IsLoading;
    static bool m_PrivateIdLoadInProgress;
    static bool m_PublicIdLoadInProgress;
    static Action? m_LoadComplete;

    public static string PrivateId => m_PrivateId;
    public static string PublicId => m_PublicId;

    /// <summary>This run made the private id.</summary>
    public static bool NewPrivateId => m_NewPrivateId;

    public static bool IsLoadInProgress => m_IsLoading || m_PrivateIdLoadInProgress || m_PublicIdLoadInProgress;

    /// <summary>Loads both ids once a run; the callback runs when they are loaded, at once when they are already.</summary>
    public static void LoadData(Action? LoadComplete)
    {
        // Added before the test, so that a caller arriving during a load waits with the others,
        // and one arriving later is called back at once.
        m_LoadComplete += LoadComplete;
        if (m_IsLoaded || IsLoadInProgress)
        {
            OnLoadComplete();
            return;
        }
        // Stays up until both ids are read: LoadString calls back before it returns, so
        // OnPrivateIdLoaded would otherwise end the load without the public id.
        m_IsLoading = true;
        UpdateKeys();
        if (m_PrivateId.Length == 0)
        {
            // Raised before LoadString, whose callback lowers it again; raised afterwards it would
            // stay up and hold back the callbacks.
            m_PrivateIdLoadInProgress = true;
            LoadString(PRIVATE_SAVE_KEY, OnPrivateIdLoaded);
        }
        if (m_PublicId.Length == 0)
        {
            m_PublicIdLoadInProgress = true;
            LoadString(PUBLIC_SAVE_KEY, OnPublicIdLoaded);
        }
        m_IsLoading = false;
        OnLoadComplete();
    }

    /// <summary>Moves a private id that an earlier version kept elsewhere to where it is kept now.</summary>
    static void UpdateKeys()
    {
        var saves = SaveManager.Instance;
        if (saves.ContainsEncryptedKey(PRIVATE_SAVE_KEY))
        {
            saves.AddEncryptedKey(PRIVATE_SAVE_KEY);
            string id = saves.Load(PRIVATE_SAVE_KEY, "") ?? "";
            // Removed before the id is saved under the same key, since a later removal would take
            // the new copy too.
            saves.Remove(PRIVATE_SAVE_KEY);
            if (id.Length > 0)
            {
                m_PrivateId = id;
                CloudLog.Info(
                    "-CloudSaving- Loaded Private ID from old source (encrypted save file) is: " + Masked(id)
                );
                SaveString(PRIVATE_SAVE_KEY, id);
            }
        }
        if (m_PrivateId.Length > 0)
            return;
        // When nothing is found here m_PrivateId stays empty, and LoadData reads the key once more
        // and makes a new id from the empty answer.
        LoadString(
            PRIVATE_SAVE_KEY,
            text =>
            {
                if (text.Length > 0)
                    OnPrivateIdLoaded(text);
                else if (FromNetworkProfile() is { } id)
                {
                    SaveString(PRIVATE_SAVE_KEY, id);
                    OnPrivateIdLoaded(id);
                }
            }
        );
    }

    static void OnPrivateIdLoaded(string id)
    {
        m_PrivateId = id;
        if (id.Length == 0)
        {
            m_NewPrivateId = true;
            m_PrivateId = Guid.NewGuid().ToString();
            SaveString(PRIVATE_SAVE_KEY, m_PrivateId);
        }
        else
            CloudLog.Info("-CloudSaving- Loaded Private ID is: " + Masked(id));
        m_PrivateIdLoadInProgress = false;
        OnLoadComplete();
    }

    static void OnPublicIdLoaded(string id)
    {
        m_PublicId = id;
        if (id.Length > 0)
            CloudLog.Info("-CloudSaving- Loaded Public ID is: " + id);
        m_PublicIdLoadInProgress = false;
        OnLoadComplete();
    }

    static void OnLoadComplete()
    {
        if (IsLoadInProgress)
            return;
        m_IsLoaded = true;
        (var waiting, m_LoadComplete) = (m_LoadComplete, null);
        // The field is emptied first, so a callback that calls LoadData again runs just the
        // callback it passes, not the whole list a second time.
        waiting?.Invoke();
    }

    /// <summary>
    /// The private id as the log may show it: the credential itself never goes there, only enough of its end to tell
    /// two devices' ids apart.
    /// </summary>
    public static string Masked(string privateId) =>
        privateId.Length <= 8 ? new string('*', privateId.Length) : "****" + privateId[^4..];

    /// <summary>
    /// The argument sets the field before the save begins, so PublicId gives the new value at once.
    /// </summary>
    public static void SavePublicId(string value) => SaveString(PUBLIC_SAVE_KEY, m_PublicId = value);

    public static void LoadString(string key, Action<string>? StringLoaded) =>
        StringLoaded?.Invoke(SaveManager.Instance.Load(key, "") ?? "");

    public static void SaveString(string key, string value) => SaveManager.Instance.Save(key, value);

    public static void Remove(string key) => SaveManager.Instance.Remove(key);

    static string? FromNetworkProfile()
    {
        string profile = SaveManager.Instance.Load("TovanNetwork", "") ?? "";
        if (
            profile.Length == 0
            || profile.hashtableFromJson().GetValueOrDefault("TovanID") is not string { Length: > 0 } id
        )
            return null;
        CloudLog.Info(
            "-CloudSaving- Detected Tovan Network persistent data hashtable. Moving the private ID to current saved location as part of an update."
        );
        return id;
    }
}
