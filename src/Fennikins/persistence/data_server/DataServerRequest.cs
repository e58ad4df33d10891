namespace Tovan;

/// <summary>The request for one document. Its callback hears of every failure of the queue, and then of the answer.</summary>
public sealed class DataServerRequest(string key, Action<DataServerRequest>? callback = null)
{
    // Left out: dropping the callback as the request is collected, since by then nothing can reach either of them.
    public Action<DataServerRequest>? dataServerRequestCallback = callback;
    string m_Key = key;

    /// <summary>The content hash of the verified cached copy, if there is one.</summary>
    string m_Hash = "";

    /// <summary>The signed text of the answer, or the cached text when the server found it current.</summary>
    string m_Data = "";
    string m_Name = "";
    string m_ErrorMessage = "";
    eRequestError m_ErrorType;
    bool m_Sent;
    bool m_IsCanceled;
    bool m_IsGdprComplianceRequired = true;
    bool m_WriteToDisk;
    readonly JSONFile m_JSONFile = new();

    public string Key
    {
        get => m_Key;
        set => m_Key = value;
    }

    public string Hash
    {
        get => m_Hash;
        set => m_Hash = value;
    }

    public string Data
    {
        get => m_Data;
        set => m_Data = value;
    }

    public string Name
    {
        get => m_Name;
        set => m_Name = value;
    }

    public bool WriteToDisk
    {
        get => m_WriteToDisk;
        set => m_WriteToDisk = value;
    }

    public bool IsSent
    {
        get => m_Sent;
        set => m_Sent = value;
    }

    public bool IsGdprComplianceRequired
    {
        get => m_IsGdprComplianceRequired;
        set => m_IsGdprComplianceRequired = value;
    }

    public bool IsCanceled => m_IsCanceled;
    public eRequestError ErrorType => m_ErrorType;
    public string ErrorMessage => m_ErrorMessage;
    public bool DidError => m_ErrorType != eRequestError.OK;
    public JSONFile ProcessedJSONFile => m_JSONFile;

    public void Send() => DataServerClient.Instance.Request(this);

    public void SetError(eRequestError type, string message) => (m_ErrorType, m_ErrorMessage) = (type, message);

    public void Reset()
    {
        m_Sent = m_IsCanceled = false;
        SetError(eRequestError.OK, "");
    }

    public void Cancel() => m_IsCanceled = true;

    public void RequestComplete()
    {
        if (!DidError && m_Data.Length > 0)
            m_JSONFile.ParseFromString(m_Data);
        if (dataServerRequestCallback is null)
            Cancel();
        else
            dataServerRequestCallback(this);
    }
}
