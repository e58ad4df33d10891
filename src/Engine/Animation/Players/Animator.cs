namespace Engine;

/// <summary>
/// Has a state for each of its clips. A change of state is asked for, and happens at the animator's next step. What
/// the new state's clip does not animate goes back to how it stood at rest.
/// </summary>
public sealed class Animator : ClipRunner
{
    readonly Dictionary<string, AnimationClip> m_AddedStates = [];
    (string State, float FadeLength)? m_Request;

    /// <summary>The state last entered, also when its clip has ended.</summary>
    public string? CurrentState { get; private set; }

    public AnimationClip? ClipOf(string state) =>
        m_AddedStates.GetValueOrDefault(state).OrNull() ?? Clips.OrNull()?.Find(state);

    /// <summary>Adds a state at run time, or with no clip takes it away again.</summary>
    public void SetState(string state, AnimationClip? clip)
    {
        if (!clip.IsAlive())
            m_AddedStates.Remove(state);
        else
            m_AddedStates[state] = clip;
    }

    /// <summary>Asks for a state from its start, in place of any earlier request.</summary>
    public void Trigger(string state) => CrossFade(state, 0f);

    /// <summary>As <see cref="Trigger"/>, blending from the pose of that moment.</summary>
    public void CrossFade(string state, float seconds) => m_Request = (state, seconds);

    public void ResetTrigger() => m_Request = null;

    public override void Stop()
    {
        base.Stop();
        m_Request = null;
        CurrentState = null;
    }

    internal override void Step()
    {
        if (m_Request is var (state, fadeLength) && ClipOf(state).OrNull() is { } clip)
        {
            CurrentState = state;
            Run(clip, fadeLength, restoreOthers: true);
        }
        m_Request = null;
        base.Step();
    }

    private protected override void WhenActivated()
    {
        if (AutoPlay is not null && m_Request is null)
            Trigger(AutoPlay);
    }
}
