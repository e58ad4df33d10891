/*
 * Gathers messages in separate lists by severity, each in the order added. Results of several
 * checks can be combined with Merge, and Clear empties the object for another run.
 */
namespace Tovan;

/// <summary>Collects what a validation has to say.</summary>
/// <remarks>Unused so far, like <see cref="ValidationUtilities"/>: there is no authoring editor to validate in.</remarks>
public sealed class ValidationInfo
{
    readonly List<string> m_ErrorMessages = [];
    readonly List<string> m_WarningMessages = [];
    readonly List<string> m_LogMessages = [];

    /// <summary>
    /// Exposes the live list, not a copy: a caller that holds on to it sees later additions, and
    /// sees it emptied by Clear.
    /// </summary>
    public IReadOnlyList<string> ErrorMessages => m_ErrorMessages;
    public IReadOnlyList<string> WarningMessages => m_WarningMessages;
    public IReadOnlyList<string> LogMessages => m_LogMessages;

    public void AddError(string message) => m_ErrorMessages.Add(message);

    public void AddWarning(string message) => m_WarningMessages.Add(message);

    public void AddLogMessage(string message) => m_LogMessages.Add(message);

    public void Clear()
    {
        m_ErrorMessages.Clear();
        m_WarningMessages.Clear();
        m_LogMessages.Clear();
    }

    /// <summary>
    /// Appends the other's messages after the ones here and leaves the other unchanged; null adds
    /// nothing.
    /// </summary>
    public void Merge(ValidationInfo? other)
    {
        m_ErrorMessages.AddRange(other?.m_ErrorMessages ?? []);
        m_WarningMessages.AddRange(other?.m_WarningMessages ?? []);
        m_LogMessages.AddRange(other?.m_LogMessages ?? []);
    }
}
