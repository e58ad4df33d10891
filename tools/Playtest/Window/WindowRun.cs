namespace Playtest;

/// <summary>
/// What the verbs that play the real program in its window with the mouse share: the folder the pictures go to, a data
/// folder of the run's own, a virtual display with the program started on it up to its splash, the window's grabber,
/// and, however the play ends, the window's last picture and the program's trace kept beside the others.
/// </summary>
static class WindowRun
{
    /// <summary>
    /// Runs one play. <paramref name="prepare"/> may write the data folder before the program starts;
    /// <paramref name="start"/> starts the program on the display and that folder (by default as it is, on today's clock).
    /// </summary>
    public static bool Play(
        Arguments arguments,
        string name,
        Func<RealProgram, VirtualDisplay, XWindowGrabber, string?, bool> play,
        Action<string>? prepare = null,
        Func<VirtualDisplay, string, RealProgram>? start = null
    )
    {
        string? pictures = arguments.Option("pictures");
        if (pictures is not null)
            Directory.CreateDirectory(pictures);
        using var data = new TemporaryFolder();
        prepare?.Invoke(data.Path);

        using var display = VirtualDisplay.Open();
        using var program = start?.Invoke(display, data.Path) ?? RealProgram.Start(display, data.Path);
        program.WaitFor(": view SPLASH");
        using var grabber = new XWindowGrabber(display.Name);
        try
        {
            return play(program, display, grabber, pictures);
        }
        finally
        {
            KeepLast(program, grabber, pictures, name);
        }
    }

    /// <summary>The window's picture as it stands now and the program's trace so far, named after the play.</summary>
    public static void KeepLast(RealProgram program, XWindowGrabber grabber, string? pictures, string name)
    {
        if (pictures is null)
            return;
        Keep(grabber, pictures, name + "-last");
        File.WriteAllLines(Path.Combine(pictures, name + "-trace.txt"), program.Lines.Select(each => each.Line));
    }

    /// <summary>The window's picture, when pictures are asked for.</summary>
    public static void Keep(XWindowGrabber grabber, string? pictures, string name)
    {
        if (
            pictures is null
            || grabber.FindWindow("Fennikins") is not { } window
            || grabber.Grab(window) is not var (width, height, pixels)
        )
            return;
        FilmVerb.Save(Path.Combine(pictures, name + ".png"), width, height, pixels);
    }

    /// <summary>Whether the trace has said each of the words since its line <paramref name="from"/>.</summary>
    public static bool Said(RealProgram program, int from, params string[] words) =>
        words.All(word => program.Lines.Skip(from).Any(each => each.Line.Contains(word, StringComparison.Ordinal)));
}
