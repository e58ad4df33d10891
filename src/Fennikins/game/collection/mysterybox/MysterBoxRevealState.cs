namespace Fennikins.MysteryBoxes;

/// <summary>One step of opening a box: the items it shows, whether the rays shine, and the step after it.</summary>
public class MysterBoxRevealState : State
{
    /// <summary>The step's id in the box's sequence.</summary>
    [Authored]
    protected string m_MysterBoxRevealStateId = "";

    protected MysterBoxRevealContext? m_MysterBoxRevealContext;

    /// <summary>The step after this one.</summary>
    [Authored]
    protected string m_NextMysteryBoxRevealStateId = "";

    /// <summary>The items shown in this step; the box's other items hide.</summary>
    [Authored]
    protected List<SceneObject> m_ActiveItems = [];

    /// <summary>Whether the rays shine in this step.</summary>
    [Authored]
    protected bool m_GodRays;

    public bool GodRays => m_GodRays;
    public MysterBoxRevealContext Sequence => m_MysterBoxRevealContext!;

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_MysterBoxRevealContext = context as MysterBoxRevealContext;
        StateId = m_MysterBoxRevealStateId;
    }

    // A step begins as any state does: each kind of step shows its items (SetupActiveItems) in its own begin, so this
    // base has nothing to add there.
    public override string GetNextStateId() => m_NextMysteryBoxRevealStateId;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_MysterBoxRevealStateId;
    }

    /// <summary>Shows exactly this step's items; an item already in the right state is left alone.</summary>
    public virtual void SetupActiveItems()
    {
        if (!m_MysterBoxRevealContext.IsAlive())
            return;
        foreach (var item in m_MysterBoxRevealContext.AllItems)
        {
            bool shown = m_ActiveItems.Contains(item);
            if (item.IsAlive() && item.ActiveSelf != shown)
                item.SetActive(shown);
        }
    }
}
