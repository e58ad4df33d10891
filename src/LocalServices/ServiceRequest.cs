using System.Collections.Specialized;
using System.Web;

namespace LocalServices;

/// <summary>What a client asks of a service.</summary>
public sealed record ServiceRequest(string Method, Uri Address, string Body)
{
    public string Path => Address.AbsolutePath;
    public NameValueCollection Headers { get; init; } = [];

    public NameValueCollection Query { get; } = HttpUtility.ParseQueryString(Address.Query);
}
