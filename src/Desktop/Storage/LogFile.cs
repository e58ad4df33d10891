namespace Desktop;

/// <summary>Keeps the log of this run and of the one before in the data folder, and shows errors in the terminal.</summary>
sealed class LogFile : IDisposable
{
    const int MostCharacters = 2_000_000;

    readonly string m_Path;
    readonly bool m_EchoesAll;
    readonly System.Threading.Lock m_Lock = new();
    int m_Characters = MostCharacters;

    public LogFile(string folder, bool echoesAll)
    {
        m_Path = Path.Combine(folder, "log.txt");
        m_EchoesAll = echoesAll;
        Log.Written += Write;
    }

    public void Dispose() => Log.Written -= Write;

    void Write(LogEntry entry)
    {
        if (m_EchoesAll || entry.Level >= LogLevel.Error)
            Console.Error.WriteLine(entry);
        try
        {
            lock (m_Lock)
                Append($"{entry}\n");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A full disk must not stop the game, and there is nowhere left to report it.
        }
    }

    void Append(string line)
    {
        if (m_Characters >= MostCharacters)
        {
            m_Characters = 0;
            if (File.Exists(m_Path))
                File.Move(m_Path, Path.ChangeExtension(m_Path, ".previous.txt"), overwrite: true);
        }
        m_Characters += line.Length;
        File.AppendAllText(m_Path, line);
    }
}
