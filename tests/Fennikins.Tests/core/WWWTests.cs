using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Tovan;
using TovanStudios.Core.Compatibility.LegacyWrappers;

namespace Fennikins.Tests;

public class WWWTests
{
    [IsolatedFact]
    public void EveryResponseHeaderIsReadSoTheCharsetIsHonoured()
    {
        using var engine = TestEngine.Start(new PlayOptions { SetUp = host => host.Web = new Echo() });
        using var download = new WWW(
            "http://localhost/",
            null,
            new Dictionary<string, string> { ["Via"] = "x", ["Mood"] = "süß" }
        );
        Assert.Throws<InvalidOperationException>(() => download.text);

        engine.WaitUntil(() => download.isDone);
        Assert.Equal("yes", download.responseHeaders["first"]);
        Assert.Equal("Mood: süß", download.text.Trim());
    }

    sealed class Echo : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel) =>
            Task.FromResult(
                new HttpResponseMessage
                {
                    Headers = { { "First", "yes" } },
                    Content = new StringContent(request.Headers.ToString(), Encoding.Latin1),
                }
            );
    }
}
