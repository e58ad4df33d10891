namespace Fennikins;

/// <summary>A step of the stats page's tutorials; its id comes from the scene.</summary>
public class StatPageFTUXState : FlowState
{
    /// <summary>The step's id in the page's tutorials.</summary>
    [Authored]
    protected string m_StatPageFTUXStateId = "";

    protected StatPageFTUXContext m_StatPageFTUXContext = null!;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_StateId = m_StatPageFTUXStateId;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        m_StatPageFTUXContext = (StatPageFTUXContext)CurrentContext!;
    }
}
