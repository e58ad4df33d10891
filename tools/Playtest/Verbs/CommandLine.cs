namespace Playtest;

/// <summary>Picks the verb and turns its outcome into an exit code.</summary>
static class CommandLine
{
    public static int Run(string[] words)
    {
        var verbs = Discovery.All<IVerb>().ToList();
        if (verbs.Find(verb => verb.Usage.Split(' ')[0] == words.FirstOrDefault()) is not { } chosen)
        {
            verbs.ForEach(verb => Console.Error.WriteLine($"{verb.Usage}\n    {verb.Summary}"));
            Console.Error.WriteLine($"\nThe steps of a script:\n{string.Join('\n', ScriptStep.All)}");
            return 2;
        }
        try
        {
            return chosen.Run(new(words.Skip(1), chosen.Usage)) ? 0 : 1;
        }
        catch (Exception fault) when (fault is PlaytestException or IOException or Desktop.StartupException)
        {
            Console.Error.WriteLine(Describe(fault));
            return 1;
        }
    }

    /// <summary>The message, and the trace only of an exception that the game itself raised.</summary>
    public static string Describe(Exception fault) =>
        fault.InnerException is null || fault.GetBaseException() is PlaytestException or ContentException
            ? fault.Message
            : $"{fault.Message}\n{fault.GetBaseException()}";
}
