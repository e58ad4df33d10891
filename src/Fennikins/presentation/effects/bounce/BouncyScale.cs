namespace Tovan;

/// <summary>Bounces the local scale of an object, by default its own, through a list of eased steps.</summary>
public class BouncyScale : Component
{
    Action? m_OnBounceStart;
    Action? m_OnBounceDone;
    readonly Timer m_Timer = new(0f);

    /// <summary>
    /// The object that bounces; none bounces this one, so that the many bounces drawn on the object they scale need
    /// no reference to themselves.
    /// </summary>
    [Authored]
    SceneObject? m_ItemToScale;

    /// <summary>Stands in for the start scale and the steps.</summary>
    [Authored]
    BouncePreset? m_Preset;

    /// <summary>The scale that the bounce starts from, when no preset gives one.</summary>
    [Authored]
    Vector3 m_StartScale;

    /// <summary>Seconds before a bounce starts when the caller gives no delay.</summary>
    [Authored]
    float m_DefaultDelay;

    /// <summary>The steps of the bounce, each a scale and its time, when no preset gives them.</summary>
    [Authored]
    List<BounceValue> m_BounceValues = [];

    /// <summary>Keeps the depth scale at 1, so that only width and height bounce.</summary>
    [Authored]
    bool m_Is2D = true;

    /// <summary>Holds the bounce while the game is paused.</summary>
    [Authored]
    bool m_IsHandlingPauseManager = true;

    float m_Time;
    bool m_IsUpdatingBounce;
    Vector3 m_PreviousScale;
    float m_TempTime;
    float m_TempRatio;

    public SceneObject ItemToScale
    {
        get => m_ItemToScale.OrNull() ?? SceneObject;
        set => m_ItemToScale = value;
    }

    public Vector3 StartScale => m_Preset.OrNull()?.StartScale ?? m_StartScale;
    public float DefaultDelay => m_DefaultDelay;
    public bool IsUpdating => m_IsUpdatingBounce;

    /// <summary>The length of all steps, without the delay.</summary>
    public float TotalTime => Steps.Sum(step => step.TimeToBounce);

    protected bool IsHeldByPause => m_IsHandlingPauseManager && PauseManager.Instance.IsPaused;
    List<BounceValue> Steps => m_Preset.OrNull()?.Steps ?? m_BounceValues;

    protected override void EachFrame()
    {
        if (BounceSteps.Advance(IsHeldByPause, m_Timer, ref m_IsUpdatingBounce, ref m_Time))
            UpdateScale();
    }

    public virtual void Initialize(bool initializeScale = false)
    {
        // A preset is drawn flat already and shared by bounces of both kinds, so only the component's own values
        // are made flat here: a 2D bounce must not flatten the preset of a bounce in depth.
        if (m_Is2D)
        {
            m_StartScale.Z = 1f;
            m_BounceValues.ForEach(step => step.Scale.Z = 1f);
        }

        if (initializeScale)
            Show(StartScale);
    }

    public virtual void StartBounce(Action? onBounceDone = null, Action? onBounceStart = null) =>
        StartBounce(m_DefaultDelay, onBounceDone, onBounceStart);

    public virtual void StartBounce(float delay, Action? onBounceDone = null, Action? onBounceStart = null)
    {
        m_OnBounceDone = onBounceDone;
        m_OnBounceStart = onBounceStart;
        Show(StartScale);
        BounceSteps.Begin(m_Timer, delay, DoStartBounce);
    }

    public virtual void DoStartBounce() => BounceSteps.Run(m_OnBounceStart, ref m_Time, ref m_IsUpdatingBounce);

    /// <summary>Stops without calling either callback.</summary>
    public void StopBounce(bool forceToFinalScale)
    {
        BounceSteps.Stop(m_Timer, ref m_IsUpdatingBounce, ref m_OnBounceStart, ref m_OnBounceDone);
        if (forceToFinalScale)
            ShowFinalScale();
    }

    protected void OnBounceDone()
    {
        ShowFinalScale();
        m_IsUpdatingBounce = false;
        BounceSteps.CallDone(ref m_OnBounceDone);
    }

    /// <summary>Shows the scale of the step reached, and ends the bounce once every step has passed.</summary>
    void UpdateScale()
    {
        if (
            BounceSteps.TryValueAt(
                Steps,
                m_Time,
                StartScale,
                ref m_PreviousScale,
                ref m_TempTime,
                ref m_TempRatio,
                out var scale
            )
        )
            Show(scale);
        else
            OnBounceDone();
    }

    void ShowFinalScale()
    {
        if (Steps is [.., var last])
            Show(last.Scale);
    }

    void Show(Vector3 scale)
    {
        if (ItemToScale.IsAlive())
            ItemToScale.Transform.LocalScale = scale;
    }

    /// <summary>One leg of a bounce. Legs are shared: a change through one holder shows in all.</summary>
    public class BounceValue : IBounceLeg
    {
        /// <summary>The local scale at the leg's end; its z is kept at 1.</summary>
        [Authored]
        public Vector3 Scale;

        /// <summary>Seconds the leg takes.</summary>
        [Authored]
        public float TimeToBounce;

        /// <summary>The ease of the leg.</summary>
        [Authored]
        public EaseType Easing = EaseType.QuadIn;

        Vector3 IBounceLeg.End => Scale;
        float IBounceLeg.TimeToBounce => TimeToBounce;
        EaseType IBounceLeg.Easing => Easing;
    }
}
