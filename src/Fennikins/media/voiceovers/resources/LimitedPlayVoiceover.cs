namespace TovanStudios.Voiceovers.VoiceoverResources;

/// <summary>A line that is heard on only some of its plays. The counts start again at every launch.</summary>
public sealed class LimitedPlayVoiceover : BundledVoiceover
{
    /// <summary>Whether the line plays on every so many attempts, or only on the first few.</summary>
    [Authored]
    eFrequencyType m_FrequencyType;

    /// <summary>For a recurring line, it plays once in this many attempts; otherwise only this many times.</summary>
    [Authored]
    int m_Frequency = 1;

    static readonly Dictionary<string, int> m_PlayAttempts = [];
    int m_CurrentAttempt;
    string m_AttemptId = "";

    public enum eFrequencyType
    {
        /// <summary>Heard on the first so many plays.</summary>
        FIXED_COUNT,

        /// <summary>Heard on the first play, and then once in so many.</summary>
        RECURRING,
    }

    bool IsAudible =>
        m_FrequencyType == eFrequencyType.RECURRING
            ? m_CurrentAttempt % m_Frequency == 0
            : m_CurrentAttempt < m_Frequency;

    public override void Reset()
    {
        base.Reset();
        string name = Name;
        if (m_AttemptId != name)
        {
            bool isCounted = m_PlayAttempts.ContainsKey(name);
            if (!m_PlayAttempts.Remove(m_AttemptId, out int countUnderOldName) && !isCounted)
            {
                m_AttemptId = name;
                m_PlayAttempts[name] = m_CurrentAttempt = 0;
                return;
            }
            // A name that is counted already keeps its own count; otherwise the count moves with the rename.
            if (!isCounted)
                m_PlayAttempts[name] = countUnderOldName;
            m_AttemptId = name;
        }
        m_CurrentAttempt = m_PlayAttempts.GetValueOrDefault(m_AttemptId);
    }

    public override void OnEnded()
    {
        base.OnEnded();
        m_CurrentAttempt = m_PlayAttempts[m_AttemptId] = m_PlayAttempts.GetValueOrDefault(m_AttemptId) + 1;
    }

    public override AudioClip? GetAudioClip() => IsAudible ? base.GetAudioClip() : null;

    protected override void WhenCreated() => Reset();
}
