using Fennikins;
using Fennikins.Overworld;
using Fennikins.Utilities;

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
        game.WaitForView("SPLASH");
        return
        [
            .. In("MissionDatasA.json", MissionRules.MissionFaults()),
            .. In("Configurations.json", MissionRules.ConfigurationFaults()),
            .. In("AvatarProgression.json", MissionRules.RankFaults()),
            .. In("Locations.json", LocationRules.Faults()),
            .. RewardRules.Faults(),
            .. In("Localization/en", TextRules.Faults()),
            .. In("MissionDatasA.json", FaultsOfPlaying()),
        ];
    }

    static IEnumerable<string> In(string file, IEnumerable<string> faults) =>
        faults.Select(fault => $"resources/Configs/{file}: {fault}");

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
