namespace Tovan;

/// <summary>Ties all tweens to the global pause. Resuming also plays those that were paused for other reasons.</summary>
public static class TweenPauseHandler
{
    public static void Initialize()
    {
        PauseManager.Paused += OnPaused;
        PauseManager.Resumed += OnResumed;
    }

    static void OnPaused() => Tweens.PauseAll();

    static void OnResumed() => Tweens.PlayAll();

    sealed class LoadHook : ILoadHook
    {
        public void BeforeFirstScene() => Initialize();
    }
}
