using Fennikins;
using Fennikins.Overworld;
using Fennikins.Utilities;
using Tovan;

namespace Playtest;

/// <summary>The campaign's documents fit together, and a new game can be played to its end and its last fennik.</summary>
/// <param name="extraContent">A folder of documents to check in place of the game's own.</param>
sealed class CampaignCheck(string? extraContent) : IDocumentCheck
{
    public CampaignCheck()
        : this(null) { }

    public IEnumerable<string> FindFaults()
    {
        // Playing changes the saved game, so it happens in a game of its own.
        var (folder, faults) = (extraContent, Array.Empty<string>());
        FreshContext.Run(() => faults = InANewGame(folder));
        return faults;
    }

    static string[] InANewGame(string? folder)
    {
        using var game = Playthrough.Start(new PlayOptions { ExtraContent = folder });
        string? stuck = null;
        try
        {
            game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        }
        catch (PlaytestException error)
        {
            // Whatever keeps a new game from its first screen is reported by the checks of the flow and the scenes.
            string flow = FlowManager.DEFAULT_FLOW_RESOURCE_PATH;
            string[] lines = Resources.Load<TextAsset>(flow)?.Text.Split('\n') ?? [];
            int line = Array.FindIndex(lines, text => text.Contains("key=\"SPLASH\"", StringComparison.Ordinal)) + 1;
            stuck =
                $"resources/{flow}.xml:{line}: a new game never reaches the view SPLASH, so the campaign is not "
                + $"played; mend the other faults first ({error.Message.Split('\n')[0]})";
        }
        // The rules read the documents alone, so they hold even when the game cannot be played.
        string[] rules =
        [
            .. In("MissionDatasA.json", MissionRules.MissionFaults()),
            .. In("Configurations.json", MissionRules.ConfigurationFaults()),
            .. In("AvatarProgression.json", MissionRules.RankFaults()),
            .. In("Locations.json", LocationRules.Faults()),
            .. RewardRules.Faults(),
            .. In("Localization/en", TextRules.Faults()),
        ];
        return stuck is null ? [.. rules, .. In("MissionDatasA.json", FaultsOfPlaying())] : [stuck, .. rules];
    }

    /// <summary>Each fault at the line of the document that holds the name it complains about, if it names one.</summary>
    static IEnumerable<string> In(string file, IEnumerable<string> faults)
    {
        string[] lines = Lines(file);
        return faults.Select(fault =>
            DocumentLines.Of(lines, fault) is { } line
                ? $"resources/Configs/{file}:{line}: {fault}"
                : $"resources/Configs/{file}: {fault}"
        );
    }

    /// <summary>The lines of a document below <c>Configs/</c>; none for a folder.</summary>
    static string[] Lines(string file) =>
        Resources.Load<TextAsset>("Configs/" + Path.ChangeExtension(file, null))?.Text.Split('\n') ?? [];

    static IEnumerable<string> FaultsOfPlaying()
    {
        var player = new CampaignPlayer();
        try
        {
            player.PlayUntil();
        }
        catch (PlaytestException stuck)
        {
            return [stuck.Message];
        }
        return
        [
            .. eFennikinId.ALL.Where(id => !StoreUtilities.IsFennikUnlocked(id)).Select(id => $"{id} is never won"),
            .. eLocationId
                .ALL.Where(id => !OverworldPathfindingUtilities.IsLocationUnlocked(id))
                .Select(id => $"a door into {id} never opens"),
            .. player.BlockingMissions.Count == 0
                ? ["no mission blocks the player, so replaying is never taught"]
                : (string[])[],
        ];
    }
}
