namespace Fennikins.Overworld;

/// <summary>
/// A gust: a white trail that runs along one of its paths and, once its head is through, shrinks away a point a frame, sometimes carrying a leaf
/// or a wisp of sand a few points behind. Each gust takes the next path, and the used ones come back in a new order.
/// </summary>
public sealed class WindBackgroundElement : BaseMovableBackgroundElement
{
    const int MAX_VERTEX_COUNT = 100;
    const int MIN_DEBRIS_LAG = 3;
    const int MAX_DEBRIS_LAG = 8;

    // Left out: m_FadeTimer and FADE_TIMER_ANIMATION_RATIO. The trail shrinks a point a frame rather than fading.

    /// <summary>The chance of a gust carrying debris.</summary>
    [Authored]
    float m_FrequencyOfDebris = 1f;

    ParticleSystem? m_Debris;
    int m_CurrentDebrisLag = -1;
    readonly List<BezierPath> m_Paths = [];
    readonly List<BezierPath> m_UsedPaths = [];
    LineRenderer? m_Line;
    readonly List<Vector3> m_ActiveVertices = [];
    bool m_FinishPath;
    Timer m_AnimationTimer = new();

    /// <summary>Seconds the gust's head takes to run along its path.</summary>
    [Authored]
    float m_AnimationTime = 10f;

    public int CurrentDebrisLag => m_CurrentDebrisLag;
    public int VertexCount => m_ActiveVertices.Count;
    public BezierPath? NextPath => m_Paths.FirstOrDefault();

    public override void Initialize()
    {
        m_AnimationTimer = new Timer(m_AnimationTime);
        m_Paths.Clear();
        m_Paths.AddRange(GetComponentsInChildren<BezierPath>());
        m_Line = GetComponentInChildren<LineRenderer>();
        if (m_Paths.Count == 0 || !m_Line.IsAlive())
            return;

        m_AnimationTimer.m_OnDone += OnSweepDone;
        m_AnimationTimer.m_OnUpdate += SweepStep;
        m_Line.Enabled = false;
        m_Debris = GetComponentInChildren<ParticleSystem>();
        foreach (var path in m_Paths)
            path.PreCalculatePoints();
    }

    public override void Play()
    {
        base.Play();
        if (m_Paths.Count == 0 || !m_Line.IsAlive())
            return;

        m_FinishPath = false;
        m_AnimationTimer.Start();
        m_CurrentDebrisLag = m_Debris.IsAlive() && CarriesDebris() ? Rng.Range(MIN_DEBRIS_LAG, MAX_DEBRIS_LAG + 1) : -1;
        m_ActiveVertices.Clear();
        Vector3 start = m_Paths[0].GetPointOnPath(0f, Space.Self);
        m_ActiveVertices.Add(start);
        m_ActiveVertices.Add(start);
        m_Line.StartColor = m_Line.EndColor = Color.White;
        ShowVertices();
        m_Line.Enabled = true;
    }

    public override void UpdateElement()
    {
        base.UpdateElement();
        if (!m_IsMoving || !m_Line.IsAlive())
            return;

        m_AnimationTimer.Update();
        if (m_FinishPath)
            ShrinkTrail();
    }

    // The draw can be exactly 1, which a certain chance must take too. It is drawn either way, so that a run repeats.
    bool CarriesDebris()
    {
        float draw = Rng.Range(0f, 1f);
        return draw < m_FrequencyOfDebris || m_FrequencyOfDebris >= 1f;
    }

    void SweepStep()
    {
        m_ActiveVertices.Add(m_Paths[0].GetPointOnPath(m_AnimationTimer.Ratio, Space.Self));
        if (m_CurrentDebrisLag == m_ActiveVertices.Count)
            m_Debris.OrNull()?.Play();
        if (m_Debris.IsAlive() && m_CurrentDebrisLag > 0 && m_ActiveVertices.Count > m_CurrentDebrisLag)
            m_Debris.Transform.LocalPosition = m_ActiveVertices[m_ActiveVertices.Count - m_CurrentDebrisLag];
        while (m_ActiveVertices.Count > MAX_VERTEX_COUNT)
            m_ActiveVertices.RemoveAt(0);
        ShowVertices();
    }

    void OnSweepDone()
    {
        m_FinishPath = true;
        BezierPath swept = m_Paths[0];
        if (m_Paths.Count == 1 && m_UsedPaths.Count > 0)
        {
            m_Paths.AddRange(m_UsedPaths);
            m_UsedPaths.Clear();
        }
        if (m_Paths.Count <= 1)
            return;

        m_UsedPaths.Insert(Rng.Range(0, m_UsedPaths.Count + 1), swept);
        m_Paths.RemoveAt(0);
    }

    void ShrinkTrail()
    {
        if (m_ActiveVertices.Count < 3)
        {
            m_Debris.OrNull()?.Stop();
            m_Line!.Enabled = false;
            m_FinishPath = false;
            OnMovingDone();
            return;
        }

        m_ActiveVertices.RemoveAt(0);
        ShowVertices();
        int debrisIndex = m_ActiveVertices.Count - m_CurrentDebrisLag;
        if (!m_Debris.IsAlive())
            return;
        if (m_CurrentDebrisLag < 1 || debrisIndex < 1)
            m_Debris.Stop();
        else
            m_Debris.Transform.LocalPosition = m_ActiveVertices[debrisIndex];
    }

    void ShowVertices() =>
        m_Line!.SetPoints(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_ActiveVertices));
}
