namespace Fennikins.Utilities.Probability;

/// <summary>Keeps one climbing chance for each id.</summary>
public sealed class FrequencyCalculator
{
    readonly Dictionary<string, Frequency> m_Frequencies = [];

    /// <summary>The first frequency of an id stays.</summary>
    public void AddFrequency(string id, Frequency? frequency, bool makeCopy)
    {
        if (frequency is not null)
            m_Frequencies.TryAdd(id, makeCopy ? new Frequency(frequency) : frequency);
    }

    public bool CheckFrequency(string id) => m_Frequencies.TryGetValue(id, out var frequency) && frequency.GetValue();
}
