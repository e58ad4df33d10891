namespace Tovan;

/// <summary>Moves a band of light across a silhouette, once or again and again, with an optional sparkle.</summary>
public class MaskedShineEffect : RenderTextureMask
{
    const float SCREENSHOT_BUFFER = 5f;
    const float SCALE_BUFFER_FACTOR = 1.5f;
    public const float DEFAULT_START_DELAY = 2f;
    const string RT_NAME = "ShineMask";

    /// <summary>Where a sweep of the shine starts, in the parent's units.</summary>
    [Authored]
    Vector3 m_StartPos;

    /// <summary>Where a sweep of the shine ends, in the parent's units.</summary>
    [Authored]
    Vector3 m_EndPos;

    /// <summary>Seconds that one sweep takes.</summary>
    [Authored]
    float m_TimeToShine = 1f;

    /// <summary>The pause between the sweeps of a loop.</summary>
    [Authored]
    MinMaxFloat m_ShineDelay = new(0f, 1f);

    /// <summary>Particles played once in each sweep.</summary>
    [Authored]
    ParticleSystem? m_Sparkle;

    /// <summary>How far through a sweep the sparkle plays, from 0 to 1.</summary>
    [Authored]
    float m_SparkleRatio = 0.8f;

    /// <summary>Stands still while the game is paused.</summary>
    [Authored]
    bool m_IsHandlingPauseManager = true;

    bool m_HasSparklePlayed;
    readonly Timer m_DelayTimer = new();
    float m_ShineTimer;
    bool m_CanPlay;
    bool m_IsOneShot;
    bool m_UseWorldPosition;
    Action? m_OnShineDone;

    public override string RenderTextureName => RT_NAME;

    public Vector3 ShineStartPosition
    {
        get => m_StartPos;
        set => m_StartPos = value;
    }

    public Vector3 ShineEndPosition
    {
        get => m_EndPos;
        set => m_EndPos = value;
    }

    /// <summary>Fits the band, its way and the mask to a sprite.</summary>
    public void Initialize(TovanSprite spriteTarget, Transform maskAnchor, bool loopShine, bool useWorldPosition)
    {
        var bounds = spriteTarget.MeshRenderer.Bounds;
        Transform.LocalScale = bounds.Size * SCALE_BUFFER_FACTOR;

        var halfWidth = Transform.LocalScale.X / 2f;
        var inFront = spriteTarget.Transform.Position - Vector3.UnitZ;
        m_StartPos = inFront with { X = bounds.Min.X - halfWidth };
        m_EndPos = inFront with { X = bounds.Max.X + halfWidth };

        m_MaskAnchor = maskAnchor;
        m_OverrideTextureSize = true;
        m_TextureSize = bounds.Size.XY() + new Vector2(SCREENSHOT_BUFFER);
        Initialize(loopShine, useWorldPosition);
    }

    public void Initialize(
        bool loopShine,
        bool useWorldPosition = false,
        float startDelay = DEFAULT_START_DELAY,
        bool updateWorldSpaceMask = false,
        bool createMask = true
    )
    {
        if (createMask)
            CreateMask();
        else
            Refresh();

        (m_UseWorldPosition, m_UpdateWorldSpaceMask) = (useWorldPosition, updateWorldSpaceMask);
        MoveTo(m_StartPos);
        if (loopShine)
            Play(isOneShot: false, startDelay, onDone: null);
    }

    /// <param name="onDone">Called after every sweep; after a one-shot sweep it is let go.</param>
    public void Play(bool isOneShot, float startDelay, Action? onDone)
    {
        (m_OnShineDone, m_CanPlay, m_IsOneShot) = (onDone, true, isOneShot);
        MoveTo(m_StartPos);
        m_DelayTimer.m_OnDone = StartSweep;
        m_DelayTimer.Start(startDelay);
    }

    protected override void WhenCreated() => m_ShineTimer = m_TimeToShine;

    protected override void EachFrame()
    {
        if (!m_CanPlay || (m_IsHandlingPauseManager && PauseManager.Instance.IsPaused))
            return;

        m_DelayTimer.Update();
        if (m_ShineTimer < m_TimeToShine)
            Sweep();
    }

    // The sparkle flag is cleared at every start, so that a one-shot played again sparkles again.
    void StartSweep() => (m_ShineTimer, m_HasSparklePlayed) = (0f, false);

    void Sweep()
    {
        m_ShineTimer += Time.DeltaTime;
        var ratio = Maths.Clamp01(m_ShineTimer / m_TimeToShine);
        MoveTo(Maths.Lerp(m_StartPos, m_EndPos, ratio));

        if (m_Sparkle.IsAlive() && !m_HasSparklePlayed && ratio >= m_SparkleRatio)
        {
            m_HasSparklePlayed = true;
            m_Sparkle.Play();
        }

        if (m_ShineTimer < m_TimeToShine)
            return;

        var onDone = m_OnShineDone;
        if (m_IsOneShot)
            // The sweep is over for good: nothing of whoever asked for it stays held.
            (m_CanPlay, m_OnShineDone) = (false, null);
        else
            m_DelayTimer.Start(m_ShineDelay.GetRandomValue());
        onDone?.Invoke();
    }

    void MoveTo(Vector3 position)
    {
        if (m_UseWorldPosition)
            Transform.Position = position;
        else
            Transform.LocalPosition = position;
    }
}
