using System.Net.Http;

namespace LocalServices;

/// <summary>A server that runs inside the game.</summary>
public interface ILocalService
{
    /// <summary>The name in its address. It ends in ".invalid", so that no real machine can ever have it.</summary>
    string Host { get; }

    /// <summary>Called on worker threads, perhaps on several at once.</summary>
    HttpResponseMessage Answer(ServiceRequest request);
}
