/*
 * Asks a ContentServer directly for files by their URI; the server gets its bytes from a lookup
 * function, and a null from that ends in NotFound. One test checks the assets named by the running
 * game's configuration against the stored files, the other uses a lookup that knows a single file
 * and records each path it is asked for.
 */
using System.Net;
using LocalServices;
using Tovan;

namespace Fennikins.Tests;

public class CreativesTests
{
    [IsolatedFact]
    public void EveryAppOfTheNetworkHasItsPicturesFilmAndNamesOnTheContentServer()
    {
        using var game = Playthrough.Start();
        // Asset URIs may not lead into /prod/ until start-up has got far enough, so no request is
        // built before this holds.
        game.WaitUntil(() => URIExtensions.BuildAssetURI("A.png").EndsWith("/prod/A.png"));
        var server = new ContentServer(path => ContentStore.Find($"resources/Creatives/{path}")?.ReadBytes());
        string[] codes = ["DDN", "PBC", "SCD", "HPH", "KWZ", "MMB"];
        foreach (string code in codes)
        {
            var app = TovanNetworkCreativesConfiguration.GetAppMetadata(code);
            Assert.NotNull(app);
            Assert.All([app.AppNameLine1, app.AppNameLine2, app.StoreKey, app.Url], text => Assert.NotEmpty(text!));
            foreach (var set in new[] { app.IconURIInfo, app.LogoURIInfo, app.ImageURIInfo, app.VideoURIInfo })
            {
                string asset = Assert.Single(set!.Creatives).URI!;
                var reply = server.Answer(new("GET", new(URIExtensions.BuildAssetURI(asset)), ""));
                Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
                // The status alone would let an empty or cut-off file pass; a failure names the
                // asset.
                Assert.True(reply.Content.ReadAsByteArrayAsync().Result.Length > 1000, asset);
            }
        }
    }

    [Theory]
    [InlineData("/prod/%2E%2E/%2E%2E/Configs/Settings.json")]
    [InlineData("/prod/../Server/TovanNetwork.json")]
    [InlineData("/prod/Missing.png")]
    [InlineData("/")]
    public void TheContentServerAnswersNothingOutsideItsFiles(string path)
    {
        List<string> asked = [];
        var server = new ContentServer(file =>
        {
            asked.Add(file);
            return file == "prod/A.png" ? [1, 2, 3] : null;
        });
        // Uri resolves plain dot segments itself: /prod/../Server/TovanNetwork.json becomes
        // /Server/TovanNetwork.json before the server sees it.
        var reply = server.Answer(new("GET", new UriBuilder("https", "content.invalid") { Path = path }.Uri, ""));
        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
        // A path turned away before the lookup leaves the list empty, which Assert.All accepts.
        Assert.All(asked, file => Assert.DoesNotContain("..", file));
    }
}
