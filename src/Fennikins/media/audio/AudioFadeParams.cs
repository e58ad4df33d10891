namespace Tovan;

/// <summary>One fade of an audio source.</summary>
/// <param name="Tag">The looping effect being faded; none for music.</param>
/// <param name="StopOnEnd">Fading out: stop and clear the source rather than pause it. Fading in: play a one-shot.</param>
public readonly record struct AudioFadeParams(
    string? Tag,
    AudioSource? Source,
    float InitialVolume,
    float EndVolume,
    bool StopOnEnd
);
