namespace Fennikins;

/// <summary>A tutorial's pointer. It runs a number of times, with a pause between the runs, and then parks itself.</summary>
public abstract class Hint : Component
{
    public static readonly Vector3 OFFSCREEN_POSITION = new(0f, -800f, -8000f);
    public const float HINT_Z_DEPTH = -490.1f;

    /// <summary>Given as a depth, it stands for the kind's own default depth.</summary>
    public const float DEFAULT_Z_DEPTH = float.MinValue;

    string m_HintID = "";
    bool m_IsPlayingHint;
    protected Vector3 m_HintStartPos;
    int m_Repetitions = 1;
    protected int m_CurrentRepetitions = 1;
    readonly Timer m_DelayTimer = new();
    float m_RepetitionDelay = 1f;
    Action? m_OnHintDone;

    /// <summary>Empty while the hint is idle.</summary>
    public string HintID => m_HintID;

    public bool IsPlayingHint => m_IsPlayingHint;

    protected override void EachFrame() => m_DelayTimer.Update();

    /// <summary>With 0 repetitions the hint runs until it is stopped.</summary>
    public virtual void InitHint(
        string id,
        Vector3 position,
        int repetitions,
        float repetitionDelay,
        Action? onHintDone,
        string layer = HintManager.GUI_LAYER,
        float zDepth = DEFAULT_Z_DEPTH
    )
    {
        (m_HintID, m_Repetitions, m_RepetitionDelay, m_OnHintDone) = (id, repetitions, repetitionDelay, onHintDone);
        Transform.Position = m_HintStartPos = position with { Z = zDepth == DEFAULT_Z_DEPTH ? HINT_Z_DEPTH : zDepth };
        m_DelayTimer.m_OnDone = PlayHint;
        SceneObject.ChangeLayersRecursively(layer);
    }

    public virtual void PlayHint() => m_IsPlayingHint = true;

    public virtual void ForceStopHint()
    {
        // Stopped before the end is reported: a done callback that plays this hint again starts a delay of its own.
        m_DelayTimer.Stop();
        m_CurrentRepetitions = m_Repetitions;
        OnHintDone();
    }

    /// <summary>Ends a run.</summary>
    protected virtual void OnHintDone()
    {
        if (m_Repetitions == 0 ? m_CurrentRepetitions != 0 : m_CurrentRepetitions < m_Repetitions)
        {
            m_CurrentRepetitions++;
            m_DelayTimer.Start(m_RepetitionDelay);
            return;
        }

        // The callback may well ask for this very hint again, so everything is put away first.
        var onDone = m_OnHintDone;
        (m_CurrentRepetitions, m_IsPlayingHint, m_HintID, m_OnHintDone) = (1, false, "", null);
        Transform.Position = OFFSCREEN_POSITION;
        OnParked();
        onDone?.Invoke();
    }

    protected virtual void OnParked() { }
}
