/*
 * Synthesizes speech-like babble from a text. Say lays the syllables end to end in one buffer,
 * where AddVowel writes a filtered hum and AddConsonant adds a short burst of noise on top. Room,
 * trimming and levelling then work on the whole. One noise generator, seeded by the text, serves
 * the syllables in turn, so the same text and speaker give the same samples.
 */
namespace ContentBaker.Sound;

/// <summary>Creature speech: a hum shaped by the resonances of vowels, with a hint of each consonant.</summary>
static class Babble
{
    const int Rate = 24000;
    /// <summary>
    /// Pitch and resonances are updated once per block, which is 1 ms at this rate.
    /// </summary>
    const int Block = 24;
    const double Loudness = -18;

    static readonly Vector3 s_ClosedMouth = new(280, 1100, 2500);

    /// <summary>Gives none for a text without a word.</summary>
    public static Recording? Say(string text, Speaker speaker)
    {
        var syllables = Syllable.Of(text);
        if (syllables.Count == 0)
            return null;
        // Gives whole blocks, at least one, because AddVowel slices full blocks. At pace 5.5 a
        // length of 1 is 181.8 blocks, so 182, or 4368 samples.
        int Count(float length) => (int)(length / speaker.Pace * Rate / Block + 1) * Block;
        var samples = new float[syllables.Sum(s => Count(s.Length) + Count(s.Pause)) + Rate / 2];
        // Harmonics reach just past 4500 Hz: a pitch of 300 gives 16 of them, up to 4800 Hz.
        var cords = new Wavetable(
            Enumerable.Range(1, (int)(4500 / speaker.Pitch) + 1).Select(n => MathF.Pow(n, -1.1f))
        );
        var noise = new Noise(text);
        int start = 0;
        foreach (var syllable in syllables)
        {
            var span = samples.AsSpan(start, Count(syllable.Length));
            AddVowel(span, syllable, speaker, cords, noise);
            AddConsonant(span, syllable.Onset, noise);
            start += span.Length + Count(syllable.Pause);
        }
        var speech = new Recording(Rate, samples);
        // The room comes before the trim so that its echoes are kept, and levelling comes last so
        // that it measures the finished sound.
        Room.Add(speech, 0.05f);
        speech = speech.Trimmed();
        Meter.Level(speech, Loudness);
        return speech;
    }

    /// <summary>
    /// Centres of the three filters in hertz; the default serves `i` and `y`.
    /// </summary>
    static Vector3 Resonances(char vowel) =>
        vowel switch
        {
            'a' => new(780, 1250, 2600),
            'e' => new(520, 1850, 2600),
            'o' => new(500, 880, 2500),
            'u' => new(350, 850, 2400),
            _ => new(330, 2200, 2900),
        };

    static void AddVowel(Span<float> samples, Syllable syllable, Speaker speaker, Wavetable cords, Noise noise)
    {
        // Filters and phase live outside the block loop, since restarting them each millisecond
        // would click.
        var (low, middle, high) = (new BandFilter(), new BandFilter(), new BandFilter());
        var (phase, chest) = (0f, 0f);
        for (int start = 0; start < samples.Length; start += Block)
        {
            float progress = (float)start / samples.Length;
            float time = (float)start / Rate;
            var vowel = Vector3.Lerp(Resonances(syllable.Vowel), Resonances(syllable.EndVowel), Samples.Ease(progress));
            // Each syllable opens from the closed mouth over 55 ms, while the vowel glides across
            // its full length.
            var mouth = Vector3.Lerp(s_ClosedMouth, vowel, Samples.Ease(time / 0.055f)) * speaker.Throat;
            low.Tune(mouth.X, 4, Rate);
            middle.Tune(mouth.Y, 7, Rate);
            high.Tune(mouth.Z, 9, Rate);
            float semitones =
                speaker.Lilt * (syllable.Tone + syllable.Bend * Samples.Ease(progress))
                + speaker.Quaver * MathF.Sin(MathF.Tau * 7 * time);
            float step = speaker.Pitch * MathF.Pow(2, semitones / 12) / Rate;
            // Dips 48 times a second, down to 0.4 at full rasp; without rasp it stays 1.
            float roughness = 1 - 0.6f * speaker.Rasp * MathF.Abs(MathF.Sin(MathF.PI * 48 * time));
            foreach (ref float sample in samples.Slice(start, Block))
            {
                float hum = cords.Read(ref phase, step) * roughness + noise.Next() * (0.03f + 0.3f * speaker.Rasp);
                chest += (hum - chest) * 0.08f;
                sample = 0.3f * chest + low.Pass(hum) + 1.2f * middle.Pass(hum) + 0.7f * high.Pass(hum);
            }
        }
        // These onsets let the vowel in over 56 ms instead of 18, leaving room for their noise.
        Samples.FadeIn(samples, Rate / ("ptkcqsfxh".Contains(syllable.Onset) ? 18 : 55));
        Samples.FadeOut(samples, samples.Length * 2 / 5);
        // Follows the fades because they can lower the peak. A tone of 0.5 peaks at 0.925.
        Samples.Scale(samples, (0.85f + 0.15f * syllable.Tone) / Math.Max(Samples.Peak(samples), 1e-6f));
    }

    static void AddConsonant(Span<float> samples, char letter, Noise noise)
    {
        var (hertz, seconds) = letter switch
        {
            's' or 'z' or 'x' => (5500, 0.06f),
            'f' or 'h' or 'j' or 'v' => (2600, 0.05f),
            't' or 'd' => (3800, 0.02f),
            'k' or 'c' or 'q' or 'g' => (2000, 0.025f),
            'p' or 'b' => (800, 0.015f),
            _ => (1000, 0),
        };
        var filter = new BandFilter();
        filter.Tune(hertz, 2.5f, Rate);
        // Letters without a burst have 0 seconds, so nothing is added; `t` gets about 480 samples.
        int count = Math.Min(samples.Length, (int)(seconds * Rate));
        for (int i = 0; i < count; i++)
            samples[i] += 0.25f * filter.Pass(noise.Next()) * Air.Arch((float)i / count);
    }
}
