namespace Tovan;

/// <summary>The sources of one looping effect: the loop, and the clips that may open and close it.</summary>
public sealed class LoopingSFX(string tag, AudioSource? begin, AudioSource loop, AudioSource? end, float volume)
{
    public readonly string Tag = tag;

    public readonly AudioSource? BeginAudioSource = begin;

    public readonly AudioSource LoopAudioSource = loop;

    public readonly AudioSource? EndAudioSource = end;

    /// <summary>The effect's own volume, which comes back after muting or pausing.</summary>
    public float Volume = volume;

    public List<AudioSource> Sources { get; } = [.. new[] { begin, loop, end }.OfType<AudioSource>()];

    public void Pause()
    {
        foreach (var source in Sources)
        {
            if (source.IsPlaying)
                source.Pause();
        }
    }

    /// <summary>
    /// Unpauses every source rather than playing the first that had begun: a loop paused while it waited for its
    /// opening clip to end would otherwise never start, and a source that never played stays silent either way.
    /// </summary>
    public void Resume() => Sources.ForEach(source => source.Unpause());

    public void Play()
    {
        if (!BeginAudioSource.IsAlive() || BeginAudioSource.Clip.OrNull() is not { } opening)
            LoopAudioSource.Play();
        else if (!BeginAudioSource.IsPlaying && !LoopAudioSource.IsPlaying)
        {
            lock (Mixer.Gate)
            {
                BeginAudioSource.Play();
                LoopAudioSource.PlayDelayed(opening.Length);
            }
        }
    }

    /// <summary>Ends the loop, paused or not, and plays the closing clip.</summary>
    /// <remarks>
    /// A paused source is stopped too: it would keep its place in the clip, and the mixer lets a stopped effect go only
    /// once none of its sources has one, so a loop paused before its stop would hold its tag for good.
    /// </remarks>
    public void Stop()
    {
        BeginAudioSource.OrNull()?.Stop();
        LoopAudioSource.Stop();
        if (EndAudioSource is { IsPlaying: false })
            EndAudioSource.Play();
    }

    public void Kill() => Sources.ForEach(source => source.Stop());

    public void RestoreVolume() => SetVolume(Volume);

    public void Mute() => SetVolume(0f);

    void SetVolume(float level)
    {
        foreach (var source in Sources)
            source.Volume = level;
    }
}
