namespace Fennikins.Challenge;

/// <summary>Dizzy stars over a piece that cannot act. It lasts until it is switched off.</summary>
public sealed class StunEffect : EffectBase
{
    const string STUNNED_CLIP = "Stunned";
    const string DEFAULT_CLIP = "Default";

    /// <summary>The stars' animated sprites.</summary>
    [Authored]
    List<TovanAnimatedSprite> m_AnimatedSprites = [];

    /// <summary>The stars, shown while the piece is stunned.</summary>
    [Authored]
    SceneObject? m_DizzyRoot;

    /// <summary>The stars' particles, paused with the board.</summary>
    [Authored]
    ParticleSystem? m_DizzyParticles;

    /// <summary>Parts of the piece hidden while it is stunned.</summary>
    [Authored]
    List<SceneObject> m_HiddenWhileStunned = [];

    public override void OnPause()
    {
        foreach (var sprite in m_AnimatedSprites)
        {
            if (sprite.IsPlaying)
                sprite.Pause();
        }
        if (m_DizzyParticles.IsAlive() && m_DizzyParticles.IsPlaying)
            m_DizzyParticles.Pause();
    }

    public override void OnResume()
    {
        foreach (var sprite in m_AnimatedSprites)
            sprite.Resume();
        if (m_DizzyParticles.IsAlive() && m_DizzyParticles.IsPaused)
            m_DizzyParticles.Play();
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_DizzyRoot.OrNull()?.SetActive(false);
        m_DizzyParticles.OrNull()?.Stop();
    }

    protected override void WhenEnabled() => ShowHidden(true);

    protected override void Play(IReadOnlyDictionary<string, object?>? parameters)
    {
        base.Play(parameters);
        foreach (var sprite in m_AnimatedSprites)
            sprite.Play(STUNNED_CLIP, playInReverse: false);
        m_DizzyRoot.OrNull()?.SetActive(true);
        m_DizzyParticles.OrNull()?.Play();
        ShowHidden(false);
    }

    protected override void Stop()
    {
        base.Stop();
        foreach (var sprite in m_AnimatedSprites)
            sprite.Play(DEFAULT_CLIP, playInReverse: false);
        m_DizzyRoot.OrNull()?.SetActive(false);
        m_DizzyParticles.OrNull()?.Stop();
        ShowHidden(true);
    }

    void ShowHidden(bool shown)
    {
        foreach (var item in m_HiddenWhileStunned)
            item.SetActive(shown);
    }
}
