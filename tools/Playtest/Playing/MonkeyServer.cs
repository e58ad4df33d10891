using System.Text.Json.Nodes;

namespace Playtest;

/// <summary>
/// Documents that the local data server may send in place of the game's own, as a live server does on some days: a
/// run given one of them lays it over the baked content, where the server finds it first.
/// </summary>
public static class MonkeyServer
{
    /// <summary>
    /// Locked fenniks sold for bits in the bag, a one-time offer at every launch, the rating asked after every game loop
    /// and the more-apps button behind a grown-up's gate.
    /// </summary>
    public const string Offers = "offers";

    /// <summary>
    /// Only the first ten dioramas of the built-in order shown, as before the last two came out: a player who begins
    /// on such a day and comes back once the server shows all twelve is told of the two on the map.
    /// </summary>
    public const string TenDioramas = "ten-dioramas";

    public static readonly string[] Names = [Offers, TenDioramas];

    static readonly Dictionary<string, Dictionary<string, JsonObject>> Changes = new()
    {
        [Offers] = new()
        {
            ["Configurations"] = new()
            {
                [Fennikins.FennikinDataManager.CONFIG_KEY_PURCHASE_OPTION] = false,
                [Fennikins.CustomCrossPromoView.ONE_TIME_OFFER_IS_ENABLED] = true,
                [Fennikins.CustomCrossPromoView.FORCE_ONE_TIME_OFFER] = true,
                ["RateThisApp_GameLoopsBetweenAsks"] = 1,
                ["RateThisApp_MaxAsks"] = 1000,
            },
            ["TovanNetworkHubButton"] = new() { ["UseButtonAgeGate"] = true },
        },
        [TenDioramas] = new()
        {
            ["Configurations"] = new()
            {
                ["ActiveDioramaList"] = new JsonArray([
                    .. Fennikins.eZerazarazDiorama.DIORAMA_ORDER_LIST.Take(10).Select(name => JsonValue.Create(name)),
                ]),
            },
        },
    };

    /// <summary>A folder of content that makes the server send these documents, deleted with it.</summary>
    public static TemporaryFolder Write(string name)
    {
        if (!Changes.TryGetValue(name, out var documents))
            throw new PlaytestException($"The monkey's server knows no {name} ({string.Join(", ", Names)}).");
        var folder = new TemporaryFolder();
        string content = HeadlessHost.Baked("content");
        string server = Directory.CreateDirectory(Path.Combine(folder.Path, "resources", "Server")).FullName;
        foreach (var (document, values) in documents)
        {
            // The server's own document when it has one, else the one that the game ships as its configuration.
            string own = Path.Combine(content, "resources", "Server", document + ".json");
            string shipped = File.Exists(own) ? own : Path.Combine(content, "resources", "Configs", document + ".json");
            var whole = JsonNode.Parse(File.ReadAllText(shipped))!.AsObject();
            foreach (var (key, value) in values)
                whole[key] = value?.DeepClone();
            File.WriteAllText(Path.Combine(server, document + ".json"), whole.ToJsonString());
        }
        return folder;
    }
}
