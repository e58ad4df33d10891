/*
 * Judges entries by the device's internal flag, and on the first completion event after
 * construction loads the last processed configuration again if that flag has changed since it was
 * last read.
 */
namespace Tovan.Filters;

/// <summary>Matches the maker's own devices, and reloads its configuration when the check ends otherwise than it stood.</summary>
public sealed class InternalDeviceFilter : ConfigurationFilter
{
    bool m_WasInternal = Device.IsInternal;
    FilterableConfiguration? m_Configuration;

    public InternalDeviceFilter()
    {
        // Subscribed before the update is asked for, so that a check which ends at once is still
        // heard.
        Device.FileRequestComplete += OnCheckEnded;
        Device.UpdateStatus();
    }

    public override void Process(FilterableConfiguration? configuration, object? content)
    {
        m_Configuration = configuration;
        base.Process(configuration, content);
    }

    public override bool AreRequirementsMet(JsonTable entry) => m_WasInternal = Device.IsInternal;

    void OnCheckEnded()
    {
        Device.FileRequestComplete -= OnCheckEnded;
        if (m_WasInternal != Device.IsInternal)
            m_Configuration.OrNull()?.Load();
        m_Configuration = null;
    }
}
