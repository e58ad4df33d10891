using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// A saved game at the door of one mission, with the line-up and levels that a player would have by then, and the way
/// from the splash into its challenge along the player's road.
/// </summary>
public static class MissionDoor
{
    /// <summary>Plays the campaign without its screens until this mission is the next one, and saves it there.</summary>
    public static void Reach(string folder, string mission) =>
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(new PlayOptions { DataFolder = folder });
            game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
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
        CopyInto(savedFolder, copy.Path);
        return copy;
    }

    /// <summary>
    /// Copies every file of a data folder into another; a file that the running game replaces meanwhile is copied in
    /// whichever form the copy finds, and a temporary one that it removes is left out.
    /// </summary>
    public static void CopyInto(string savedFolder, string target)
    {
        Directory.CreateDirectory(target);
        foreach (string file in Directory.GetFiles(savedFolder, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(target, Path.GetRelativePath(savedFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            try
            {
                File.Copy(file, to, overwrite: true);
            }
            catch (FileNotFoundException) { }
        }
    }

    /// <summary>Taps from the splash along the road into the next mission's challenge, and returns its id.</summary>
    /// <remarks>A save trained for the mission leads to it; the road replays nothing by itself.</remarks>
    public static string EnterChallenge(Playthrough game)
    {
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        return new Road(game).ToChallenge();
    }

    static bool IsCompleted(Fennikins.Overworld.MissionData mission) =>
        MissionProgressionManager.Instance.GetMissionProgression(mission.MissionId).IsCompleted;
}
