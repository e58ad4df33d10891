namespace Engine;

/// <summary>Runs floats from one value to another over time. Each run belongs to an owner, and ends with it.</summary>
public static class Tweens
{
    static readonly List<Tween> Running = [];

    /// <summary>The first step comes with this frame's animations; a duration of 0 ends in it.</summary>
    public static void Start(
        object owner,
        float from,
        float to,
        float duration,
        Ease ease,
        Action<float> onStep,
        Action? onComplete = null
    ) => Running.Add(new Tween(owner, from, to, duration, ease, onStep, onComplete));

    /// <summary>Stops an owner's tweens where they are, without completing them.</summary>
    public static void Kill(object owner) => Running.RemoveAll(tween => tween.Owner == owner);

    /// <summary>Holds the tweens that exist now; later ones run.</summary>
    public static void PauseAll() => Running.ForEach(tween => tween.IsPaused = true);

    public static void PlayAll() => Running.ForEach(tween => tween.IsPaused = false);

    internal static void Step()
    {
        Running.RemoveAll(static tween => tween.Owner is EngineObject { IsDestroyed: true });
        using var running = ScratchList<Tween>.CopyOf(Running);
        foreach (Tween tween in running)
        {
            try
            {
                if (!tween.IsPaused && Running.Contains(tween))
                    tween.Step();
            }
            catch (Exception error)
            {
                Running.Remove(tween);
                Log.Exception(error);
            }
        }
    }

    sealed class Tween(
        object owner,
        float from,
        float to,
        float duration,
        Ease ease,
        Action<float> onStep,
        Action? onComplete
    )
    {
        int m_Frames;

        public object Owner => owner;
        public bool IsPaused { get; set; }

        public void Step()
        {
            float elapsed = ++m_Frames / (float)Time.FramesPerSecond;
            if (elapsed < duration)
            {
                onStep(Maths.LerpUnclamped(from, to, ease.At(elapsed / duration)));
                return;
            }

            Running.Remove(this);
            onStep(to);
            onComplete?.Invoke();
        }
    }
}
