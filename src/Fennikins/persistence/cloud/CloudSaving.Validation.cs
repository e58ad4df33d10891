namespace Tovan;

// Validating the account with the account server, and trying again when it fails.
public sealed partial class CloudSaving
{
    const float TIME_BETWEEN_REQUEST_ATTEMPTS = 5;
    const float MAX_REQUEST_ATTEMPT_TIME = 60;

    bool m_ValidationGivenUp;

    /// <summary>The reports on validation, silent unless <see cref="CloudSavingLogger.DisplayLogs"/> is set.</summary>
    public CloudSavingLogger Logger => m_Logger ??= new(CloudLog.TAG);

    bool CanValidate =>
        !m_UserIsValidated
        && m_ConfigurationFileReceived
        && m_PersistentDataLoaded
        && !m_ValidationInProgress
        && m_Configuration is { Enabled: true }
        && PersistentData.PrivateId.Length > 0
        && (PersistentData.PublicId.Length > 0 || Saves.Load(ACTIVE, false));

    /// <summary>
    /// Whether the uploads may ask for a validation now. While a retry waits, or once the retries of this run are
    /// spent, they leave it to the retry: each change would otherwise log in again at once, without any back-off.
    /// </summary>
    bool MaySendValidate => m_ValidationAttemptTimer is null && !m_ValidationGivenUp && !m_ValidateUserOnInternetReturn;

    public void ValidateUser(Action<bool>? onComplete)
    {
        if (m_UserIsValidated)
            onComplete?.Invoke(true);
        else
            ValidateUser(() => onComplete?.Invoke(true), () => onComplete?.Invoke(false));
    }

    /// <summary>
    /// Starts a validation, or joins the one under way. Each callback runs once; those of a retry that this call makes
    /// needless go with this validation, so that nobody waits for a retry that will never come.
    /// </summary>
    public void ValidateUser(Action? success, Action? failure)
    {
        Logger.Log("Attempting to validate user...");
        m_ValidationAttemptTimer = null;
        m_OnValidateSuccess += success;
        m_OnValidateFailure += failure;
        if (m_ValidationInProgress)
            Logger.Log("Validate user in progress. Appending callbacks...");
        else if (CanValidate)
        {
            m_ValidationInProgress = true;
            var configuration = m_Configuration!;
            CloudRequest.Validate(
                configuration.TargetUrl,
                PersistentData.PublicId,
                PersistentData.PrivateId,
                configuration.AccountTable,
                configuration.DistributeNewIDs,
                reply =>
                {
                    if (ValidateSuccess(reply))
                        EndValidation(succeeded: true);
                },
                ValidateError
            );
        }
        else
        {
            LogWhyNotValidating();
            EndValidation(succeeded: false);
        }
    }

    void OnConfigurationUpdated(DynamicConfiguration configuration)
    {
        if (!m_Configuration.IsAlive())
            return;
        m_Configuration.ServerResponseReceived -= OnConfigurationUpdated;
        m_ConfigurationFileReceived = true;
        ValidateUser(null, null);
    }

    void OnPersistentDataLoaded()
    {
        m_PersistentDataLoaded = true;
        ValidateUser(null, null);
    }

    void LogWhyNotValidating()
    {
        List<string> lines =
        [
            "Unable to validate user due to one of the following being false.",
            Told("User is unvalidated: {0}", !m_UserIsValidated),
            Told("Configuration file has been received from the server: {0}", m_ConfigurationFileReceived),
            Told("Persistent data (user data) has finished loading: {0}", m_PersistentDataLoaded),
            Told("Validation is not in-progress: {0}", !m_ValidationInProgress),
            Told("Configuration instance is not null: {0}", m_Configuration.IsAlive()),
        ];
        if (m_Configuration.IsAlive())
            lines.Add(Told("CloudSaving configuration is enabled: {0}", m_Configuration.Enabled));
        lines.Add(Told("Private ID is not null/empty: {0}", PersistentData.PrivateId.Length > 0));
        lines.Add(
            PersistentData.PublicId.Length > 0
                ? "Public ID is not null/empty: true"
                : $"No Public ID found and SaveManager key \"{ACTIVE}\": {Saves.Load(ACTIVE, false)}"
        );
        Logger.Log(string.Join('\n', lines));
    }

    static string Told(string format, params object[] values) => string.Format(format, values);

    /// <summary>The validation is over; its callbacks of one kind run, and both are let go.</summary>
    void EndValidation(bool succeeded)
    {
        m_ValidationInProgress = false;
        (var success, var failure) = (m_OnValidateSuccess, m_OnValidateFailure);
        (m_OnValidateSuccess, m_OnValidateFailure) = (null, null);
        (succeeded ? success : failure)?.Invoke();
    }

    /// <returns>Whether the success callbacks are to run.</returns>
    bool ValidateSuccess(string publicId)
    {
        if (!m_IsInternetReachable)
        {
            ValidateError(UNREACHABLE);
            return false;
        }
        if (publicId.Length == 0)
        {
            // There is no account to join: the validation is over and has failed, so that a later one may start.
            Logger.Log(
                "Validate user success but empty string received from the server. This could indicate CloudSaving.DistributeNewIDs is false in the configuration file and this device has no pre-existing public ID."
            );
            EndValidation(succeeded: false);
            return false;
        }
        Logger.Log("Validate user success");
        (m_ValidationInProgress, m_UserIsValidated) = (false, true);
        bool sendLocal;
        string privateId = PersistentData.Masked(PersistentData.PrivateId);
        if (publicId != PersistentData.PublicId)
        {
            Saves.Save(FORCE_SYNC, true);
            PersistentData.SavePublicId(publicId);
            CloudLog.Info("-CloudSaving- User ID is new: " + publicId + " Matching private ID is: " + privateId);
            Saves.Save(READ_HAS_OCCURRED, true);
            sendLocal = true;
        }
        else
        {
            CloudLog.Info("-CloudSaving- User ID is NOT new: " + publicId + " Matching private ID is: " + privateId);
            if (!IsReadComplete)
            {
                ReadCloudData();
                return true;
            }
            sendLocal = false;
        }
        if (Saves.Load(FORCE_SYNC, false))
        {
            TovanTelemetry.LogEvent("CloudSavingReadCancelled", null);
            Saves.Save(FORCE_SYNC, false);
            ForceSyncLocalData(sendLocal, !sendLocal);
        }
        return true;
    }

    void ValidateError(CloudRequestError error)
    {
        m_ValidationInProgress = false;
        Logger.Log(
            string.Join(
                '\n',
                "Validate user error occurred. Error message: " + error.ErrorMessage + ".",
                Told("Is network error: {0}.", error.IsNetworkError),
                Told("Is HTTP error: {0}. HTTP error code: {1}.", error.IsHttpError, error.ResponseCode),
                Told("Tovan Internet is reachable: {0}", m_IsInternetReachable)
            )
        );
        TellFailure("validation", error);
        if (error.IsNetworkError && !m_IsInternetReachable)
        {
            EndValidation(succeeded: false);
            m_ValidateUserOnInternetReturn = true;
        }
        else if (error.IsNetworkError)
            RetryValidation("Re-attempting to validate user in {0} seconds...");
        else if (error.IsHttpError && error.ResponseCode < 500)
        {
            if (error.IsTooLarge)
                Report(error, "validation", "-CloudSaving- Validation user error. URI/Payload too long/large.");
            RetryValidation("Due to HTTP error 400 series re-attempting to validate user in {0} seconds...");
        }
        else if (error.IsServerFault)
        {
            Report(error, "validation", "");
            Logger.Log(
                "Unable to re-attempt validate user due HTTP error 500 series. Attempt to validate will occur again next app launch."
            );
            EndValidation(succeeded: false);
        }
        else if (error.IsHttpError)
            EndValidation(succeeded: false);
        else
            // A reply that is no id of the protocol's comes from a server in trouble: it is tried again as a lost one.
            RetryValidation("Re-attempting to validate user in {0} seconds...");
    }

    /// <summary>Schedules the next try, which keeps the callbacks, or gives up for the run once the delays are spent.</summary>
    void RetryValidation(string message)
    {
        if (m_ValidationAttemptTime != MAX_REQUEST_ATTEMPT_TIME)
        {
            // The callbacks wait for the retry, which takes them up again.
            StartRequestAttemptTimer(
                ref m_ValidationAttemptTimer,
                ref m_ValidationAttemptTime,
                () => ValidateUser(null, null)
            );
            Logger.Log(Told(message, m_ValidationAttemptTime));
            return;
        }
        m_ValidationGivenUp = true;
        Logger.Log("Unable to re-attempt validate user due to timeout. Attempt again next app launch.");
        CloudLog.FailureOnce(
            "validation given up",
            "-CloudSaving- The account could not be validated in this run; it is tried again at the next launch."
        );
        EndValidation(succeeded: false);
    }

    /// <summary>Starts a retry after 5 seconds more than the last one, at most 60; nothing while one waits.</summary>
    static void StartRequestAttemptTimer(ref Timer? timer, ref float delay, Timer.OnDone callback)
    {
        if (timer is not null)
            return;
        delay = Math.Min(delay + TIME_BETWEEN_REQUEST_ATTEMPTS, MAX_REQUEST_ATTEMPT_TIME);
        timer = new(delay) { m_OnDone = callback };
        timer.Start();
    }

    /// <summary>Tells each kind of failure of an operation once a run, with its reason.</summary>
    static void TellFailure(string operation, CloudRequestError error)
    {
        string kind =
            error.IsNetworkError ? "the server could not be reached"
            : error.IsHttpError ? $"the server answered {error.ResponseCode / 100}xx"
            : "the server's reply was refused";
        CloudLog.FailureOnce(
            $"{operation}: {kind}",
            $"-CloudSaving- The {operation} failed, {kind} (error {error.ResponseCode}: {error.ErrorMessage})."
        );
    }
}
