namespace Engine;

// What content sets. docs/animation.md has the same list with examples.
public sealed partial class ParticleSystem
{
    /// <summary>The picture of every particle, unless <see cref="Sprites"/> gives several to choose from.</summary>
    [Authored]
    public Sprite? Sprite { get; set; }

    /// <summary>Pictures that each particle picks one of at random.</summary>
    [Authored]
    public Sprite[] Sprites { get; set; } = [];

    /// <summary>What the renderer draws with when it has no material of its own.</summary>
    [Authored]
    public Material? Material { get; set; }

    /// <summary>Starts whenever the object becomes active.</summary>
    [Authored]
    public bool AutoPlay { get; set; }

    /// <summary>Starts a new run each time one ends.</summary>
    [Authored]
    public bool Loop { get; set; }

    /// <summary>The seconds that one run emits for. A burst that repeats for longer is still finished.</summary>
    [Authored]
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds before the first particle.</summary>
    [Authored]
    public float StartDelay { get; set; }

    /// <summary>A looping system starts as if it had been running for a lifetime already.</summary>
    [Authored]
    public bool Prewarm { get; set; }

    /// <summary>Particles stay where they are when the object moves on.</summary>
    [Authored]
    public bool WorldSpace { get; set; }

    /// <summary>The most particles alive at once; more are not made.</summary>
    [Authored]
    public int MaxParticles { get; set; } = 200;

    /// <summary>Without it the rate and the burst rest, and only <c>Emit</c> makes particles.</summary>
    [Authored]
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles a second.</summary>
    [Authored]
    public float Rate { get; set; }

    /// <summary>Particles made all at once at moments of a run.</summary>
    [Authored]
    public Burst Burst { get; set; }

    /// <summary>Where particles are born: a point, a box, a circle or its edge.</summary>
    [Authored]
    public EmitterShape Shape { get; set; }

    /// <summary>The full width and height of the shape; zero is a point.</summary>
    [Authored]
    public Vector2 ShapeSize { get; set; }

    /// <summary>The heading in degrees, anticlockwise from the right.</summary>
    [Authored]
    public Spread Direction { get; set; } = new(0f, 360f);

    /// <summary>Units a second at birth, picked within the spread.</summary>
    [Authored]
    public Spread Speed { get; set; }

    /// <summary>Seconds that a particle lives, picked within the spread.</summary>
    [Authored]
    public Spread Lifetime { get; set; } = 1f;

    /// <summary>The longer side of a particle, in world units.</summary>
    [Authored]
    public Spread Size { get; set; } = 32f;

    /// <summary>Degrees at birth, picked within the spread.</summary>
    [Authored]
    public Spread Rotation { get; set; }

    /// <summary>Degrees a second.</summary>
    [Authored]
    public Spread Spin { get; set; }

    /// <summary>Each particle takes a random place along it.</summary>
    [Authored]
    public Gradient StartColor { get; set; } = new();

    /// <summary>When given, each particle takes one of these in place of <see cref="StartColor"/>.</summary>
    [Authored]
    public Color[] Palette { get; set; } = [];

    /// <summary>Downward, in units a second squared; negative rises.</summary>
    [Authored]
    public float Gravity { get; set; }

    /// <summary>The share of its speed that a particle loses in a second, compounded.</summary>
    [Authored]
    public float Drag { get; set; }

    /// <summary>How far a particle drifts from side to side, once a second.</summary>
    [Authored]
    public float Sway { get; set; }

    /// <summary>Turns a second about a particle's own horizontal axis, as confetti does.</summary>
    [Authored]
    public float Tumble { get; set; }

    /// <summary>Points each particle's right-hand side along its motion.</summary>
    [Authored]
    public bool FaceMotion { get; set; }

    /// <summary>The seconds of motion that a streak behind each particle covers.</summary>
    [Authored]
    public float Trail { get; set; }

    /// <summary>A factor of the size over a particle's life, from 0 at birth to 1 at its end.</summary>
    [Authored]
    public Keyframes? SizeOverLife { get; set; }

    /// <summary>A factor of the alpha over a particle's life, from 0 at birth to 1 at its end.</summary>
    [Authored]
    public Keyframes? AlphaOverLife { get; set; }

    /// <summary>A tint over a particle's life, multiplied into its start colour.</summary>
    [Authored]
    public Gradient? ColorOverLife { get; set; }

    public void SetStartColor(Color color)
    {
        if (StartColor.Keys.Count != 1 || StartColor.Keys[0].Color != color)
            StartColor = Gradient.Of(color);
        Palette = [];
    }
}
