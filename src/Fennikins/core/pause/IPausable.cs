namespace Tovan;

/// <summary>Follows the global pause through a <see cref="PausableComponent"/>.</summary>
public interface IPausable
{
    void OnPause();

    void OnResume();
}
