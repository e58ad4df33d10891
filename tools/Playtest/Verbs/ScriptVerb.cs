/*
 * Plays one script and prints its counts. The text is read whole before play begins, and Run
 * answers true whenever it reaches its end, so a failure shows only as an exception that passes
 * through uncaught.
 */
namespace Playtest;

sealed class ScriptVerb : IVerb
{
    public string Usage => "script FILE [--out FOLDER] [--data FOLDER] [--seed N] [--server offers]";
    public string Summary => "Plays the steps of a text file, or of the standard input when FILE is \"-\".";

    public bool Run(Arguments arguments)
    {
        var file = arguments.Required(0, "FILE");
        var script = new Script(file, file == "-" ? Console.In.ReadToEnd() : File.ReadAllText(file));
        // What a monkey's run had the data server send beside the game's own documents.
        using var server = arguments.Option("server") is { } name ? MonkeyServer.Write(name) : null;
        // The server is disposed only when Run returns, so its path outlasts the play; without
        // --server, ExtraContent is null.
        var options = new PlayOptions
        {
            DataFolder = arguments.Option("data"),
            Seed = arguments.Option("seed", 1),
            ExtraContent = server?.Path,
        };
        var screenshots = script.Play(options, arguments.Option("out") ?? ".");
        Console.WriteLine($"{script.StepCount} steps, {Time.FrameCount} frames, {screenshots} screenshots");
        return true;
    }
}
