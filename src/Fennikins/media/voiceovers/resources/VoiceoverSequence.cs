namespace TovanStudios.Voiceovers.VoiceoverResources;

/// <summary>Plays its members one after the other. Its position is an index, so a member may appear twice.</summary>
public sealed class VoiceoverSequence : VoiceoverResourceCollection
{
    /// <summary>Starts again from the first member after the last.</summary>
    [Authored]
    bool m_IsLooping;

    int m_CurrentIndex;

    public override VoiceoverResource? Current
    {
        get => m_Voiceovers.ElementAtOrDefault(m_CurrentIndex);
        set
        {
            if (value.IsAlive() && m_Voiceovers.IndexOf(value) is >= 0 and int index)
                (m_CurrentIndex, m_CurrentVoiceover) = (index, m_Voiceovers[index]);
        }
    }

    public VoiceoverResource? First => m_Voiceovers.FirstOrDefault();

    public VoiceoverResource? Last => m_Voiceovers.LastOrDefault();

    // By position, not by equality: a line that appears twice must not count as first or last at its other place.
    public bool IsCurrentFirst => m_CurrentIndex == 0;

    public bool IsCurrentLast => m_CurrentIndex >= m_Voiceovers.Count - 1;

    /// <summary>Only <c>Next</c> and <c>Previous</c> wrap; a run always ends at the last member.</summary>
    public bool IsLooping
    {
        get => m_IsLooping;
        set => m_IsLooping = value;
    }

    public static T? GetNextItem<T>(IReadOnlyList<T?>? list, int index, bool isLooping)
        where T : class =>
        list is null || list.Count == 0 || index >= list.Count
            ? null
            : list.ElementAtOrDefault(isLooping ? (index + 1) % list.Count : index + 1);

    public static T? GetPreviousItem<T>(IReadOnlyList<T?>? list, int index, bool isLooping)
        where T : class => list?.ElementAtOrDefault(isLooping && index == 0 ? list.Count - 1 : index - 1);

    /// <summary>Moves on to the next member, if there is one.</summary>
    /// <remarks>By index: setting <see cref="Current"/> to <c>Next</c> would go back to the first place of a line that
    /// appears twice, and the run would never end.</remarks>
    public bool Advance()
    {
        if (!Next.IsAlive())
            return false;
        m_CurrentIndex = (m_CurrentIndex + 1) % m_Voiceovers.Count;
        m_CurrentVoiceover = m_Voiceovers[m_CurrentIndex];
        return true;
    }

    public override bool Equals(object? obj) =>
        obj is VoiceoverSequence other && base.Equals(other) && m_IsLooping == other.m_IsLooping;

    public override int GetHashCode() => base.GetHashCode();

    public override void OnValidate()
    {
        Name = AssetName;
        Reset();
    }

    public override void Reset()
    {
        base.Reset();
        m_CurrentIndex = 0;
    }

    public override void OnEnded() { }

    public override void OnStarted() { }

    public override AudioClip? GetAudioClip() =>
        (m_CurrentVoiceover = m_CurrentVoiceover.OrNull() ?? Current).OrNull()?.AudioClip;

    public override VoiceoverResource? GetNextVoiceover() => GetNextItem(m_Voiceovers, m_CurrentIndex, m_IsLooping);

    public override VoiceoverResource? GetPreviousVoiceover() =>
        GetPreviousItem(m_Voiceovers, m_CurrentIndex, m_IsLooping);

    public override float GetPlaybackDuration() =>
        (m_CurrentVoiceover = m_CurrentVoiceover.OrNull() ?? Current).OrNull()?.PlaybackDuration ?? 0f;
}
