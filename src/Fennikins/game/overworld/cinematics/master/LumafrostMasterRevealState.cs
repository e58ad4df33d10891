namespace Fennikins.Overworld;

/// <summary>A step of the master's show. The steps follow one another in a fixed order, which each step names.</summary>
public class LumafrostMasterRevealState : State
{
    /// <summary>The step's id in the show, as the scene gives it (every scene gives one).</summary>
    [Authored, TypeSafeEnum(typeof(eLumafrostMasterRevealStateId))]
    protected string m_LumafrostMasterRevealStateId = "";

    protected LumafrostMasterRevealContext? m_LumafrostMasterRevealContext;

    public virtual void InitializeState() { }

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_LumafrostMasterRevealContext = context as LumafrostMasterRevealContext;
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_LumafrostMasterRevealStateId;
    }

    /// <summary>The camera's x glides between two points; its height and depth stay where the show began.</summary>
    protected static void PlaceCamera(Vector3 from, Vector3 to, float ratio, Vector3 initial) =>
        CameraManager.Instance.MainCamera.Transform.Position = initial with { X = Maths.Lerp(from, to, ratio).X };
}
