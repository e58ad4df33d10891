namespace Fennikins.MysteryBoxes;

/// <summary>The box drops in from above and lands with a squash; a reloaded screen may skip it.</summary>
public sealed class MysteryBoxSlideInState : MysterBoxRevealState
{
    /// <summary>The box that drops in.</summary>
    [Authored]
    Transform m_Box = null!;

    /// <summary>Offset above its resting place from which the box falls.</summary>
    [Authored]
    Vector3 m_From = new(0f, 900f, 0f);

    /// <summary>Seconds of the fall and the squash.</summary>
    [Authored]
    float m_Duration = 0.6f;

    /// <summary>The sound of the landing.</summary>
    [Authored]
    AudioClip? m_LandSFX;

    bool m_SkipState;
    Vector3 m_Rest;
    float m_Time;

    public bool IsSkipped => m_SkipState;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_Rest = m_Box.LocalPosition;
    }

    /// <summary>Shows the first pose before the screen opens, unless the slide is skipped.</summary>
    public void InitializeTimeline(bool skip)
    {
        m_SkipState = skip;
        if (!skip)
            Pose(0f);
    }

    public override void OnBegin()
    {
        base.OnBegin();
        SetupActiveItems();
        // The box is drawn by the shaking rig, which stays hidden until the box arrives.
        Sequence.Animator.SceneObject.SetActive(true);
        m_Time = 0f;
        if (m_SkipState)
        {
            Pose(1f);
            IsDone = true;
            return;
        }
        Pose(0f);
    }

    public override void UpdateState()
    {
        if (IsDone)
            return;
        m_Time += Time.DeltaTime;
        Pose(Maths.Clamp01(m_Time / m_Duration));
        if (m_Time < m_Duration)
            return;
        AudioManager.Instance?.PlaySFX(m_LandSFX);
        IsDone = true;
    }

    void Pose(float ratio)
    {
        // A fall that eases in, then a little squash on landing.
        float fall = ratio * ratio;
        m_Box.LocalPosition = Maths.Lerp(m_Rest + m_From, m_Rest, fall);
        float squash = ratio > 0.85f ? MathF.Sin((ratio - 0.85f) / 0.15f * MathF.PI) * 0.12f : 0f;
        m_Box.LocalScale = new Vector3(1f + squash, 1f - squash, 1f);
    }
}
