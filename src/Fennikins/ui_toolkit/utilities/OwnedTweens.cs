namespace Tovan;

/// <summary>The toolkit's rule for animation: a control runs one tween at a time.</summary>
static class OwnedTweens
{
    /// <summary>Stops the owner's running tween without completing it, and starts this one.</summary>
    public static void ReplaceTween(
        this Component owner,
        float from,
        float to,
        float duration,
        Ease ease,
        Action<float> step,
        Action? onComplete = null
    )
    {
        Tweens.Kill(owner);
        Tweens.Start(owner, from, to, duration, ease, step, onComplete);
    }
}
