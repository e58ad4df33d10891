/*
 * Posts purchase tokens as JSON to the configured address, using the base class to build and send
 * the request.
 */
using System.Globalization;

namespace Tovan;

/// <summary>Hands Google Play purchase tokens to the network's API.</summary>
public sealed class TovanNetworkAPIGooglePlay : TovanNetworkAPI
{
    public void ConnectToReceiptReporter(string? userId, string? appName, RequestBody body)
    {
        // ReceiptReporterInterop catches this as an ArgumentException and logs it.
        if (string.IsNullOrEmpty(userId) || string.IsNullOrEmpty(appName))
            throw new ArgumentNullException("unassigned exception");
        // Fills in is_dev on a copy.
        string json = JsonConvert.Serialize(body with { is_dev = IsDev });
        if (TovanNetworkService.Configuration.OrNull()?.ReceiptReporterURL is not { Length: > 0 } format)
            throw new ArgumentNullException("url unassigned");
        // The format takes the app first, then the user.
        Send(CreatePost(string.Format(CultureInfo.InvariantCulture, format, appName, userId), json));
    }
}
