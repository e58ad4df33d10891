namespace Tovan;

/// <summary>A component that observes the subjects listed in its scene. It stays registered when destroyed.</summary>
public class Observer : Component, IObserver
{
    /// <summary>The subjects watched.</summary>
    [Authored]
    protected List<Subject?> m_SubjectsList = [];

    public virtual void OnNotify(ISubject subject, object? args) { }

    protected virtual void RegisterSubjectsList() => Subject.RegisterWithAll(m_SubjectsList, this);

    protected override void BeforeFirstFrame() => RegisterSubjectsList();

    protected override void WhenDestroyed() => m_SubjectsList.Clear();
}
