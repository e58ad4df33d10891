using Fennikins;

namespace Playtest;

/// <summary>Plays drills, each on its own copy of one saved game and in a context of its own.</summary>
public static class FaultRun
{
    public sealed record Outcome(string Drill, string Fault, string Did, bool Held)
    {
        public override string ToString() => $"{Drill}: {Fault} -> {Did} -> {(Held ? "held" : "NOT HELD")}";
    }

    /// <summary>
    /// Plays the save into a folder and starts the game on it once more, until the server's documents are cached, as
    /// a player's folder holds them. Gives the books as that start read them.
    /// </summary>
    public static string Prepare(SavedGame save, string folder)
    {
        save.WriteTo(folder);
        string books = "";
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(new PlayOptions { DataFolder = folder });
            game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
            books = Books.Read().ToString();
            game.WaitUntil(() => Tovan.ConfigurationManager.Instance.CurrentConfiguration?.Location == "DataServer");
            game.StepSeconds(2);
        });
        return books;
    }

    /// <param name="pictures">A folder for pictures of what the drills show the player, or null for none.</param>
    public static Outcome Run(string drillName, string playedFolder, string books, string? pictures = null)
    {
        using var copy = new TemporaryFolder();
        CopyFolder(playedFolder, copy.Path);
        string path = copy.Path,
            did = "",
            fault = "";
        bool held = false;
        FreshContext.Run(() =>
        {
            var drill = FaultDrill.Named(drillName);
            fault = drill.Fault;
            FaultDrill.PicturesFolder = pictures;
            try
            {
                using var game = Playthrough.Prepare(drill.Options(path) with { Pixels = pictures is not null });
                drill.Spoil(game);
                game.Launch(null);
                (did, held) = drill.Watch(game, Books.Parse(books));
            }
            catch (Exception error) when (error is PlaytestException or IOException or InvalidOperationException)
            {
                (did, held) = (error.Message.Split('\n')[0], false);
            }
        });
        return new(drillName, fault, did, held);
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
