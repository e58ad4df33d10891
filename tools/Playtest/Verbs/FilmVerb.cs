/*
 * Launches the real program with tracing, watches its output for the view lines that mark the
 * start and end of the film, and samples its window between them. Run waits for the film's view,
 * then for a first grab with a picture, and then grabs at a fixed pace. A grab is judged by how
 * much of it one colour covers, and Report turns those shares into a verdict. GameProcess gathers
 * the output on other threads, behind a lock on its list of lines.
 */
using System.Diagnostics;
using System.Globalization;
using System.Threading;
using Fennikins;
using SkiaSharp;

namespace Playtest;

/// <summary>
/// Starts the real program in a window of the current X display, as a new player would, and grabs that window again and
/// again while the maker's film plays, to show whether each grab holds the film's picture.
/// </summary>
sealed class FilmVerb : IVerb
{
    const string WindowName = "Fennikins";
    /// <summary>
    /// Matched as part of an output line, so these texts must stay in step with what the program's
    /// trace writes when a view opens.
    /// </summary>
    const string FilmView = ": view " + FlowConstants.INTRO_VIDEO_KEY;
    const string NextView = ": view " + FlowConstants.SPLASH_VIEW_KEY;

    // A grab in which one colour covers more of the window than this shows only the backdrop behind the film.
    const double MostOfOneColour = 0.6;

    public string Usage => "film [--program DLL] [--grabs N] [--every MS] [--pictures FOLDER]";

    public string Summary =>
        "Grabs the real program's window under X while the maker's film plays, and counts the grabs with a picture.";

    public bool Run(Arguments arguments)
    {
        string program = Path.GetFullPath(
            arguments.Option("program") ?? Path.Combine(AppContext.BaseDirectory, "Desktop.dll")
        );
        // By default 150 grabs 42 ms apart, a little over six seconds in all.
        int grabs = arguments.Option("grabs", 150);
        int every = arguments.Option("every", 42);
        string? pictures = arguments.Option("pictures");
        if (pictures is not null)
            Directory.CreateDirectory(pictures);

        using var grabber = new XWindowGrabber();
        using var data = new TemporaryFolder();
        // Disposal goes in reverse order, so the program is ended before its data folder and the
        // grabber are disposed.
        using var game = Launch(program, data.Path);
        // Fails after a minute, or sooner if the program exits; the last lines of its output go
        // into the message to show why.
        if (!game.WaitFor(FilmView, TimeSpan.FromMinutes(1)))
            throw new PlaytestException($"The film never showed. The program said:\n{game.Tail}");
        var window =
            grabber.FindWindow(WindowName) ?? throw new PlaytestException("The program's window cannot be found.");

        // Start-up on a busy machine may hold the first picture back; the grabs count from the first that shows it.
        var waited = Stopwatch.StartNew();
        // A failed grab counts as no picture yet and is tried again. The wait ends with an error
        // after 30 seconds, or once the splash has opened, since the film is over by then.
        while (grabber.Grab(window) is not { } first || LargestColourShare(first.Pixels) > MostOfOneColour)
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(30) || game.HasSaid(NextView))
                throw new PlaytestException("The film's picture never showed in the window.");
            Thread.Sleep(every);
        }
        Console.WriteLine($"The film's first picture showed {waited.ElapsedMilliseconds} ms after its screen opened.");

        var shares = new List<(double Share, bool InFilm)>();
        var kept = new List<(int Grab, int Width, int Height, int[] Pixels)>();
        var clock = Stopwatch.StartNew();
        for (int grab = 0; grab < grabs; grab++)
        {
            // Grabs are timed from the start of the clock and not from the one before, so a slow
            // grab does not push back the rest: at 42 ms, grab 10 is due at 420 ms even if grab 9
            // came late.
            SpinUntil(clock, grab * every);
            // Read before the grab, so a grab taken just as the splash opens still counts as part
            // of the film.
            bool inFilm = !game.HasSaid(NextView);
            // A grab that fails adds no share, which leaves fewer shares than grabs asked for and
            // makes Report fail.
            if (grabber.Grab(window) is not var (width, height, pixels))
                continue;
            shares.Add((LargestColourShare(pixels), inFilm));
            if (pictures is not null && grab % 10 == 0)
                kept.Add((grab, width, height, pixels));
        }
        // There is one gap fewer than there are grabs, 149 for 150. The lower bound avoids a
        // division by zero for a single grab.
        double spacing = clock.Elapsed.TotalMilliseconds / Math.Max(1, grabs - 1);
        // Every tenth grab was kept in memory and is written only now, since encoding during the
        // loop would delay the grabs.
        foreach (var (grab, width, height, pixels) in kept)
            Save(Path.Combine(pictures!, $"film-{grab:000}.png"), width, height, pixels);
        Console.WriteLine($"A grab every {spacing:0} ms on average.");
        if (game.WaitFor(NextView, TimeSpan.FromSeconds(30)))
            Console.WriteLine(
                $"The longest frame while the film played: {TraceReading.LongestDuringFilm(game.Lines):0} ms."
            );
        return Report(shares, grabs);
    }

    static GameProcess Launch(string program, string dataFolder)
    {
        ProcessStartInfo command = new("dotnet", [program, "--trace"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // An empty data folder makes the program start as for a new player and keeps it away from
        // the user's own saves. The video driver is set to X11 because the grabber looks for an X
        // window.
        command.Environment["XDG_DATA_HOME"] = dataFolder;
        command.Environment["SDL_VIDEO_DRIVER"] = "x11";
        return new GameProcess(command);
    }

    static void SpinUntil(Stopwatch clock, long milliseconds)
    {
        while (clock.ElapsedMilliseconds < milliseconds)
            Thread.Sleep(1);
    }

    /// <summary>Of a sample of the pixels, so that a grab takes a small part of the time between two.</summary>
    static double LargestColourShare(int[] pixels)
    {
        // Every thirteenth pixel is read: a grab of 1280 by 720 gives 70,893 samples out of
        // 921,600. The array must not be empty, or Max throws.
        const int Step = 13;
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < pixels.Length; i += Step)
            counts[pixels[i]] = counts.GetValueOrDefault(pixels[i]) + 1;
        return (double)counts.Values.Max() / counts.Values.Sum();
    }

    static bool Report(List<(double Share, bool InFilm)> shares, int asked)
    {
        Console.WriteLine(
            "Largest share of one colour in each grab (above "
                + MostOfOneColour.ToString(CultureInfo.InvariantCulture)
                + " is a grab without a picture):"
        );
        Console.WriteLine(
            string.Join(' ', shares.Select(each => each.Share.ToString("0.00", CultureInfo.InvariantCulture)))
        );
        var film = shares.Where(each => each.InFilm).ToList();
        // The film ends by fading to its backdrop, and the splash takes over from that.
        int fade = film.AsEnumerable().Reverse().TakeWhile(each => each.Share > MostOfOneColour).Count();
        int blank = film.Count(each => each.Share > MostOfOneColour) - fade;
        Console.WriteLine(
            $"{shares.Count} of {asked} grabs read: {film.Count - fade} while the film played, {film.Count - fade - blank} of "
                + $"those with its picture; {fade} in its fade to the splash, {shares.Count - film.Count} on the splash"
        );
        // All grabs must have been read, at least one must lie before the fade, and none of those
        // may be blank. The second test keeps a film that was blank throughout from passing as one
        // long fade.
        return shares.Count == asked && film.Count > fade && blank == 0;
    }

    /// <summary>Writes a grab as a picture.</summary>
    internal static void Save(string path, int width, int height, int[] pixels)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            // Each pixel holds red in bits 16 to 23, green in 8 to 15 and blue in 0 to 7, and the
            // casts drop the bits above. So 0xFF8040 gives red 255, green 128 and blue 64.
            int pixel = pixels[y * width + x];
            bitmap.SetPixel(x, y, new SKColor((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel));
        }
        using var file = File.Create(path);
        bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
    }

    /// <summary>The program, whose lines are kept as they come, and which is ended with this verb.</summary>
    sealed class GameProcess : IDisposable
    {
        readonly Process m_Process;
        /// <summary>
        /// Two output streams add to this list from other threads, so each access takes the lock.
        /// </summary>
        readonly List<string> m_Lines = [];

        public GameProcess(ProcessStartInfo command)
        {
            m_Process = Process.Start(command) ?? throw new PlaytestException("The program did not start.");
            // The handlers are attached before reading begins, so no line is missed. Both streams
            // have to be read, because a full pipe would block the program when it writes.
            m_Process.OutputDataReceived += (_, line) => Keep(line.Data);
            m_Process.ErrorDataReceived += (_, line) => Keep(line.Data);
            m_Process.BeginOutputReadLine();
            m_Process.BeginErrorReadLine();
        }

        public string Tail
        {
            get
            {
                lock (m_Lines)
                    return string.Join('\n', m_Lines.TakeLast(30));
            }
        }

        public List<string> Lines
        {
            get
            {
                // Hands out a copy, so the caller can go through the lines while new ones arrive.
                lock (m_Lines)
                    return [.. m_Lines];
            }
        }

        public bool HasSaid(string words)
        {
            lock (m_Lines)
                return m_Lines.Exists(line => line.Contains(words, StringComparison.Ordinal));
        }

        /// <summary>
        /// Looks through all the lines so far, so words said before the call count at once. Gives
        /// false when the time is up or the program has exited without them.
        /// </summary>
        public bool WaitFor(string words, TimeSpan patience)
        {
            var deadline = DateTime.UtcNow + patience;
            while (!HasSaid(words))
            {
                if (DateTime.UtcNow > deadline || m_Process.HasExited)
                    return false;
                Thread.Sleep(5);
            }
            return true;
        }

        public void Dispose()
        {
            // Kill only asks for the end; the wait after it makes sure that the program is gone
            // before its data folder is removed.
            if (!m_Process.HasExited)
                m_Process.Kill();
            m_Process.WaitForExit();
            m_Process.Dispose();
        }

        void Keep(string? line)
        {
            // The end of a stream is reported as a null line, which is not output.
            if (line is null)
                return;
            lock (m_Lines)
                m_Lines.Add(line);
        }
    }
}
