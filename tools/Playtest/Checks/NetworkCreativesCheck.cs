using Fennikins;

namespace Playtest;

/// <summary>
/// The maker's network of apps fits together: every picture and film that a creative names is served, and every app
/// that a campaign of the hub button or the drawer lists has a creative. A hole shows as an empty tile in the hub.
/// </summary>
sealed class NetworkCreativesCheck : IDocumentCheck
{
    const string CREATIVES = "resources/Server/TovanNetworkCreatives.json";
    const string CAMPAIGNS = "resources/Server/TovanNetworkHubCampaign.json";
    const string SERVED = "resources/Creatives";

    public IEnumerable<string> FindFaults()
    {
        if (ContentStore.Find(CREATIVES) is not { } creatives || ContentStore.Find(CAMPAIGNS) is not { } campaigns)
            yield break;
        var named = JsonPlaces.Texts(creatives.ReadBytes());
        string folder = Folder();
        string[] served =
        [
            .. ContentStore.FilesUnder(SERVED + folder).Select(file => Path.GetFileName(file.RelativePath)),
        ];
        foreach (var (path, text, line) in named.Where(each => IsPicture(each.Path)))
        {
            if (ContentStore.Find($"{SERVED}{folder}/{text}") is null)
                yield return $"{CREATIVES}:{line}: {path} names {text}, which {SERVED}{folder} does not hold"
                    + NearNames.Suggest(text, served);
        }
        HashSet<string> apps =
        [
            .. named
                .Select(each => each.Path.Split('/'))
                .Where(steps => steps is ["Creatives", _, ..])
                .Select(steps => steps[1]),
        ];
        foreach (var (path, text, line) in JsonPlaces.Texts(campaigns.ReadBytes()))
        {
            if (path.Split('/') is ["Campaigns", _, "Apps", _] && !apps.Contains(text))
                yield return $"{CAMPAIGNS}:{line}: {path} lists the app {text}, which {CREATIVES} has no creative for"
                    + NearNames.Suggest(text, apps);
        }
    }

    // "Creatives/DDN/IconURI/0/URI"
    static bool IsPicture(string path) =>
        path.Split('/') is ["Creatives", _, var kind, _, "URI"] && kind.EndsWith("URI", StringComparison.Ordinal);

    /// <summary>The folder below the served one that the network's address leads to, as "/prod".</summary>
    static string Folder()
    {
        string address = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            GameDocument.BuiltIn("TovanNetwork").Values["BaseURI"] as string ?? "",
            "x"
        );
        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
            ? uri.AbsolutePath[..uri.AbsolutePath.LastIndexOf('/')]
            : "";
    }
}
