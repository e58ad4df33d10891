/*
 * Checks the sound side of the bake at three levels: the repository's own scores as performed, the
 * meter and score reader on small inputs with known answers, and whole bakes of voice lines and
 * faulty sources. The first kind reads the real `content/sound` folder, so editing a game sound
 * can make it fail. The bakes use a scratch folder that is deleted after each test.
 */
using ContentBaker.Sound;

namespace ContentBaker.Tests;

public sealed class SoundTests : IDisposable
{
    readonly ScratchContent m_Content = new();

    public void Dispose() => m_Content.Dispose();

    [Fact]
    public void TheGamesSoundsNeitherClipNorClickAndItsMusicIsLevel()
    {
        var scores = Directory
            .GetFiles(GameSounds(), "*.sound", SearchOption.AllDirectories)
            .SelectMany(file => ScoreReader.Read(SourceLine.Read(file)));
        // `ToList` performs every score once; the lazy query would otherwise play them all again
        // for each assertion below.
        var sounds = scores.Select(score => (score.Name, Sound: score.Perform())).ToList();
        // The lower bound catches a sound that came out silent, the upper one a peak over the
        // ceiling by more than a 0.1 margin.
        Assert.All(sounds, each => Assert.InRange(Meter.Peak(each.Sound), 0.01, Samples.Gain(Meter.Ceiling + 0.1)));
        Assert.All(sounds, each => Assert.InRange(Meter.Seam(each.Sound), 0, MeasureCommand.SmoothSeam));

        var music = sounds
            .Where(each => each.Name.StartsWith("HRMFK_Music_"))
            .ToDictionary(each => each.Name[12..], each => each.Sound);
        // The loudest and the quietest piece may lie at most 3 apart.
        var loudness = music.Values.Select(Meter.Loudness).ToList();
        Assert.InRange(loudness.Max() - loudness.Min(), 0, 3);
        Assert.All(["Title", "Map", "MasterChallenge", "OW"], name => Assert.True(music[name].Seconds >= 45));
        Assert.All(["Hallway", "Courtyard", "Theater"], name => Assert.Equal(music["OW"].Length, music[name].Length));
    }

    [Fact]
    public void TheMeterAgreesWithTheStandardAndFindsAClick()
    {
        // One second at 32000 samples, so `cycles` is also the number of periods it holds. The
        // height of 0.1 is 20 · log10(0.1) = -20 dB.
        static Recording Sine(double cycles) =>
            new(
                32000,
                [.. Enumerable.Range(0, 32000).Select(i => 0.1f * (float)Math.Sin(Math.Tau * cycles * i / 32000))]
            );

        Assert.Equal(-20, Meter.Loudness(Sine(997)), 0.15);
        Assert.InRange(Meter.Seam(Sine(200)), 0, 1);
        // After 200 whole cycles the end meets the start. A further quarter cycle leaves the end
        // near the crest, 0.1, while the start is 0, and that jump is the click.
        Assert.True(Meter.Seam(Sine(200.25)) > 10);
    }

    [Fact]
    public void PhrasesFillTheirSectionsAndFollowTheChords()
    {
        const string source =
            "let walk = bass step=1: 1 - 3 .\nsound S\ntempo 120\nloop\nsection C | Dm\n$walk\nflute at=6: F#5";
        var score = Assert.Single(ScoreReader.Read(SourceLine.Read("S.sound", source)));

        Assert.Equal(4, score.LoopSeconds);
        // At tempo 120 a beat lasts 0.5 s, so two bars of four beats make the 4 s loop. The
        // one-bar phrase repeats to fill the section, and its degrees follow the chord: 1 and 3
        // are keys 36 and 40 over C, but 38 and 41 over Dm. The dash holds the first note for two
        // beats, and `at=6` puts the flute at 3 s.
        Assert.Equal(
            [(0, 36, 1), (1, 40, 0.5f), (2, 38, 1), (3, 41, 0.5f), (3, 78, 0.25f)],
            score.Strokes.Select(stroke =>
                (Math.Round(stroke.Time, 1), MathF.Round(Pitch.KeyOf(stroke.Note.From)), stroke.Note.Seconds)
            )
        );
    }

    [Fact]
    public void AVoiceLineNeedsOnlyAKeyAndLastsAsLongAsItsText()
    {
        m_Content.Write("sound/_cast.speakers", "OWL pitch=200 pace=5");
        m_Content.Write("sound/Audio/VO/Owl.voices", "OWL: OWL_*");
        m_Content.Write(
            "resources/Configs/Localization/en/Owl.json",
            """{ "OWL_HI": "Hello!", "OWL_ASK": "Can you find <b>{0}</b> lanterns for me, before the sun goes down?" }"""
        );
        Assert.Empty(m_Content.Bake().Errors);

        double Seconds(string name) =>
            Recording.FromWav(File.ReadAllBytes(m_Content.Baked($"resources/Audio/VO/{name}.wav"))).Seconds;
        Assert.InRange(Seconds("OWL_HI"), 0.4, 1.3);
        Assert.InRange(Seconds("OWL_ASK"), 3, 5);
        Assert.True(File.Exists(m_Content.Baked("resources/Voiceovers/OWL_HI.yaml")));
    }

    [Theory]
    [InlineData("sound/A.sound", "sound A\n\nkazoo: C5", "'kazoo'")]
    [InlineData("sound/A.sound", "sound A\n\nflute: H5", "'H5'")]
    [InlineData("sound/A.sound", "sound A\nsection C | G\nflute step=1: C5 - - - | D5 -", "bar 2")]
    [InlineData("sound/A.sound", "sound A\nflute: C5\nsound ../B", "cannot name a file")]
    [InlineData("sound/A.voices", "\n\nNOBODY: KEY", "'NOBODY'")]
    [InlineData("video/A.video", "video seconds=1\n\nlayer L art=art/Gone.svg", "Gone.svg")]
    public void ABadSourceIsReportedWithItsLine(string file, string text, string problem)
    {
        m_Content.Write(file, text);
        string error = Assert.Single(m_Content.Bake().Errors);
        Assert.Contains($"{Path.GetFileName(file)}(3)", error);
        Assert.Contains(problem, error);
    }

    static string GameSounds()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries to the folder that holds the solution file, and throws
        // once there is no parent left.
        while (!File.Exists(Path.Combine(folder.FullName, "Fennikins.slnx")))
            folder = folder.Parent ?? throw new DirectoryNotFoundException("The tests run outside the repository.");
        return Path.Combine(folder.FullName, "content", "sound");
    }
}
