namespace Engine;

/// <summary>The part of a frame in which tweens, clips, timelines and particles move on.</summary>
static class AnimationSystem
{
    internal static readonly List<AnimatedComponent> Running = [];

    public static void Step()
    {
        Tweens.Step();
        using var running = ScratchList<AnimatedComponent>.CopyOf(Running);
        foreach (AnimatedComponent component in running)
        {
            try
            {
                if (component.IsActiveAndEnabled)
                    component.Step();
            }
            catch (Exception error)
            {
                Log.Exception(error, component);
            }
        }
    }
}
