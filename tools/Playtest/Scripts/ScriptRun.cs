namespace Playtest;

/// <summary>What the steps of a script act on.</summary>
sealed class ScriptRun(Playthrough game, string outputFolder)
{
    public Playthrough Game => game;
    public int Screenshots { get; private set; }

    /// <summary>The random numbers to set while the next round's challenge loads (<see cref="Road.BoardRandom"/>).</summary>
    public ulong? BoardRandom { get; set; }

    /// <summary>Set by a launch, until the game shows its first screen.</summary>
    public bool IsStarting { get; set; }

    /// <summary>
    /// Waits, after a launch, until the game shows its first screen. Its start prepares the managers in the order in
    /// which they lean on one another; a step that touched one sooner (a fennik laid to rest) had the collection read
    /// before the dioramas, and so with no fennik in any kind of box.
    /// </summary>
    public void AfterTheStart()
    {
        if (!IsStarting)
            return;
        game.WaitUntil(() => Road.CurrentView.Length > 0, what: "the first screen");
        IsStarting = false;
    }

    /// <summary>The folder that the script's pictures go to.</summary>
    public string OutputFolder => outputFolder;

    public void SaveScreenshot(string name, int width, int height)
    {
        game.Capture(width, height)
            .Save(Path.Combine(outputFolder, name.EndsWith(".png", StringComparison.Ordinal) ? name : name + ".png"));
        Screenshots++;
    }
}
