namespace Fennikins.Challenge.GamePieces;

/// <summary>A second of show when a pickup or a reward wall pays out; then it calls back.</summary>
public abstract class CollectionEffect : Component
{
    public const float COLLECTION_TIME = 1f;

    /// <summary>Fades the collected pictures.</summary>
    [Authored]
    protected TimelineAssetFade? m_AssetFade;

    /// <summary>The part of the second during which the asset fades.</summary>
    [Authored]
    protected float m_FadeTime = 0.5f;

    /// <summary>The burst as the pickup is collected.</summary>
    [Authored]
    protected ParticleSystem? m_BurstEffect;

    protected Action? m_OnCollected;
    protected float m_Time = -1f;

    public virtual void Initialize(IPickup pickup) => Initialize();

    public virtual void Initialize() => m_AssetFade.OrNull()?.OnTimelineStarted();

    /// <summary>Collected again while running, it starts its second over with the new callback.</summary>
    public virtual void Collect(Action? onCollected)
    {
        m_OnCollected = onCollected;
        m_Time = 0f;
        m_BurstEffect.OrNull()?.Play(withChildren: true);
    }

    protected virtual void OnUpdate() => m_AssetFade.OrNull()?.IndependentUpdate(Maths.Clamp01(m_Time / m_FadeTime));

    protected virtual void OnCollected()
    {
        m_Time = -1f;
        var onCollected = m_OnCollected;
        m_OnCollected = null;
        onCollected?.Invoke();
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused || m_Time < 0f)
            return;
        m_Time += Time.DeltaTime;
        OnUpdate();
        if (m_Time > COLLECTION_TIME)
            OnCollected();
    }
}
