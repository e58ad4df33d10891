namespace TovanStudios.Voiceovers.VoiceoverResources;

/// <summary>Draws one of its members at every start.</summary>
public sealed class RandomVoiceover : VoiceoverResourceCollection
{
    /// <summary>Whether a repeat is held back for the whole group or for each member.</summary>
    [Authored]
    eDisableMode m_DisableMode;

    /// <summary>How the next line is picked: every line before any repeats, any but the last one played, or any at all.</summary>
    [Authored]
    eRandomMode m_RandomMode;

    readonly List<VoiceoverResource?> m_RandomPool = [];
    VoiceoverResource? m_PreviousVoiceover;

    /// <summary>What the disable duration blocks: the whole group, or the member that played.</summary>
    public enum eDisableMode
    {
        DEFAULT = 0,
        ALL = DEFAULT,
        INDIVIDUAL = 1,
    }

    public enum eRandomMode
    {
        DEFAULT = 0,

        /// <summary>Every member plays before any repeats.</summary>
        EXHAUSTIVE = DEFAULT,
        PREVIOUS_EXCLUDED = 1,
        PREVIOUS_INCLUDED = 2,
    }

    public eDisableMode DisableMode
    {
        get => m_DisableMode;
        set => m_DisableMode = value;
    }

    public eRandomMode RandomMode
    {
        get => m_RandomMode;
        set => m_RandomMode = value;
    }

    public override bool Equals(object? obj) =>
        obj is RandomVoiceover other
        && base.Equals(other)
        && m_DisableMode == other.m_DisableMode
        && m_RandomMode == other.m_RandomMode;

    public override int GetHashCode() => base.GetHashCode();

    public override void OnValidate()
    {
        Name = AssetName;
        Reset();
    }

    public override void Reset()
    {
        base.Reset();
        m_PreviousVoiceover = null;
        m_RandomPool.Clear();
    }

    public override AudioClip? GetAudioClip() => (Current.OrNull() ?? Next).OrNull()?.AudioClip;

    // Each draw lasts as long as its own member: a length kept from the first draw would cut a longer line short.
    public override float GetPlaybackDuration() => (Current.OrNull() ?? Next).OrNull()?.PlaybackDuration ?? 0f;

    /// <summary>Draws, and makes the drawn member current.</summary>
    public override VoiceoverResource? GetNextVoiceover()
    {
        m_PreviousVoiceover = Current;
        if (m_Voiceovers is [var only])
            return Current = only;

        bool isBag = m_RandomMode == eRandomMode.EXHAUSTIVE;
        if (isBag)
            RemovePreviousFromPool();
        bool isRefilled = m_RandomPool.Count == 0 || m_RandomMode == eRandomMode.PREVIOUS_EXCLUDED;
        if (isRefilled)
        {
            m_RandomPool.Clear();
            m_RandomPool.AddRange(m_Voiceovers);
        }

        // A new bag holds every member, the one just heard too: only its first draw passes over that one. Taken out
        // of the bag, it would miss the whole round, and the other lines would repeat before it came back.
        int skipped = -1;
        if (isBag && isRefilled && m_PreviousVoiceover.IsAlive())
            skipped = m_RandomPool.IndexOf(m_PreviousVoiceover);
        else if (m_RandomMode != eRandomMode.PREVIOUS_INCLUDED)
            RemovePreviousFromPool();

        int choices = m_RandomPool.Count - (skipped >= 0 ? 1 : 0);
        int index = Rng.Range(0, choices);
        if (skipped >= 0 && index >= skipped)
            index++;
        return choices <= 0 ? null : Current = m_RandomPool[index];
    }

    public override VoiceoverResource? GetPreviousVoiceover() => m_PreviousVoiceover;

    public override void OnEnded() => Current.OrNull()?.OnEnded();

    public override void OnStarted() => Current.OrNull()?.OnStarted();

    void RemovePreviousFromPool()
    {
#pragma warning disable FEN0001 // A destroyed voiceover leaves the pool too.
        if (m_PreviousVoiceover is not null)
            m_RandomPool.Remove(m_PreviousVoiceover);
#pragma warning restore FEN0001
    }
}
