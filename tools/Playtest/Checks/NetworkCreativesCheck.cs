using Fennikins;

namespace Playtest;

/// <summary>
/// The maker's network of apps fits together: every picture and film that a creative names is served, every app that a
/// campaign, the hub button or the drawer lists has a creative, and the masks and outlines that the hub button and the
/// drawer lay over the icons are served. A hole shows as an empty tile in the hub, or an app left out of it.
/// </summary>
sealed class NetworkCreativesCheck : IDocumentCheck
{
    const string CREATIVES = "resources/Server/TovanNetworkCreatives.json";
    const string CAMPAIGNS = "resources/Server/TovanNetworkHubCampaign.json";
    const string SERVED = "resources/Creatives";

    // The other documents that list apps, each by the path of its list, and the pictures that they name by themselves.
    static readonly (string File, string Apps, string[] Pictures)[] LISTS =
    [
        ("resources/Server/TovanNetworkHubButton.json", "Apps", ["Mask", "Outline"]),
        ("resources/Server/TovanNetworkDrawer.json", "AppDetails", ["Mask", "Highlight"]),
    ];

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
        foreach (var (file, list, pictures) in LISTS)
        {
            if (ContentStore.Find(file) is not { } found)
                continue;
            foreach (var (path, text, line) in JsonPlaces.Texts(found.ReadBytes()))
            {
                string[] steps = path.Split('/');
                if (steps.Length == 2 && steps[0] == list && !apps.Contains(text))
                    yield return $"{file}:{line}: {path} lists the app {text}, which {CREATIVES} has no creative for, "
                        + $"so the game leaves it out{NearNames.Suggest(text, apps)}";
                else if (
                    steps.Length == 1
                    && pictures.Contains(steps[0])
                    && text.Length > 0
                    && ContentStore.Find($"{SERVED}{folder}/{text}") is null
                )
                    yield return $"{file}:{line}: {path} names {text}, which {SERVED}{folder} does not hold"
                        + NearNames.Suggest(text, served);
            }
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
