namespace Tovan;

/// <summary>Bounces the local position of an object, by default its own, through a list of eased steps.</summary>
public class TransformBounce : Component
{
    Action? m_OnBounceStart;
    Action? m_OnBounceDone;
    readonly Timer m_Timer = new(0f);

    /// <summary>The object moved; without one, this object, so that a bounce drawn on what it moves names nothing.</summary>
    [Authored]
    SceneObject? m_ItemToMove;

    /// <summary>The local position the bounce starts from.</summary>
    [Authored]
    Vector3 m_StartPosition;

    /// <summary>Seconds before a bounce starts when the caller gives no delay.</summary>
    [Authored]
    float m_DefaultDelay;

    /// <summary>Starts again from the first leg once the last is over.</summary>
    [Authored]
    bool m_Loop;

    /// <summary>The legs, in order.</summary>
    [Authored]
    List<BounceValue> m_BounceValues = [];

    /// <summary>Holds the bounce while the game is paused.</summary>
    [Authored]
    bool m_IsHandlingPauseManager = true;

    float m_Time;
    bool m_IsUpdatingBounce;
    Vector3 m_PreviousPosition;
    float m_TempTime;
    float m_TempRatio;

    public SceneObject ItemToMove
    {
        get => m_ItemToMove.OrNull() ?? SceneObject;
        set => m_ItemToMove = value;
    }

    public Vector3 StartPosition => m_StartPosition;

    public float DefaultDelay => m_DefaultDelay;
    public bool IsUpdating => m_IsUpdatingBounce;

    /// <summary>The length of all steps, without the delay.</summary>
    public float TotalTime => m_BounceValues.Sum(step => step.TimeToBounce);

    protected override void EachFrame()
    {
        if (
            BounceSteps.Advance(
                m_IsHandlingPauseManager && PauseManager.Instance.IsPaused,
                m_Timer,
                ref m_IsUpdatingBounce,
                ref m_Time
            ) && !ShowCurrentStep()
        )
            OnBounceDone();
    }

    public virtual void Initialize() => Show(m_StartPosition);

    /// <summary>Moves the start, optionally stretching the first step so that it keeps its speed.</summary>
    public virtual void Initialize(Vector3 startPosition, bool adjustFirstBounceTime)
    {
        // An old start on the first step's position gives no distance to scale by, so the step keeps its time.
        if (
            adjustFirstBounceTime
            && m_BounceValues is [var first, ..]
            && Vector3.Distance(m_StartPosition, first.Position) is > 0f and var oldDistance
        )
            first.TimeToBounce *= Vector3.Distance(startPosition, first.Position) / oldDistance;
        m_StartPosition = startPosition;
    }

    public virtual void StartBounce(Action? onBounceDone = null, Action? onBounceStart = null) =>
        StartBounce(m_DefaultDelay, onBounceDone, onBounceStart);

    public virtual void StartBounce(float delay, Action? onBounceDone = null, Action? onBounceStart = null)
    {
        m_OnBounceDone = onBounceDone;
        m_OnBounceStart = onBounceStart;
        Show(m_StartPosition);
        BounceSteps.Begin(m_Timer, delay, DoStartBounce);
    }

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

    /// <summary>Stops without calling either callback.</summary>
    public void StopBounce(bool forceToFinalPosition)
    {
        BounceSteps.Stop(m_Timer, ref m_IsUpdatingBounce, ref m_OnBounceStart, ref m_OnBounceDone);
        if (forceToFinalPosition)
            ShowFinalPosition();
    }

    void DoStartBounce() => BounceSteps.Run(m_OnBounceStart, ref m_Time, ref m_IsUpdatingBounce);

    void OnBounceDone()
    {
        ShowFinalPosition();
        m_IsUpdatingBounce = false;
        if (m_Loop)
        {
            StartBounce();
            return;
        }

        BounceSteps.CallDone(ref m_OnBounceDone);
    }

    bool ShowCurrentStep()
    {
        if (
            !BounceSteps.TryValueAt(
                m_BounceValues,
                m_Time,
                m_StartPosition,
                ref m_PreviousPosition,
                ref m_TempTime,
                ref m_TempRatio,
                out var position
            )
        )
            return false;
        Show(position);
        return true;
    }

    void ShowFinalPosition()
    {
        if (m_BounceValues is [.., var last])
            Show(last.Position);
    }

    void Show(Vector3 position)
    {
        if (ItemToMove.IsAlive())
            ItemToMove.Transform.LocalPosition = position;
    }

    /// <summary>One leg of a bounce. Legs are shared: a change through one holder shows in all.</summary>
    public class BounceValue : IBounceLeg
    {
        /// <summary>The local position at the leg's end.</summary>
        [Authored]
        public Vector3 Position;

        /// <summary>Seconds the leg takes.</summary>
        [Authored]
        public float TimeToBounce;

        /// <summary>The ease of the leg.</summary>
        [Authored]
        public EaseType Easing = EaseType.QuadIn;

        Vector3 IBounceLeg.End => Position;
        float IBounceLeg.TimeToBounce => TimeToBounce;
        EaseType IBounceLeg.Easing => Easing;
    }
}
