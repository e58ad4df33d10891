using System.Net.Http;
using LocalServices;
using Tovan;
using Tovan.Telemetry.Amplitude;
using Tovan.Telemetry.GooglePlay;

namespace Desktop;

/// <summary>The one place where the game is joined to its platform classes and its servers, in a window or not.</summary>
static class Composition
{
    public static BridgeAnswers CreateBridge(GameHost host)
    {
        BridgeAnswers bridge = new();
        FileStorageAnswers.AddTo(bridge, host);
        LocaleAnswers.AddTo(bridge, host);
        bridge.Add("com.NativeUtilities.NetworkReachability.NetworkReachability", new ReachabilityWatcher(host));
        bridge.Add("com.tovan.LocalDataServer", "GetPublicKey", _ => host.ServerKey.PublicKey);
        InstallReferrerAnswers.AddTo(bridge);
        bridge.Add(AmplitudeWrapper.PLATFORM_CLASS, new AnalyticsRecorder(host));
        DeviceAnswers.AddTo(bridge, host);
        MoviePlayerAnswers.AddTo(bridge);
        // A desktop has no performance tuner.
        bridge.Add(
            PerformanceTunerClient<TunerFidelityParameters, TunerAnnotation>.PLATFORM_CLASS,
            "start",
            _ => PerformanceTunerClient<TunerFidelityParameters, TunerAnnotation>.NOT_AVAILABLE
        );
        return bridge;
    }

    public static HttpMessageHandler CreateWebHandler(GameHost host)
    {
        ILocalService[] services =
        [
            new DataServer(path => ReadDocument(host, path), host.ServerKey, DeviceAnswers.CountryOf(host.Device)),
            new NetworkApi(path => ReadDocument(host, path)),
            new AccountServer(Path.Combine(host.DataFolder, "accounts")),
            new ContentServer(path => ContentStore.Find($"resources/Creatives/{path}")?.ReadBytes()),
        ];
        var network = new LoopbackOnlyHandler(new NetworkHandler(), () => LocalSettings.NamesRealServers);
        return new LocalServicesHandler(services, network);
    }

    static string? ReadDocument(GameHost host, string resourcePath) =>
        resourcePath == "Server/TimedEvents"
            ? EventCalendar.Document(host.UtcNow)
            : ContentStore.Find($"resources/{resourcePath}.json")?.ReadText();
}
