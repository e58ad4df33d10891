using System.Text.Json;
using System.Text.Json.Nodes;
using Fennikins;

namespace Playtest;

/// <summary>
/// One way in which an edited file or a careless server could cost a player progress, played by the real game on a
/// copy of a data folder that a real game wrote.
/// </summary>
public abstract class FaultDrill
{
    /// <summary>An address on this machine at which nothing listens, so that every query is refused at once.</summary>
    public const string RefusingServer = "http://127.0.0.1:9/";

    public static IReadOnlyList<FaultDrill> All { get; } =
    [
        new UnsignedCacheDrill(),
        new WrongKindDrill(),
        new UnreadableSaveDrill(otherDevice: false),
        new UnreadableSaveDrill(otherDevice: true),
        new FullDiskDrill(),
        new ServerTroubleDrill(garbledAddress: false),
        new ServerTroubleDrill(garbledAddress: true),
        new ReturningPlayerDrill(),
        new EmptyMissionListDrill(),
        new HandWrittenOldSaveDrill(signedDeleted: false),
        new HandWrittenOldSaveDrill(signedDeleted: true),
        new EditedPreferencesDrill(),
        new BadPricesDrill(),
        new ClockAheadDrill(),
        new BadGiftsDrill(),
        new WrongListsDrill(),
        new UnknownEventDrill(),
        new DanglingLocationsDrill(),
        new HammeredGateDrill(),
        new WrongSettingsDrill(),
        new HubGateAddressDrill(),
        new HubStallDrill(),
        new HammeredExitGateDrill(),
        new AccountServerDrill(garbage: false),
        new AccountServerDrill(garbage: true),
    ];

    /// <summary>Where a drill keeps a picture of what it shows the player, when it is set.</summary>
    public static string? PicturesFolder { get; set; }

    public abstract string Name { get; }

    /// <summary>What goes wrong, in a few words.</summary>
    public abstract string Fault { get; }

    /// <summary>
    /// The saved game that the drill needs, when the common one does not reach what it plays (a screen that opens
    /// only later in the campaign); null for the common one.
    /// </summary>
    public virtual string? OwnSave => null;

    /// <summary>A second drill of a fault that another drill shows already, left out of the short run.</summary>
    public virtual bool IsVariant => false;

    public static FaultDrill Named(string name) =>
        All.FirstOrDefault(drill => drill.Name == name) ?? throw new PlaytestException($"There is no drill '{name}'.");

    /// <summary>Changes the copy before the game starts, as an editor or a server would have.</summary>
    public virtual void Spoil(Playthrough game) { }

    public virtual PlayOptions Options(string dataFolder) => new() { DataFolder = dataFolder };

    /// <summary>Plays what the fault needs, and says what the game did and whether the player's progress held.</summary>
    /// <param name="before">The books of the saved game, as a start of the unspoiled copy reads them.</param>
    public abstract (string Did, bool Held) Watch(Playthrough game, Books before);

    protected static string CachedCopy(string dataFolder, string key) =>
        Directory
            .EnumerateFiles(Path.Combine(dataFolder, "DataServerClient"), key + ".json", SearchOption.AllDirectories)
            .FirstOrDefault()
        ?? throw new PlaytestException($"The saved game holds no cached \"{key}\".");

    protected static IEnumerable<string> CachedKeys(string dataFolder) =>
        Directory
            .EnumerateFiles(Path.Combine(dataFolder, "DataServerClient"), "*.json", SearchOption.AllDirectories)
            .Where(path => !path.EndsWith(".debug.json", StringComparison.Ordinal))
            .Select(path => Path.GetFileNameWithoutExtension(path))
            .Distinct();

    /// <summary>Rewrites a cached document and signs it with the local data server's own key.</summary>
    protected static void ReSign(Playthrough game, string key, Action<JsonObject> change)
    {
        string path = CachedCopy(game.Host.DataFolder, key);
        var document = JsonNode.Parse(File.ReadAllText(path).Split('\0')[0])!.AsObject();
        change(document);
        File.WriteAllText(path, game.Host.ServerKey.Sign(document.ToJsonString()));
    }

    protected static void WriteSettings(string dataFolder, object settings) =>
        File.WriteAllText(Path.Combine(dataFolder, "settings.json"), JsonSerializer.Serialize(settings));

    protected static bool HasLogged(Playthrough game, string text) =>
        game.Log.Any(entry => entry.Message.Contains(text, StringComparison.Ordinal));

    protected static string Books(Books now, Books before) =>
        now.Matches(before) ? "the books are whole" : $"the books changed: {now.ChangesSince(before)}";

    /// <summary>Waits for the prompt to stand still, and keeps a picture of it.</summary>
    protected void PictureOfPrompt(Playthrough game)
    {
        game.WaitForView(FlowConstants.DIALOG_PROMPT_VIEW_KEY);
        if (PicturesFolder is null)
            return;
        game.StepSeconds(1);
        game.SaveScreenshot(Path.Combine(PicturesFolder, Name + ".png"));
    }

    /// <summary>Taps the splash, as a returning player does, and waits for the landing page.</summary>
    protected static void LeaveSplash(Playthrough game)
    {
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        game.Tap(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        game.WaitForView(FlowConstants.LANDING_PAGE_VIEW_KEY);
    }
}

/// <summary>A drill that starts from a real game in the middle of the campaign, with its funds, fenniks and gifts.</summary>
public abstract class MidCampaignDrill : FaultDrill
{
    public override string? OwnSave => nameof(Saves.MidCampaign);
}
