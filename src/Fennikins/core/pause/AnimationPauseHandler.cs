namespace Tovan;

/// <summary>Disables the clip players that are playing when the global pause begins, until it ends.</summary>
public static class AnimationPauseHandler
{
    static readonly List<ClipPlayer> m_Animations = [];

    public static void Initialize()
    {
        PauseManager.Paused += OnPaused;
        PauseManager.Resumed += OnResumed;
    }

    static void OnPaused()
    {
        // A player switched off before the pause stays off after it, so only enabled ones are taken.
        m_Animations.AddRange(SceneManager.FindAll<ClipPlayer>().Where(player => player.Enabled && player.IsPlaying));
        m_Animations.ForEach(player => player.Enabled = false);
    }

    static void OnResumed()
    {
        m_Animations.ForEach(player => player.OrNull()?.Enabled = true);
        m_Animations.Clear();
    }

    sealed class LoadHook : ILoadHook
    {
        public void BeforeFirstScene() => Initialize();
    }
}
