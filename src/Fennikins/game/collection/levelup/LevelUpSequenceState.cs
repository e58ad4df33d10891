namespace Fennikins;

/// <summary>A state of the level-up sequence. The sequence picks the next state in code, never from scene ids.</summary>
public class LevelUpSequenceState : State
{
    /// <summary>The state's id in the level-up sequence, which becomes the state's id when it is created.</summary>
    [Authored]
    protected string m_LevelUpSequenceStateId = "";

    protected LevelUpSequenceContext? m_LevelUpSequenceContext;

    public override string GetNextStateId() => "";

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_LevelUpSequenceStateId;
    }

    public virtual void InitializeState(LevelUpSequenceContext context) => m_LevelUpSequenceContext = context;

    /// <summary>Called at the flash's peak, while the white hides the screen.</summary>
    public virtual void SwapVisuals() { }

    /// <summary>Called when the flash has faded.</summary>
    public virtual void OnWhiteFadeOutDone() { }
}
