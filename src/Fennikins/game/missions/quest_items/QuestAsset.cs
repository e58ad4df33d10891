namespace Fennikins;

/// <summary>One quest item's icon in the bag. It glides to its place when the row changes.</summary>
public sealed class QuestAsset : Component
{
    /// <summary>The item's icon.</summary>
    [Authored]
    TovanSprite m_Sprite = null!;

    /// <summary>The icon's reveal, played by a show that is not immediate.</summary>
    [Authored]
    TimelineDirector? m_Director;

    eQuestItem m_QuestItem = eQuestItem.NONE;
    float m_Width;

    /// <summary>Seconds each glide to a new place in the row takes.</summary>
    [Authored]
    float m_TimeToReachTarget = 0.75f;

    float m_Time;
    Vector3 m_StartPosition;
    Vector3 m_TargetPosition;
    bool m_IsRespositioning;
    Action? m_TimelineDone;

    bool m_IsRevealing;

    public eQuestItem QuestItem => m_QuestItem;
    public TovanSprite Sprite => m_Sprite;
    public float Width => m_Width;

    public void Initialize(eQuestItem item)
    {
        m_QuestItem = item;
        SceneObject.Name = item.Value;
        m_Sprite.SwitchSprite(item.SmallSpriteName);
        m_Width = m_Sprite.MeshRenderer.Bounds.Size.X;
    }

    /// <summary>Shown at once, the reveal does not play and the callback never comes.</summary>
    public void Show(bool immediately, Action? onDone)
    {
        SceneObject.SetActive(true);
        m_Sprite.Alpha = 1f;
        m_TimelineDone = onDone;
        m_IsRevealing = !immediately && m_Director.IsAlive();
        if (!m_IsRevealing)
            return;
        // A reveal played before stands at its end, and would report at once.
        m_Director!.Time = 0f;
        m_Director.Play();
    }

    public void Hide() => m_Sprite.Alpha = 0f;

    public void Reposition(Vector3 position, bool immediately)
    {
        if (immediately)
            Transform.Position = position;
        m_StartPosition = Transform.Position;
        m_TargetPosition = position;
        m_Time = 0f;
        m_IsRespositioning = true;
    }

    public void StopRepositioning() => m_IsRespositioning = false;

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused)
            return;
        if (m_IsRespositioning)
        {
            m_Time += Time.DeltaTime;
            Transform.Position = Maths.Lerp(
                m_StartPosition,
                m_TargetPosition,
                Maths.Clamp01(m_Time / m_TimeToReachTarget)
            );
            if (m_Time >= m_TimeToReachTarget)
                m_IsRespositioning = false;
        }
        if (m_IsRevealing && m_Director.IsAlive() && m_Director.Time >= m_Director.Duration)
        {
            Action? done = m_TimelineDone;
            (m_TimelineDone, m_IsRevealing) = (null, false);
            done?.Invoke();
        }
    }
}
