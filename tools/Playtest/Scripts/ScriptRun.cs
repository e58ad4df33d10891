namespace Playtest;

/// <summary>What the steps of a script act on.</summary>
sealed class ScriptRun(Playthrough game, string outputFolder)
{
    public Playthrough Game => game;
    public int Screenshots { get; private set; }

    /// <summary>The random numbers to set while the next round's challenge loads (<see cref="Road.BoardRandom"/>).</summary>
    public ulong? BoardRandom { get; set; }

    /// <summary>The folder that the script's pictures go to.</summary>
    public string OutputFolder => outputFolder;

    public void SaveScreenshot(string name, int width, int height)
    {
        game.Capture(width, height)
            .Save(Path.Combine(outputFolder, name.EndsWith(".png", StringComparison.Ordinal) ? name : name + ".png"));
        Screenshots++;
    }
}
