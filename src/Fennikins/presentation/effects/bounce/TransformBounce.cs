namespace Tovan;

/// <summary>Bounces the local position of an object, by default its own, through a list of eased steps.</summary>
public class TransformBounce : BounceComponent
{
    /// <summary>The object moved; without one, this object.</summary>
    [Authored]
    SceneObject? m_ItemToMove;

    /// <summary>The local position the bounce starts from.</summary>
    [Authored]
    Vector3 m_StartPosition;

    /// <summary>Starts again from the first leg once the last is over.</summary>
    [Authored]
    bool m_Loop;

    /// <summary>The legs, in order.</summary>
    [Authored]
    List<BounceValue> m_BounceValues = [];

    public SceneObject ItemToMove
    {
        get => m_ItemToMove ?? SceneObject;
        set => m_ItemToMove = value;
    }

    public Vector3 StartPosition
    {
        get => m_StartPosition;
        set => m_StartPosition = value;
    }

    protected override Vector3 StartValue => m_StartPosition;
    protected override IReadOnlyList<BounceStep> Steps => m_BounceValues;

    /// <summary>Adds a bounce like the template to an object. The two share their steps.</summary>
    public static TransformBounce CreateComponent(SceneObject host, TransformBounce template)
    {
        var bounce = host.AddComponent<TransformBounce>();
        bounce.m_ItemToMove = template.m_ItemToMove.IsAlive() ? template.m_ItemToMove : host;
        bounce.m_StartPosition = template.m_StartPosition;
        bounce.m_DefaultDelay = template.m_DefaultDelay;
        bounce.m_Loop = template.m_Loop;
        bounce.m_BounceValues = [.. template.m_BounceValues];
        bounce.m_IsHandlingPauseManager = template.m_IsHandlingPauseManager;
        return bounce;
    }

    public virtual void Initialize() => Show(m_StartPosition);

    /// <summary>Moves the start, optionally stretching the first step so that it keeps its speed.</summary>
    public virtual void Initialize(Vector3 startPosition, bool adjustFirstBounceTime)
    {
        if (
            adjustFirstBounceTime
            && m_BounceValues is [var first, ..]
            && Vector3.Distance(m_StartPosition, first.Position) is > 0f and var oldDistance
        )
            first.TimeToBounce *= Vector3.Distance(startPosition, first.Position) / oldDistance;
        m_StartPosition = startPosition;
    }

    /// <summary>Stops without calling either callback.</summary>
    public void StopBounce(bool forceToFinalPosition) => EndBounce(forceToFinalPosition);

    protected override void Show(Vector3 value)
    {
        if (ItemToMove.IsAlive())
            ItemToMove.Transform.LocalPosition = value;
    }

    protected override void OnArrived()
    {
        if (m_Loop)
            StartBounce();
        else
            base.OnArrived();
    }

    public class BounceValue : BounceStep
    {
        /// <summary>The local position at the leg's end.</summary>
        [Authored]
        public Vector3 Position;

        public override Vector3 Target => Position;
    }
}
