namespace Engine;

/// <summary>The clip of a <see cref="TimelineDirector"/>.</summary>
public class Timeline : AnimationClip
{
    /// <summary>The paths of the objects that it animates, in the order of their first mention.</summary>
    public IReadOnlyList<string> Outputs => field ??= [.. Tracks.Select(track => track.Output).Distinct()];
}
