namespace Tovan;

/// <summary>A component that observes the subjects listed in its scene. It stays registered when destroyed.</summary>
public class Observer : Component, IObserver
{
    /// <summary>The subjects watched; there is no list unless the scene gives one.</summary>
    [Authored]
    protected List<Subject?>? m_SubjectsList;

    protected override void BeforeFirstFrame() => RegisterSubjectsList();

    protected override void WhenDestroyed()
    {
        m_SubjectsList?.Clear();
        m_SubjectsList = null;
    }

    public virtual void OnNotify(ISubject subject, object? args) { }

    protected virtual void RegisterSubjectsList()
    {
        if (m_SubjectsList is not null)
            Subject.RegisterWithAll(m_SubjectsList, this);
    }
}
