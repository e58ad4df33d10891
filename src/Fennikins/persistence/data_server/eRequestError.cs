namespace Tovan;

/// <summary>How a request to the data server ended.</summary>
public enum eRequestError
{
    /// <summary>No answer came in time.</summary>
    UNKNOWN = -1,
    OK,
    NO_INTERNET,
    DUPLICATE,
    INVALID,
    SERVER_ERROR,
    VERIFICATION_ERROR,
}
