using System.Diagnostics;
using System.Threading;

namespace Playtest;

/// <summary>Another Playtest process, whose lines are read as they come, and which can be killed without warning.</summary>
sealed class ChildProcess : IDisposable
{
    readonly Process m_Process;
    readonly List<string> m_Lines = [];
    readonly Thread m_Reader;
    readonly System.Threading.Tasks.Task<string> m_Errors;

    /// <param name="environment">Variables set for the process alone.</param>
    public ChildProcess(IEnumerable<string> arguments, Dictionary<string, string>? environment = null)
    {
        ProcessStartInfo command = new(Path.Combine(AppContext.BaseDirectory, nameof(Playtest)), arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment ?? [])
            command.Environment[name] = value;
        m_Process = Process.Start(command) ?? throw new PlaytestException("A child process did not start.");
        m_Errors = m_Process.StandardError.ReadToEndAsync();
        m_Reader = new Thread(Read) { IsBackground = true };
        m_Reader.Start();
    }

    /// <summary>Raised on the reading thread for each line, in order.</summary>
    public event Action<string>? LineRead;

    public bool HasExited => m_Process.HasExited;

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (m_Lines)
                return [.. m_Lines];
        }
    }

    /// <summary>The first line that matches, once it has come; null when the process ended or the time ran out first.</summary>
    public string? WaitFor(Func<string, bool> match, TimeSpan patience)
    {
        var deadline = DateTime.UtcNow + patience;
        lock (m_Lines)
        {
            while (true)
            {
                if (m_Lines.Find(line => match(line)) is { } found)
                    return found;
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !m_Reader.IsAlive)
                    return null;
                Monitor.Wait(m_Lines, left);
            }
        }
    }

    /// <summary>Sends the signal that no process can catch, and waits until the process and its output have ended.</summary>
    public void Kill()
    {
        if (!m_Process.HasExited)
            m_Process.Kill();
        WaitForExit();
    }

    /// <summary>What the process wrote to its error stream, once it has ended.</summary>
    public string WaitForExit()
    {
        m_Process.WaitForExit();
        m_Reader.Join();
        return m_Errors.Result.Trim();
    }

    public int ExitCode => m_Process.ExitCode;

    public void Dispose()
    {
        if (!m_Process.HasExited)
            m_Process.Kill();
        m_Process.Dispose();
    }

    // Only whole lines: a process killed while it wrote one leaves a piece of it, which would read as something else.
    void Read()
    {
        var line = new System.Text.StringBuilder();
        var buffer = new char[4096];
        for (int count; (count = m_Process.StandardOutput.Read(buffer)) > 0; )
        {
            foreach (char each in buffer.AsSpan(0, count))
            {
                if (each != '\n')
                {
                    line.Append(each);
                    continue;
                }
                Add(line.ToString().TrimEnd('\r'));
                line.Clear();
            }
        }
        lock (m_Lines)
            Monitor.PulseAll(m_Lines);
    }

    void Add(string line)
    {
        lock (m_Lines)
        {
            m_Lines.Add(line);
            Monitor.PulseAll(m_Lines);
        }
        LineRead?.Invoke(line);
    }
}
