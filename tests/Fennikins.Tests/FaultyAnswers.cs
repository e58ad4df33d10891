using Tovan;

namespace Fennikins.Tests;

/// <summary>The data server's answers that must leave a table as it is.</summary>
static class FaultyAnswers
{
    /// <summary>
    /// An answer that failed though it carries a document (<paramref name="data"/>), one that carries no text, and none.
    /// </summary>
    public static DataServerRequest?[] Of(string key, string data)
    {
        var failed = new DataServerRequest(key) { Data = data };
        failed.SetError(eRequestError.SERVER_ERROR, "down");
        return [failed, new DataServerRequest(key), null];
    }
}
