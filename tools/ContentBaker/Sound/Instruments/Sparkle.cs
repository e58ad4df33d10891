/*
 * Scatters chimes over the note, each at a key picked near the gliding pitch, with one noise
 * source for keys, strengths and gaps, so reordering its calls changes the sound.
 */
namespace ContentBaker.Sound;

/// <summary>A shower of tiny chimes around the note's pitch, all from the pentatonic scale of C.</summary>
sealed record Sparkle(Struck Chime, float ChimesPerSecond) : Instrument
{
    static readonly int[] s_Scale = [0, 2, 4, 7, 9];

    protected override float[] Render(Note note)
    {
        // Chimes below their home pitch outlast Ring, hence the longer tail.
        float[] samples = Buffer(note.Seconds + Chime.Ring * 1.5f);
        var noise = new Noise(note.Take + (uint)note.From);
        for (float time = 0; time < note.Seconds; time += (1 + 0.5f * noise.Next()) / ChimesPerSecond)
        {
            int key = (int)MathF.Round(Pitch.KeyOf(note.PitchAt(time)) + 5 * noise.Next());
            // Climbs to the next key in the scale: 61 becomes 62, and 65 becomes 67.
            while (!s_Scale.Contains(key % 12))
                key++;
            float pitch = Pitch.Hertz(key);
            float strength = (0.75f + 0.25f * noise.Next()) * (1 - 0.6f * time / note.Seconds);
            Samples.Add(samples.AsSpan(Count(time)), Chime.Play(new(pitch, pitch, Chime.Ring)), strength);
        }
        Samples.FadeOut(samples, Count(0.02f));
        return samples;
    }
}
