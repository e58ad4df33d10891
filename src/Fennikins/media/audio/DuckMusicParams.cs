namespace Tovan;

/// <summary>One dip of the music: a ramp down, a hold of <paramref name="DuckedTime"/> seconds, and a ramp back up.</summary>
public readonly record struct DuckMusicParams(
    float InitialVolume,
    float TransitionTime,
    float DuckedTime,
    float DuckedVolume,
    float VolumeChangePerSecond
);
