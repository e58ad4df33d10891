namespace Tovan;

/// <summary>Ties all tweens to the global pause. Resuming also plays those that were paused for other reasons.</summary>
public static class TweenPauseHandler
{
    public static void Initialize()
    {
        PauseManager.Paused += Tweens.PauseAll;
        PauseManager.Resumed += Tweens.PlayAll;
    }

    sealed class LoadHook : ILoadHook
    {
        public void BeforeFirstScene() => Initialize();
    }
}
