using System.Globalization;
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

    public void Setup(ManagedVoiceover record) => Setup(record.Resource.Name, Clock.Now);

    /// <summary>Shows no play, keeping the row's room.</summary>
    public void Clear()
    {
        m_VOName.OrNull()?.Text = "";
        m_TimeStamp.OrNull()?.Text = "";
    }

    /// <summary>A play that was recorded earlier, at its own time.</summary>
    public void Setup(string name, DateTime time)
    {
        m_VOName.OrNull()?.Text = name;
        m_TimeStamp.OrNull()?.Text = time.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
    }
}
