namespace Fennikins.Challenge.SpecialAbility;

/// <summary>One of the three states of a special ability; each names the state that follows it.</summary>
public class SpecialAbilityState : State, IPausable
{
    /// <summary>The state's id in the special.</summary>
    [Authored]
    protected string m_SpecialAbilityStateId = "";

    protected SpecialAbilityContext? m_SpecialAbilityContext;
    protected PausableComponent? m_PausableComponent;

    public SpecialAbilityContext? SpecialAbilityContext => m_SpecialAbilityContext;

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_SpecialAbilityContext = context as SpecialAbilityContext;
    }

    /// <summary>Nothing of its own each frame: a state that waits on a clock of its own adds to it.</summary>
    public override void UpdateState() => base.UpdateState();

    public override string GetNextStateId() => "";

    public virtual void Initialize() => m_PausableComponent ??= new PausableComponent(this, m_SpecialAbilityStateId);

    public virtual void OnPause() { }

    public virtual void OnResume() { }

    /// <summary>The machine was stopped while this state ran; its end step will not come.</summary>
    public virtual void OnStopped() => m_IsRunning = false;

    protected override void WhenCreated()
    {
        m_StateId = m_SpecialAbilityStateId;
        base.WhenCreated();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_PausableComponent?.Unregister();
    }
}
