/*
 * Holds the table that turns the first word of a score line into an instrument; Phrase looks names
 * up here, in exact case, and lists the keys in their written order when it finds none. Struck
 * entries give a ring in seconds, then modes as ratio, strength and life; Held entries list
 * harmonics; Air entries give a sharpness and an envelope. Home is the pitch that the step "x"
 * plays, and the centre for chord tones when the line names none. Level is the peak to which Play
 * scales each note, so it balances the instruments against each other.
 */
namespace ContentBaker.Sound;

/// <summary>Every instrument that a score can name.</summary>
static class Orchestra
{
    /// <summary>
    /// Serves both the "chime" entry and "sparkle", which plays it many times a note, so a change
    /// here alters both. It must stay above Instruments: static fields are initialised in textual
    /// order, and the table would otherwise pick up null. Struck drops modes that reach 0.42 of the
    /// sample rate, 13440 Hz: the 5.4 mode sounds at the home pitch (5.4 * 2093 = 11302 Hz) but not
    /// at 2637 Hz (14240 Hz). The ring also shortens as the pitch rises: an octave above home, 0.45
    /// s becomes about 0.35 s.
    /// </summary>
    static readonly Struck s_Chime = new(0.45f, new(1, 1, 1), new(2.76f, 0.16f, 0.35f), new(5.4f, 0.05f, 0.15f))
    {
        Home = 2093,
        Level = 0.4f,
        Attack = 0.001f,
    };

    // csharpier-ignore
    public static readonly IReadOnlyDictionary<string, Instrument> Instruments = new OrderedDictionary<string, Instrument>
    {
        // Strings
        ["lute"] = new Struck(2.2f, Struck.String(20, 0.14f, 1.15f)) { Home = 262, Damping = 0.22f, Drop = 0.004f, Knock = 0.25f },
        ["harp"] = new Struck(2.4f, Struck.String(10, 0.29f, 1.7f)) { Home = 262, Level = 0.7f, Attack = 0.004f, Knock = 0.08f, KnockPitch = 900 },
        ["pizz"] = new Struck(0.6f, Struck.String(12, 0.22f, 1.4f)) { Home = 262, Attack = 0.005f, Knock = 0.2f, KnockPitch = 600 },
        ["bass"] = new Struck(3f, Struck.String(9, 0.2f, 1.45f)) { Home = 65, Level = 0.8f, Attack = 0.008f, Damping = 0.07f, Knock = 0.1f, KnockPitch = 400 },

        // Bars and bells
        ["marimba"] = new Struck(1.1f, new(1, 1, 1), new(3.98f, 0.35f, 0.25f), new(9.2f, 0.09f, 0.08f)) { Level = 0.9f, Knock = 0.25f, KnockPitch = 1100 },
        ["kalimba"] = new Struck(1.6f, new(1, 1, 1), new(2, 0.12f, 0.5f), new(5.93f, 0.2f, 0.1f)) { Level = 0.7f, Knock = 0.15f, KnockPitch = 700 },
        ["celesta"] = new Struck(1.7f, new(1, 1, 1), new(2, 0.22f, 0.6f), new(3, 0.06f, 0.4f), new(4.02f, 0.12f, 0.25f), new(7.1f, 0.03f, 0.1f)) { Home = 1047, Level = 0.5f },
        ["bell"] = new Struck(2.6f, new(0.5f, 0.15f, 1), new(1, 1, 1), new(1.003f, 0.3f, 0.9f), new(2, 0.45f, 0.6f), new(3.01f, 0.25f, 0.4f), new(4.17f, 0.16f, 0.25f), new(5.43f, 0.09f, 0.15f)) { Home = 523, Level = 0.6f },
        ["chime"] = s_Chime,
        ["coin"] = new Struck(0.3f, new(1, 1, 1), new(1.007f, 0.5f, 0.8f), new(2.32f, 0.45f, 0.5f), new(3.87f, 0.25f, 0.3f)) { Home = 2093, Level = 0.5f, Attack = 0.0007f, Knock = 0.6f, KnockPitch = 6000 },
        ["gong"] = new Struck(3f, new(1, 1, 1), new(1.51f, 0.6f, 0.9f), new(2.02f, 0.6f, 0.7f), new(2.74f, 0.4f, 0.6f), new(3.46f, 0.35f, 0.5f), new(4.63f, 0.25f, 0.4f), new(6.21f, 0.15f, 0.3f), new(8.3f, 0.08f, 0.2f)) { Home = 131, Attack = 0.012f },

        // Winds and held tones
        ["flute"] = new Held(1, 0.3f, 0.14f, 0.04f, 0.02f) { Level = 0.5f, Vibrato = 0.006f, Breath = 0.12f },
        ["reed"] = new Held(1, 0.18f, 0.6f, 0.14f, 0.32f, 0.08f, 0.14f, 0.04f, 0.05f) { Level = 0.5f, Attack = 0.025f, Release = 0.06f, Vibrato = 0.004f, Breath = 0.05f },
        ["horn"] = new Held(1, 0.8f, 0.55f, 0.36f, 0.22f, 0.13f, 0.07f, 0.04f) { Level = 0.65f, Attack = 0.035f, Vibrato = 0.003f, Chorus = 0.002f, Sag = 0.4f },
        ["pad"] = new Held(1, 0.45f, 0.25f, 0.13f, 0.07f, 0.04f, 0.02f) { Level = 0.22f, Attack = 0.35f, Release = 0.5f, Chorus = 0.004f, Sag = 0 },
        ["whistle"] = new Held(1, 0.06f, 0.03f) { Level = 0.45f, Attack = 0.02f, Release = 0.04f, Vibrato = 0.012f, VibratoRate = 7, Breath = 0.06f },
        ["chip"] = new Held(1, 0, 0.33f, 0, 0.18f, 0, 0.1f, 0, 0.05f) { Level = 0.35f, Attack = 0.004f, Release = 0.03f, Vibrato = 0.008f, Sag = 0.6f },
        ["boing"] = new Held(1, 0.35f, 0.15f) { Level = 0.7f, Attack = 0.005f, Release = 0.18f, Vibrato = 0.09f, VibratoRate = 17, VibratoOnset = 0.01f, Sag = 1 },
        ["buzz"] = new Held(0.6f, 1, 0.7f, 0.55f, 0.4f, 0.3f, 0.2f, 0.14f, 0.1f) { Home = 196, Level = 0.5f, Vibrato = 0.04f, VibratoRate = 27, VibratoOnset = 0.01f, Breath = 0.4f },

        // Drums
        ["dum"] = new Struck(0.5f, new(1, 1, 1), new(1.59f, 0.35f, 0.5f), new(2.3f, 0.22f, 0.3f), new(3.6f, 0.1f, 0.2f)) { Home = 82, Drop = 0.6f, Knock = 0.3f, KnockPitch = 500 },
        ["tek"] = new Struck(0.13f, new(1, 1, 1), new(1.59f, 0.7f, 0.8f), new(2.14f, 0.6f, 0.7f), new(2.92f, 0.4f, 0.5f), new(4.2f, 0.3f, 0.4f)) { Home = 523, Level = 0.6f, Attack = 0.0008f, Drop = 0.1f, Knock = 2.5f, KnockPitch = 3200 },
        ["bongo"] = new Struck(0.26f, new(1, 1, 1), new(1.59f, 0.35f, 0.5f), new(2.14f, 0.2f, 0.35f)) { Home = 262, Level = 0.7f, Attack = 0.001f, Drop = 0.18f, Knock = 0.7f },
        ["wood"] = new Struck(0.09f, new(1, 1, 1), new(2.57f, 0.4f, 0.6f), new(4.3f, 0.15f, 0.4f)) { Home = 1047, Level = 0.6f, Attack = 0.0006f, Knock = 0.7f, KnockPitch = 2400 },
        ["thud"] = new Struck(0.28f, new(1, 1, 1), new(2.1f, 0.4f, 0.4f), new(3.3f, 0.25f, 0.3f)) { Home = 98, Drop = 1.1f, Knock = 0.9f, KnockPitch = 450 },
        ["pop"] = new Struck(0.2f, new(1, 1, 1), new(2, 0.12f, 0.5f)) { Home = 523, Damping = 0.04f, Knock = 0.25f },
        ["shaker"] = new Air(0.9f, Air.Burst(0.2f)) { Home = 6500, Level = 0.25f, Seconds = 0.09f },
        ["jingles"] = new Air(4, Air.Burst(0.03f)) { Home = 7500, Level = 0.35f, Seconds = 0.24f, Grains = 260 },
        ["clap"] = new Air(0.9f, Air.Burst(0.04f)) { Home = 1500, Level = 0.7f, Seconds = 0.12f, Grains = 400 },
        ["cymbal"] = new Air(0.6f, Air.Burst(0.006f)) { Home = 7000, Level = 0.35f, Seconds = 1.5f },

        // Effects
        ["whoosh"] = new Air(1.3f, Air.Burst(0.45f)) { Home = 1200 },
        ["swell"] = new Air(1, Air.Burst(0.93f)) { Home = 3000 },
        ["puff"] = new Air(0.7f, Air.Burst(0.04f)) { Home = 900 },
        ["wind"] = new Air(1.2f, Air.Arch) { Home = 600 },
        ["crackle"] = new Air(0.8f, Air.Arch) { Home = 2800, Grains = 70 },
        ["sparkle"] = new Sparkle(s_Chime, 26) { Home = 2637, Level = 0.5f },
    };
}
