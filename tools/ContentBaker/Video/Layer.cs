/*
 * Holds one layer of a film: its art, an optional parent, and a Track for each animated property.
 * The constructor sets resting values from the head line, then Read adds keys and sways from the
 * body. For each frame FilmPainter asks AlphaAt and Place, which both go up through the parents.
 */
using ContentBaker.Sound;
using SkiaSharp;

namespace ContentBaker.Video;

/// <summary>One moving picture of a film, or a bare handle that moves other layers.</summary>
sealed class Layer
{
    const string Properties = "x y scale wide tall turn alpha";

    readonly Layer? m_Parent;
    readonly Dictionary<string, Track> m_Tracks;

    public Layer(SourceLine head, List<SourceLine> body, IEnumerable<Layer> earlier)
    {
        // Without the leading word, the head's keyword is the layer's own name, by which later
        // layers find their parent. If names repeat, the nearest one above wins.
        Head = head with { Text = head.Rest };
        var options = new Options(Head, "art parent " + Properties);
        Art = options.Text("art");
        if (options.Text("parent") is { } parent)
            m_Parent =
                earlier.LastOrDefault(layer => layer.Head.Keyword == parent)
                ?? throw head.Error($"no layer '{parent}' stands above");
        // Position and turn rest at 0, scales and alpha at 1, unless the head line sets them.
        m_Tracks = SourceLine
            .Split(Properties)
            .ToDictionary(
                name => name,
                name => new Track((float)options.Number(name, name is "x" or "y" or "turn" ? 0 : 1))
            );
        body.ForEach(Read);
    }

    public SourceLine Head { get; }

    /// <summary>An SVG file below the content folder, with "#Name" for one of its sprites.</summary>
    public string? Art { get; }

    /// <summary>
    /// A layer at 0.5 under a parent at 0.8 shows at 0.4. Clamping comes first, since a sway can
    /// carry a value out of range.
    /// </summary>
    public float AlphaAt(float time) => Math.Clamp(m_Tracks["alpha"].At(time), 0, 1) * (m_Parent?.AlphaAt(time) ?? 1);

    /// <summary>Moves the canvas to the layer's place. Films count y upwards, as the game does.</summary>
    public void Place(SKCanvas canvas, float time)
    {
        float Value(string name) => m_Tracks[name].At(time);

        // The parent goes first, so this layer's position, turn and scale are measured within the
        // parent's.
        m_Parent?.Place(canvas, time);
        // The canvas counts y downwards, so y and turn change sign. Scaling comes last and leaves
        // this layer's own offset alone, though it does stretch the offsets of its children.
        canvas.Translate(Value("x"), -Value("y"));
        canvas.RotateDegrees(-Value("turn"));
        canvas.Scale(Value("scale") * Value("wide"), Value("scale") * Value("tall"));
    }

    void Read(SourceLine line)
    {
        // Any other keyword has to be a number, the time of a key in seconds.
        if (line.Keyword == "sway")
            ReadSway(new Options(line, "period phase " + Properties));
        else
            ReadKey(line, (float)line.Number(line.Keyword), new Options(line, "ease " + Properties));
    }

    /// <summary>
    /// The properties named on one line share its period and phase. Further sway lines add to the
    /// motion.
    /// </summary>
    void ReadSway(Options options)
    {
        foreach (var (name, track) in m_Tracks.Where(pair => options.Has(pair.Key)))
            track.Sways.Add(
                (
                    (float)options.Number(name, 0),
                    (float)options.Positive("period", 2),
                    (float)options.Number("phase", 0)
                )
            );
    }

    void ReadKey(SourceLine line, float time, Options options)
    {
        var ease =
            Track.Eases.GetValueOrDefault(options.Text("ease") ?? "smooth")
            ?? throw line.Error($"the ease must be one of {string.Join(", ", Track.Eases.Keys)}");
        foreach (var (name, track) in m_Tracks.Where(pair => options.Has(pair.Key)))
        {
            // Track searches its keys in ascending order. The check is made for each property, so
            // lines for different properties may overlap in time, but equal times for one are
            // refused.
            if (track.Keys.Any(key => key.Time >= time))
                throw line.Error($"the keys of '{name}' must be in order of time");
            track.Keys.Add((time, (float)options.Number(name, 0), ease));
        }
    }
}
