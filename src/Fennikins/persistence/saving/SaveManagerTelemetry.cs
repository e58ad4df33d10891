using System.Globalization;

namespace TovanStudios.SaveManagerModule.Telemetry;

/// <summary>The analytics events of saving: trouble with the files, and the first launch.</summary>
/// <remarks>
/// Nothing is reported of the cloud store's availability or of a tagged error, so no step (LogICloudTelemetry,
/// LogException) stands for either.
/// </remarks>
public static class SaveManagerTelemetry
{
    public enum eEventType
    {
        MISMATCHED_HASH,
        MISMATCHED_LEGACY_HASH,
        HASH_WRITE_EXCEPTION,
        SAVE_FILE_WRITE_EXCEPTION,
        HASH_READ_EXCEPTION,
        SAVE_FILE_READ_EXCEPTION,
        MODULE_UPDATE_SUCCESS,
        MODULE_UPDATE_FAILURE,
        LEGACY_LOADING_FAILURE,
    }

    public const string FIRST_LAUNCH = "FirstLaunch";
    public const string NEW_INSTALL = "NewInstall";
    public const string REINSTALL = "ReInstall";
    public const string FIRST_LAUNCH_DATE = "FIRST_LAUNCH_DATE";
    public const string NEW_INSTALL_DATE = "NEW_INSTALL_DATE";
    public const string REINSTALL_DATE = "REINSTALL_DATE";
    public const string NEW_INSTALL_KEY = "TovanNewInstall";

    const string DATE_PATTERN = "dd/MM/yyyy";
    const string EXCEPTION = "EXCEPTION";

    /// <summary>
    /// Also logs the event, so that trouble with the files shows in the log of a run with no analytics service; the
    /// saved values it may carry stay out of the log.
    /// </summary>
    public static void SendEvent(string tag, eEventType kind, Dictionary<string, string>? parameters = null)
    {
        parameters ??= [];
        parameters["eventType"] = kind.ToString();
        if (kind == eEventType.MODULE_UPDATE_SUCCESS)
            Detovan.Log(tag, $"{kind}");
        else
            Detovan.LogWarning(tag, $"{kind} {parameters.GetValueOrDefault(EXCEPTION)}".TrimEnd());
        TovanTelemetry.LogDebug(tag, parameters);
    }

    public static void SendException(string tag, eEventType kind, Exception error) =>
        SendEvent(tag, kind, new() { [EXCEPTION] = error.ToString() });

    public static void SendException(string tag, InvalidSignatureException error) =>
        SendEvent(
            tag,
            eEventType.MISMATCHED_HASH,
            new()
            {
                ["expectedSignature"] = Base64Of(error.ExpectedSignature),
                ["signature"] = Base64Of(error.Signature),
                ["signedData"] = error.SignedData ?? "null",
            }
        );

    public static void SendFirstLaunchEvent()
    {
        if (SaveManager.IsInstanceNull)
            return;
        var saves = SaveManager.Instance;
        if (!saves.IsFirstLaunch || saves.ContainsKey(FIRST_LAUNCH))
            return;
        LogDated(FIRST_LAUNCH, FIRST_LAUNCH_DATE);
        saves.Save(FIRST_LAUNCH, false);
    }

    public static void LogNewInstall()
    {
        var saves = SaveManager.Instance;
        if (saves.ContainsKey(NEW_INSTALL_KEY))
            return;
        if (saves.Load(NEW_INSTALL_KEY, true))
        {
            saves.Save(NEW_INSTALL_KEY, false);
            saves.SyncCloudService();
            LogDated(NEW_INSTALL, NEW_INSTALL_DATE);
        }
        else
            LogDated(REINSTALL, REINSTALL_DATE);
    }

    static string Base64Of(byte[]? digest) => digest is null ? "null" : Convert.ToBase64String(digest);

    static void LogDated(string eventName, string parameter) =>
        TovanTelemetry.LogEvent(
            eventName,
            new() { [parameter] = ValidatedTime.UtcTime.ToString(DATE_PATTERN, CultureInfo.CurrentCulture) }
        );
}
