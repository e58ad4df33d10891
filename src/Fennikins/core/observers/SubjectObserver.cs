namespace Tovan;

/// <summary>A subject that also observes the subjects listed in its scene.</summary>
/// <remarks>It stays registered when destroyed: a subclass that may die before its subjects unregisters itself.</remarks>
public class SubjectObserver : Subject, IObserver
{
    /// <summary>The subjects watched.</summary>
    [Authored]
    protected List<Subject?> m_SubjectsList = [];

    protected override void BeforeFirstFrame() => RegisterSubjectsList();

    public virtual void OnNotify(ISubject subject, object? args) { }

    protected virtual void RegisterSubjectsList() => RegisterWithAll(m_SubjectsList, this);

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        // Emptied but kept: the list is never none, so the subclasses that walk or refill it (the list items, the
        // toggle groups, the sliders) need no check, even when a late call reaches them after this.
        m_SubjectsList.Clear();
    }
}
