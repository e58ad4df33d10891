namespace Tovan;

/// <summary>A component that others can observe.</summary>
public class Subject : Component, ISubject
{
    BaseSubject? m_BaseSubject;

    public BaseSubject BaseSubject => m_BaseSubject ??= new BaseSubject(this);

    public virtual void RegisterObserver(IObserver observer) => BaseSubject.RegisterObserver(observer);

    public virtual void UnregisterObserver(IObserver observer) => BaseSubject.UnregisterObserver(observer);

    /// <summary>Forgets the observers; a pass under way goes on over the list it started with.</summary>
    protected override void WhenDestroyed() => m_BaseSubject = null;

    public virtual void NotifyObservers(object? args) => BaseSubject.NotifyObservers(args);

    /// <summary>Registers an observer with those of the subjects that exist.</summary>
    internal static void RegisterWithAll(IEnumerable<Subject?> subjects, IObserver observer)
    {
        foreach (var subject in subjects)
            subject.OrNull()?.RegisterObserver(observer);
    }
}
