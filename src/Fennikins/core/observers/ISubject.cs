namespace Tovan;

/// <summary>Something that tells its observers what happens to it.</summary>
public interface ISubject
{
    void RegisterObserver(IObserver observer);

    void UnregisterObserver(IObserver observer);

    void NotifyObservers(object? args);
}
