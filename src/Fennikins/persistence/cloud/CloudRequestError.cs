namespace Tovan;

/// <summary>Why a request failed. A refusal of the client's own, or an unreadable reply, is neither a network error nor an HTTP error.</summary>
public sealed class CloudRequestError
{
    readonly string m_ErrorMessage = "";
    readonly bool m_IsNetworkError;
    readonly bool m_IsHttpError;
    readonly long m_ResponseCode = -1;
    readonly TableKey? m_TableKeyUsed;

    public CloudRequestError(
        string errorMessage,
        bool isNetworkError,
        bool isHttpError,
        long responseCode,
        TableKey? tableKeyUsed
    )
    {
        m_ErrorMessage = errorMessage;
        m_IsNetworkError = isNetworkError;
        m_IsHttpError = isHttpError;
        m_ResponseCode = responseCode;
        m_TableKeyUsed = tableKeyUsed;
    }

    /// <summary>The failure of a finished request, for the table that it read or updated.</summary>
    public CloudRequestError(WebRequest request, TableKey? tableKeyUsed)
        : this(request.Error ?? "", request.IsNetworkError, request.IsHttpError, request.ResponseCode, tableKeyUsed) { }

    public string ErrorMessage => m_ErrorMessage;
    public bool IsNetworkError => m_IsNetworkError;
    public bool IsHttpError => m_IsHttpError;
    public long ResponseCode => m_ResponseCode;
    public TableKey? TableKeyUsed => m_TableKeyUsed;

    public bool IsServerFault => ResponseCode is >= 500 and <= 599;
    public bool IsTooLarge => ResponseCode is 413 or 414 or 431;
    public bool MayPass => IsNetworkError || (IsHttpError && ResponseCode < 500);

    /// <summary>A request that the client would not send, or a reply that it could not read.</summary>
    internal static CloudRequestError Refusal(string message) => new(message, false, false, 0, null);
}
