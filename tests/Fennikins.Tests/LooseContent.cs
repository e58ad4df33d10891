namespace Fennikins.Tests;

/// <summary>A few content files written by the test itself and laid over the game's.</summary>
public sealed class LooseContent : IDisposable
{
    readonly TemporaryFolder m_Folder = new();

    public LooseContent(params (string Path, string Text)[] files)
    {
        foreach (var (path, text) in files)
        {
            var file = new FileInfo(Path.Combine(m_Folder.Path, path));
            file.Directory?.Create();
            File.WriteAllText(file.FullName, text);
        }
    }

    public TestEngine StartEngine() => TestEngine.Start(new PlayOptions { ExtraContent = m_Folder.Path });

    /// <summary>The real game, once its start-up is over.</summary>
    public Playthrough LaunchGame(string? dataFolder = null)
    {
        var game = Playthrough.Start(new PlayOptions { ExtraContent = m_Folder.Path, DataFolder = dataFolder });
        game.WaitForView("SPLASH");
        return game;
    }

    public void Dispose() => m_Folder.Dispose();
}
