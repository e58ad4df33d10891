namespace Fennikins.Overworld;

/// <summary>Runs a little creature across the floor between one of its pairs of points, never the same pair twice running.</summary>
public sealed class MouseBackgroundElement : MovableTranformBackgroundElement
{
    public static readonly Vector3 RIGHT_ROTATION = new(0f, 180f, 0f);

    /// <summary>One run, from a start to an end.</summary>
    public sealed class TransformPair
    {
        /// <summary>Where the run starts.</summary>
        [Authored]
        public Transform m_Start = null!;

        /// <summary>Where the run ends.</summary>
        [Authored]
        public Transform m_End = null!;
    }

    /// <summary>The runs to pick from.</summary>
    [Authored]
    List<TransformPair> m_TransformPairs = [];

    TransformPair? m_LastTransformPair;
    TransformPair? m_CurrentTransformPair;

    /// <summary>The creature.</summary>
    [Authored]
    Transform m_MovingAnchor = null!;

    /// <summary>Runs again once the rest after a run is over; otherwise runs only when launched.</summary>
    [Authored]
    bool m_CanLoop = true;

    public override void Play()
    {
        base.Play();
        if (!ChoosePair())
        {
            OnMovingDone();
            return;
        }

        TransformPair pair = m_CurrentTransformPair!;
        m_MovingAnchor.Position = pair.m_Start.Position;
        // The creature is drawn facing left, so it turns round to run right.
        m_MovingAnchor.LocalEulerAngles =
            pair.m_Start.Position.X < pair.m_End.Position.X ? RIGHT_ROTATION : Vector3.Zero;
        m_Ratio = 0f;
        m_CanUpdate = true;
    }

    public override void UpdatePosition(float ratio)
    {
        if (m_CurrentTransformPair is { } pair)
            m_MovingAnchor.Position = Maths.Lerp(pair.m_Start.Position, pair.m_End.Position, ratio);
    }

    protected override void OnDelayDone()
    {
        base.OnDelayDone();
        if (m_CanLoop)
            Play();
    }

    /// <summary>A single pair is run every time: there is no other to take its turn.</summary>
    bool ChoosePair()
    {
        if (m_TransformPairs.Count == 0)
            return false;
        if (m_TransformPairs.Count == 1)
        {
            m_CurrentTransformPair = m_LastTransformPair = m_TransformPairs[0];
            return true;
        }

        if (m_LastTransformPair is { } last)
            m_TransformPairs.Remove(last);
        TransformPair drawn = m_TransformPairs[Rng.Range(0, m_TransformPairs.Count)];
        if (m_LastTransformPair is { } previous)
            m_TransformPairs.Add(previous);
        m_CurrentTransformPair = m_LastTransformPair = drawn;
        return true;
    }
}
