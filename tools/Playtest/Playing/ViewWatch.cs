using Tovan;

namespace Playtest;

/// <summary>Whether a screen has been pushed since the watch began, or was already open then when asked.</summary>
sealed class ViewWatch : IDisposable
{
    readonly string m_View;

    /// <param name="view">The screen's view key.</param>
    /// <param name="countsOpen">The screen already open counts as seen: random touches may have opened it before.</param>
    public ViewWatch(string view, bool countsOpen = false)
    {
        m_View = view;
        Seen = countsOpen && Road.CurrentView == view;
        FlowManager.ViewPushed += Note;
    }

    public bool Seen { get; private set; }

    public void Dispose() => FlowManager.ViewPushed -= Note;

    void Note(string view) => Seen |= view == m_View;
}
