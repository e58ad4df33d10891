using System.Net.Http;

namespace Desktop;

/// <summary>The one place where the game is joined to its platform classes and its servers, in a window or not.</summary>
static class Composition
{
    public static BridgeAnswers CreateBridge(GameHost host) => new();

    public static HttpMessageHandler CreateWebHandler(GameHost host) => new LoopbackOnlyHandler(new NetworkHandler());
}
