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

    [IsolatedFact]
    public void AFormIsPostedWithItsFieldsEscaped()
    {
        using var engine = TestEngine.Start(new PlayOptions { SetUp = host => host.Web = new BodyEcho() });
        using var post = new WWW("http://localhost/", new Dictionary<string, string> { ["a b"] = "c&d", ["e"] = "" });

        engine.WaitUntil(() => post.isDone);
        Assert.Equal("POST application/x-www-form-urlencoded a+b=c%26d&e=", post.text);
    }

    sealed class BodyEcho : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(
            HttpRequestMessage request,
            CancellationToken cancel
        )
        {
            var body = request.Content!;
            string seen = $"{request.Method} {body.Headers.ContentType} {await body.ReadAsStringAsync(cancel)}";
            return new HttpResponseMessage { Content = new StringContent(seen) };
        }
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
