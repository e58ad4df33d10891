using Engine.UI;

namespace Tovan;

/// <summary>One row of a developer's history of played lines.</summary>
public sealed class HistoryElement : Component
{
    /// <summary>The label that shows the line's voice-over name.</summary>
    [Authored]
    Label? m_VOName;

    /// <summary>The label that shows when the line played.</summary>
    [Authored]
    Label? m_TimeStamp;

    public void Setup(ManagedVoiceover record)
    {
        m_VOName.OrNull()?.Text = record.Resource.Name;
        m_TimeStamp.OrNull()?.Text = Clock.Now.ToString("HH:mm:ss");
    }
}
