/*
 * Draws a random yes or no; a hit sets the chance back to its start, and a miss raises it by a
 * fixed step if the attempt count is positive. The start and the count are settings and go into
 * the JSON record, while the running chance belongs to this object and is not written.
 */
namespace Fennikins.Utilities.Probability;

/// <summary>A chance that climbs with every miss, and is certain after a number of them.</summary>
public class Frequency
{
    public const int VERSION_NUMBER = 1;
    const string START_PROBABILITY_KEY = "START_PROBABILITY";
    const string MAX_ATTEMPTS_KEY = "MAX_ATTEMPTS";

    float m_StartProbability;
    int m_MaxAttempts;
    float m_CurrentProbability;

    public Frequency(float startProbability, int maxAttempts)
    {
        m_CurrentProbability = m_StartProbability = Math.Clamp(startProbability, 0f, 1f);
        m_MaxAttempts = maxAttempts;
    }

    /// <summary>A working copy, at its start probability.</summary>
    public Frequency(Frequency other)
        : this(other.m_StartProbability, other.m_MaxAttempts) { }

    public Frequency(JsonTable? record) => ReadRecord(record);

    public bool GetValue()
    {
        if (Rng.Range(0f, 1f) <= m_CurrentProbability)
        {
            m_CurrentProbability = m_StartProbability;
            return true;
        }
        // With a start of 0.5 and 2 attempts the step is 0.25, so two misses raise the chance from
        // 0.5 to 0.75 to 1 and the third draw must hit. A count of 0 or less skips the division
        // and keeps the chance constant.
        if (m_MaxAttempts > 0)
            m_CurrentProbability += (1f - m_StartProbability) / m_MaxAttempts;
        return false;
    }

    public virtual JsonTable Serialize() =>
        new()
        {
            [nameof(VERSION_NUMBER)] = VERSION_NUMBER.ToString(),
            [START_PROBABILITY_KEY] = m_StartProbability,
            [MAX_ATTEMPTS_KEY] = m_MaxAttempts,
        };

    /// <summary>No version of the record reads differently yet.</summary>
    public virtual void Deserialize(JsonTable? record, int versionNumber) => ReadRecord(record);

    void ReadRecord(JsonTable? record)
    {
        m_StartProbability = record.Read(START_PROBABILITY_KEY, m_StartProbability);
        m_MaxAttempts = record.Read(MAX_ATTEMPTS_KEY, m_MaxAttempts);
    }
}
