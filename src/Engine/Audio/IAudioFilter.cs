namespace Engine;

/// <summary>A component that changes the sound of each <see cref="AudioSource"/> on its object.</summary>
public interface IAudioFilter
{
    /// <summary>Gets blocks of interleaved samples, all of one length, on the sound device's thread.</summary>
    void FilterAudio(Span<float> samples, int channels);
}
