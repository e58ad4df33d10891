namespace Tovan;

/// <summary>Tells plain objects when the application goes to the background and comes back.</summary>
public sealed class AppPauseRelay : SingletonComponent<AppPauseRelay>
{
    public static event Action<bool>? Paused;

    public static void Init() => PrewarmInstance();

    protected override void WhenPaused(bool paused) => Paused?.Invoke(paused);
}
