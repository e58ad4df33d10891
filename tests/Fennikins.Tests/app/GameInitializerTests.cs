/*
 * Launches the whole game over altered configuration files and checks what start-up makes of them
 * and of the save. One test cuts a document short; the other runs the game three times over one
 * save folder, so that each run meets what the last one stored.
 */
using Tovan;

namespace Fennikins.Tests;

public class GameInitializerTests
{
    [IsolatedTheory]
    [InlineData("Locations")]
    [InlineData("AvatarProgression")]
    [InlineData("MissionDatasA")]
    public void StartUpCompletesWithAnUnreadableDocument(string key)
    {
        // The JSON breaks off inside an array, so start-up must warn about this copy and still
        // reach rank 1.
        using var content = new LooseContent(($"resources/Configs/{key}.json", "{\"cut\": ["));
        using var game = content.LaunchGame();
        Assert.Contains($"unreadable copy of \"{key}\"", string.Join('\n', game.Logged(LogLevel.Warning)));
        Assert.Equal(1, AvatarProgression.Instance.CurrentRank.RankNumber);
    }

    [IsolatedFact]
    public void AGameIsNewUntilABoxIsOpenedAndObsoleteKeysGoOnce()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        Run(path, listVersion: 0, isNew: true, hasOldKey: false, opensBox: false);
        // Raising the list's version from 0 to 2 removes the Old key saved by the first run. The
        // third run keeps version 2, so the key saved again here survives.
        Run(path, listVersion: 2, isNew: true, hasOldKey: false, opensBox: true);
        Run(path, listVersion: 2, isNew: false, hasOldKey: true, opensBox: false);
    }

    static void Run(string path, int listVersion, bool isNew, bool hasOldKey, bool opensBox) =>
        FreshContext.Run(() =>
        {
            using var content = new LooseContent(
                (
                    "resources/Configs/UnusedCloudKeys.json",
                    $$"""{"Version": {{listVersion}}, "UnusedCloudKeys": ["Old"]}"""
                )
            );
            using var game = content.LaunchGame(path);
            Assert.Equal((isNew, hasOldKey), (SaveManager.Instance.IsNewGame, SaveManager.Instance.ContainsKey("Old")));
            // Chosen before the device is measured, so the lighter variant is on at every start.
            Assert.True(Shader.IsGlobalKeywordEnabled("LOW_END_SHADER"));
            SaveManager.Instance.Save("Old", 1);
            if (opensBox)
                new CampaignPlayer().PlayUntil("LUMAFROST_MISSION1");
        });
}
