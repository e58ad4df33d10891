namespace Tovan;

/// <summary>The player's ids. The private one is made here and is the account's credential: never log it.</summary>
public static class PersistentData
{
    public const string PRIVATE_SAVE_KEY = "TOVAN_UNIQUE_USER_ID";
    public const string PUBLIC_SAVE_KEY = "CloudSaveId";

    public static string PrivateId { get; private set; } = "";
    public static string PublicId { get; private set; } = "";

    /// <summary>This run made the private id.</summary>
    public static bool NewPrivateId { get; private set; }

    public static void LoadData(Action? loadComplete)
    {
        if (PrivateId.Length == 0)
        {
            string? found = TakeFromSignedFile() ?? Saved(PRIVATE_SAVE_KEY) ?? FromNetworkProfile();
            NewPrivateId = found is null;
            SaveString(PRIVATE_SAVE_KEY, PrivateId = found ?? Guid.NewGuid().ToString());
            CloudLog.Info("-CloudSaving- Loaded Private ID is: " + Masked(PrivateId));
            PublicId = Saved(PUBLIC_SAVE_KEY) ?? "";
            if (PublicId.Length > 0)
                CloudLog.Info("-CloudSaving- Loaded Public ID is: " + PublicId);
        }
        loadComplete?.Invoke();
    }

    /// <summary>
    /// The private id as the log may show it: the credential itself never goes there, only enough of its end to tell
    /// two devices' ids apart.
    /// </summary>
    public static string Masked(string privateId) =>
        privateId.Length <= 8 ? new string('*', privateId.Length) : "****" + privateId[^4..];

    public static void SavePublicId(string value) => SaveString(PUBLIC_SAVE_KEY, PublicId = value);

    public static void LoadString(string key, Action<string>? loaded) => loaded?.Invoke(Saved(key) ?? "");

    public static void SaveString(string key, string value) => SaveManager.Instance.Save(key, value);

    public static void Remove(string key) => SaveManager.Instance.Remove(key);

    static string? Saved(string key) => SaveManager.Instance.Load(key, "") is { Length: > 0 } text ? text : null;

    static string? TakeFromSignedFile()
    {
        if (!SaveManager.Instance.ContainsEncryptedKey(PRIVATE_SAVE_KEY))
            return null;
        SaveManager.Instance.AddEncryptedKey(PRIVATE_SAVE_KEY);
        string? id = Saved(PRIVATE_SAVE_KEY);
        Remove(PRIVATE_SAVE_KEY);
        if (id is not null)
            CloudLog.Info("-CloudSaving- Loaded Private ID from old source (encrypted save file) is: " + Masked(id));
        return id;
    }

    static string? FromNetworkProfile()
    {
        if (Saved("TovanNetwork")?.hashtableFromJson()["TovanID"] is not string { Length: > 0 } id)
            return null;
        CloudLog.Info(
            "-CloudSaving- Detected Tovan Network persistent data hashtable. Moving the private ID to current saved location as part of an update."
        );
        return id;
    }
}
