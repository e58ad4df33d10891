namespace Tovan;

/// <summary>Keeps one list of observers, for itself or on behalf of another subject.</summary>
/// <remarks>Nothing to forget on release: once nothing holds it, its subject and list go with it.</remarks>
public class BaseSubject : ISubject
{
    readonly ISubject m_Subject;
    readonly List<IObserver> m_ObserverList = [];

    public BaseSubject() => m_Subject = this;

    public BaseSubject(ISubject subject) => m_Subject = subject;

    public virtual void RegisterObserver(IObserver observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        if (!m_ObserverList.Contains(observer))
            m_ObserverList.Add(observer);
    }

    public virtual void UnregisterObserver(IObserver observer) => m_ObserverList.Remove(observer);

    public virtual void NotifyObservers(object? args)
    {
        // By live index: an observer added meanwhile is reached, and one that removes itself skips its successor.
        for (int i = 0; i < m_ObserverList.Count; i++)
            m_ObserverList[i].OnNotify(m_Subject, args);
    }
}
