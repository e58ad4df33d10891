namespace Playtest;

/// <summary>Reads what a victim of a crash run says: what it found at its start, and each phase it enters.</summary>
static class CrashLines
{
    public static bool IsFound(string line) => line.StartsWith(PlayingProcess.Found, StringComparison.Ordinal);

    public static bool IsPhase(string line, string phase) =>
        line.StartsWith($"{PlayingProcess.Entered}{phase} ", StringComparison.Ordinal)
        || line == PlayingProcess.Entered + phase;

    /// <summary>The books said with the phase, when the victim entered it.</summary>
    public static Books? BooksAt(IReadOnlyList<string> lines, string phase) =>
        lines.FirstOrDefault(line => IsPhase(line, phase)) is { } line
            ? Books.Parse(line[(PlayingProcess.Entered.Length + phase.Length)..])
            : null;

    /// <summary>The books of a start's report, after its count of errors when it gives one.</summary>
    public static string FoundBooks(string line) =>
        line.Contains('|') ? line[(line.IndexOf('|') + 1)..] : line[PlayingProcess.Found.Length..];
}
