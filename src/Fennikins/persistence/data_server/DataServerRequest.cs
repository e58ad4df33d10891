namespace Tovan;

/// <summary>The request for one document. Its callback hears of every failure of the queue, and then of the answer.</summary>
public sealed class DataServerRequest(string key, Action<DataServerRequest>? callback = null)
{
    public Action<DataServerRequest>? dataServerRequestCallback = callback;

    public string Key { get; set; } = key;

    /// <summary>The content hash of the verified cached copy, if there is one.</summary>
    public string Hash { get; set; } = "";

    /// <summary>The signed text of the answer.</summary>
    public string Data { get; set; } = "";
    public string Name { get; set; } = "";
    public bool WriteToDisk { get; set; }
    public bool IsSent { get; set; }
    public bool IsGdprComplianceRequired { get; set; } = true;
    public bool IsCanceled { get; private set; }
    public eRequestError ErrorType { get; private set; }
    public string ErrorMessage { get; private set; } = "";
    public bool DidError => ErrorType != eRequestError.OK;
    public JSONFile ProcessedJSONFile { get; } = new();

    public void Send() => DataServerClient.Instance.Request(this);

    public void SetError(eRequestError type, string message) => (ErrorType, ErrorMessage) = (type, message);

    public void Reset()
    {
        IsSent = IsCanceled = false;
        SetError(eRequestError.OK, "");
    }

    public void Cancel() => IsCanceled = true;

    public void RequestComplete()
    {
        if (!DidError)
            ProcessedJSONFile.ParseFromString(Data);
        if (dataServerRequestCallback is null)
            Cancel();
        else
            dataServerRequestCallback(this);
    }
}
