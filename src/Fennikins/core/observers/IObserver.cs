namespace Tovan;

/// <summary>Hears from the subjects it is registered with.</summary>
public interface IObserver
{
    void OnNotify(ISubject subject, object? args);
}
