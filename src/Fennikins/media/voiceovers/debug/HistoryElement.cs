using Engine.UI;

namespace Tovan;

/// <summary>One row of a developer's history of played lines.</summary>
public sealed class HistoryElement : Component
{
    [Authored]
    Label? m_VOName;

    [Authored]
    Label? m_TimeStamp;

    public void Setup(ManagedVoiceover record)
    {
        m_VOName.OrNull()?.Text = record.Resource.Name;
        m_TimeStamp.OrNull()?.Text = Clock.Now.ToString("HH:mm:ss");
    }
}
