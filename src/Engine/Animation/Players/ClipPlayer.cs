namespace Engine;

/// <summary>Plays clips by name, at once. Whatever a clip leaves behind stays.</summary>
public sealed class ClipPlayer : ClipRunner
{
    public bool IsPlaying => IsMoving;

    /// <summary>A single looping or one-off clip needs no name: it plays whenever the object becomes active.</summary>
    [Authored]
    AnimationClip? Clip { get; set; }

    public AnimationClip? GetClip(string name) => Clips.OrNull()?.Find(name);

    /// <summary>Starts a clip from its first frame. False when there is none of that name.</summary>
    public bool Play(string name) => Play(GetClip(name));

    private protected override IEnumerable<AnimationClip> AuthoredClips =>
        !Clip.IsAlive() ? base.AuthoredClips : base.AuthoredClips.Append(Clip);

    private protected override void WhenActivated()
    {
        if (!IsMoving)
            Play(Clips.OrNull()?.Find(AutoPlay).OrNull() ?? Clip);
    }

    bool Play(AnimationClip? clip)
    {
        if (clip.IsAlive())
            Run(clip, fadeLength: 0f, restoreOthers: false);
        return clip.IsAlive();
    }
}
