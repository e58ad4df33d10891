using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// A saved game at the door of one mission, with the line-up and levels that a player would have by then, and the way
/// from the splash into its challenge through the screens.
/// </summary>
public static class MissionDoor
{
    /// <summary>Plays the campaign without its screens until this mission is the next one, and saves it there.</summary>
    public static void Reach(string folder, string mission) =>
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(new PlayOptions { DataFolder = folder });
            game.WaitForView("SPLASH");
            var player = new CampaignPlayer();
            player.PlayUntil(mission);
            player.TrainFor(mission);
            // The campaign player skips the challenges, so it learns nothing that a challenge teaches by doing.
            if (MissionDataManager.Instance.MissionDatas.Any(won => won.SlotRequirements.Count > 1 && IsCompleted(won)))
                SaveManager.Instance.HasCompleted2ndFennikFTUX = true;
            // Saves are written one a frame; give the queue time to empty before the game closes.
            game.StepSeconds(2);
        });

    /// <summary>A copy of a saved game, so that a run may change it and the next one still starts from the same.</summary>
    public static TemporaryFolder Copy(string savedFolder)
    {
        var copy = new TemporaryFolder();
        foreach (string file in Directory.GetFiles(savedFolder, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy.Path, Path.GetRelativePath(savedFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    /// <summary>Taps through the splash and the campaign's screen into the next mission, and returns its id.</summary>
    /// <remarks>The campaign screen replays the last win when no team fits the next mission yet.</remarks>
    public static string EnterChallenge(Playthrough game)
    {
        game.WaitForView("SPLASH");
        game.Tap(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        game.WaitForView("CAMPAIGN");
        game.Tap("Campaign/Panel/Play");
        game.WaitForView("CHALLENGE");
        return SceneManager.FindAll<Fennikins.Challenge.GameBoard>().FirstOrDefault()?.MissionId ?? "";
    }

    static bool IsCompleted(Fennikins.Overworld.MissionData mission) =>
        MissionProgressionManager.Instance.GetMissionProgression(mission.MissionId).IsCompleted;
}
