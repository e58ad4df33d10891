/*
 * Sums one source's sounds into the mixer's block. Start adds a playback and connects the channel
 * to the mixer, which then calls Advance once per block and drops the channel after a block that
 * leaves it idle, so each Start connects again. Advance moves the playbacks on, through the
 * filters if there are any, and removes those that finished.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Playbacks that share a volume, a pitch and filters. Use its methods under <see cref="Mixer.Gate"/>.</summary>
sealed class MixerChannel
{
    /// <summary>
    /// One buffer serves all channels, because the mixer advances them one after another under its
    /// gate.
    /// </summary>
    static readonly Vector2[] Unfiltered = new Vector2[Mixer.BlockLength];

    readonly List<Playback> m_Playbacks = [];

    /// <summary>Where the last block's gain ended. Changes are spread over a block, or fades would crackle.</summary>
    float? m_Gain;

    public float Volume { get; set; } = 1f;

    public bool Mute { get; set; }

    public float Pitch { get; set; } = 1f;

    public IAudioFilter[] Filters { get; set; } = [];

    public bool IsIdle => m_Playbacks.Count == 0;

    public bool IsPlaying => m_Playbacks.Exists(static playback => !playback.IsPaused);

    public bool IsPaused => m_Playbacks.Exists(static playback => playback.IsPaused);

    public void Start(Playback playback)
    {
        // Checked before the playback is added, which would itself count as playing. With nothing
        // sounding, the old gain is stale, and a null starts the next block at the current gain
        // without a ramp.
        if (!IsPlaying)
            m_Gain = null;
        m_Playbacks.Add(playback);
        Mixer.Connect(this);
    }

    public void SetPaused(bool paused)
    {
        foreach (Playback playback in m_Playbacks)
        {
            // Comes before the flag changes, since Soften skips a playback that is already paused.
            if (paused)
                Soften(playback);
            playback.IsPaused = paused;
        }
    }

    public void Stop(Playback playback)
    {
        if (m_Playbacks.Remove(playback))
            Soften(playback);
    }

    public void StopAll()
    {
        m_Playbacks.ForEach(Soften);
        m_Playbacks.Clear();
    }

    /// <inheritdoc cref="Playback.Advance"/>
    public void Advance(Span<Vector2> block)
    {
        // An empty block still moves positions on, but there is no sound to filter.
        if (block.IsEmpty || Filters.Length == 0)
        {
            AdvancePlaybacks(block);
            return;
        }
        Array.Clear(Unfiltered);
        AdvancePlaybacks(Unfiltered);
        foreach (IAudioFilter filter in Filters)
        {
            if (filter.IsAlive())
                filter.FilterAudio(MemoryMarshal.Cast<Vector2, float>(Unfiltered.AsSpan()), Mixer.Channels);
        }
        for (int i = 0; i < block.Length; i++)
            block[i] += Unfiltered[i];
    }

    static void Soften(Playback playback)
    {
        if (!playback.IsPaused)
            Mixer.SoftenCut(playback.LastOutput);
    }

    void AdvancePlaybacks(Span<Vector2> block)
    {
        float gain = Mute ? 0f : Volume;
        foreach (Playback playback in m_Playbacks)
        {
            // Muted playbacks advance too, at gain 0, while paused ones keep their position.
            if (!playback.IsPaused)
                playback.Advance(block, Pitch, m_Gain ?? gain, gain);
        }
        m_Gain = gain;
        m_Playbacks.RemoveAll(static playback => playback.IsFinished);
    }
}
