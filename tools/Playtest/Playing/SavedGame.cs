using System.Runtime.CompilerServices;

namespace Playtest;

/// <summary>A player's past, told as what happened in an earlier run of the game. Each is a property of <see cref="Saves"/>.</summary>
/// <param name="server">What the data server sent during that past (<see cref="MonkeyServer"/>), if not the game's own.</param>
public sealed class SavedGame(Action<Playthrough> past, string? server = null, [CallerMemberName] string name = "")
{
    public static SavedGame Named(string name) =>
        typeof(Saves).GetProperty(name)?.GetValue(null) as SavedGame
        ?? throw new PlaytestException($"There is no saved game '{name}'.");

    /// <summary>Lives through the past in a game of its own, so the files are the ones that the game really writes.</summary>
    public void WriteTo(string dataFolder)
    {
        var ownName = name;
        FreshContext.Run(() => Named(ownName).Play(dataFolder));
    }

    void Play(string dataFolder)
    {
        using var sent = server is null ? null : MonkeyServer.Write(server);
        using var game = Playthrough.Start(new PlayOptions { DataFolder = dataFolder, ExtraContent = sent?.Path });
        past(game);
    }
}
