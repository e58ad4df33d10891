/*
 * Runs the WWW download class without a network: a handler placed in host.Web answers a request
 * with an echo of what was sent, so a test reads its own headers or body back through the text
 * property. WaitUntil keeps the engine going until isDone is set, and the echoed text is read
 * after that. The header rules, the header parser and the seven-bit check are static and are
 * called directly.
 */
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
        // The text may not be asked for before the download is done, so this has to stand ahead of
        // the wait.
        Assert.Throws<InvalidOperationException>(() => download.text);

        engine.WaitUntil(() => download.isDone);
        Assert.Equal("yes", download.responseHeaders["first"]);
        // Two things are shown at once: Via was left out of the request, and ü and ß arrive whole
        // only if the charset in the reply's Content-Type header is used, since their Latin-1
        // bytes are not valid UTF-8.
        Assert.Equal("Mood: süß", download.text.Trim());
    }

    [IsolatedFact]
    public void OnlyAReservedHeaderWrittenExactlyIsLeftOut()
    {
        using var engine = TestEngine.Start(new PlayOptions { SetUp = host => host.Web = new Echo() });
        using var download = new WWW(
            "http://localhost/",
            [1],
            [new("Host", "kept.out"), new("host", "sent.in"), new("Mood", "1"), new("Mood", "2")]
        );

        engine.WaitUntil(() => download.isDone);
        Assert.Contains("Host: sent.in", download.text);
        Assert.DoesNotContain("kept.out", download.text);
        // A repeated name replaces the earlier value; sending both would read Mood: 1, 2.
        Assert.Contains("Mood: 2", download.text);
    }

    /// <summary>
    /// Here a reserved name is refused in lower case too, and the prefixes Sec- and Proxy- are
    /// enough. A space is allowed in a value but not in a name.
    /// </summary>
    [Theory]
    [InlineData("X-Mood", "calm", null)]
    [InlineData("connection", "close", "Cannot overwrite header: connection")]
    [InlineData("Sec-Fetch", "x", "Cannot overwrite header: Sec-Fetch")]
    [InlineData("Proxy-Auth", "x", "Cannot overwrite header: Proxy-Auth")]
    [InlineData("X Mood", "calm", "Cannot include control characters in a HTTP header, either as key or value.")]
    [InlineData("X-Mood", "ca\tlm", "Cannot include control characters in a HTTP header, either as key or value.")]
    [InlineData("X-Mood", "ca\x7flm", "Cannot include control characters in a HTTP header, either as key or value.")]
    [InlineData("X-Mood", "a calm one", null)]
    public void HeadersThatAreReservedOrHoldControlCharactersAreRefused(string key, string value, string? error)
    {
        var pairs = new KeyValuePair<string, string>[]
        {
            new(key, System.Text.RegularExpressions.Regex.Unescape(value)),
        };
        var thrown = Record.Exception(() => WWW.CheckSecurityOnHeaders(pairs));
        Assert.Equal(error, thrown?.Message);
        if (thrown != null)
            Assert.IsType<ArgumentException>(thrown);
    }

    [Fact]
    public void HeaderTextIsReadOneHeaderALineWithTheStatusFirst()
    {
        // The noise line has no colon and is skipped. The second content-type replaces the first
        // under the same upper-case key, and lookups ignore case.
        var headers = WWW.ParseHTTPHeaderString(
            "HTTP/1.1 200 OK\nContent-Type: text/plain; a: b\nnoise\ncontent-type: x\n"
        );

        Assert.Equal("HTTP/1.1 200 OK", headers["STATUS"]);
        Assert.Equal("x", headers["Content-Type"]);
        Assert.Equal(["STATUS", "CONTENT-TYPE"], headers.Keys);
        Assert.Throws<ArgumentException>(() => WWW.ParseHTTPHeaderString(null!));
    }

    [Theory]
    [InlineData("Plain letters", true)]
    [InlineData("a\tb", false)]
    [InlineData("café", false)]
    [InlineData("", true)]
    public void SevenBitCleanMeansPrintableAscii(string text, bool clean) =>
        Assert.Equal(clean, WWWTranscoder.SevenBitClean(System.Text.RegularExpressions.Regex.Unescape(text)));

    [IsolatedFact]
    public void RetiredSoundCallsFailLoudly()
    {
        using var engine = TestEngine.Start(new PlayOptions { SetUp = host => host.Web = new Echo() });
        using var download = new WWW("http://localhost/", UInt128.Zero, 0);
        // A destroyed download still answers: isDone is true, so a loop waiting on it ends, and
        // url is empty. The using declaration disposes of it afterwards, so that must be possible
        // after DestroyWWW.
        download.DestroyWWW(cancel: true);
        Assert.Throws<NotSupportedException>(() => download.audioClip);
        Assert.Null(download.oggVorbis);
        Assert.True(download.isDone);
        Assert.Equal("", download.url);
    }

    [IsolatedFact]
    public void AFormIsPostedWithItsFieldsEscaped()
    {
        using var engine = TestEngine.Start(new PlayOptions { SetUp = host => host.Web = new BodyEcho() });
        using var post = new WWW("http://localhost/", new Dictionary<string, string> { ["a b"] = "c&d", ["e"] = "" });

        engine.WaitUntil(() => post.isDone);
        // An empty field keeps its equals sign.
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
        /// <summary>
        /// StringContent puts the Latin-1 charset into the Content-Type header, which the test of
        /// the charset relies on.
        /// </summary>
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
