namespace Tovan;

/// <summary>Why a request failed. An unreadable reply is neither a network error nor an HTTP error.</summary>
public sealed record CloudRequestError(string ErrorMessage, bool IsNetworkError = false, int ResponseCode = 0)
{
    public bool IsHttpError => ResponseCode >= 400;
    public bool IsServerFault => ResponseCode is >= 500 and <= 599;
    public bool IsTooLarge => ResponseCode is 413 or 414 or 431;
    public bool MayPass => IsNetworkError || (IsHttpError && ResponseCode < 500);
}
