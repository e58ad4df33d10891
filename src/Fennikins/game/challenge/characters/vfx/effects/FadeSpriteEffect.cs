namespace Fennikins.Challenge;

/// <summary>Fades sprites in while the effect plays and out when it stops.</summary>
public sealed class FadeSpriteEffect : FennikVFX
{
    /// <summary>Seconds the sprites take to fade in or out.</summary>
    [Authored]
    float m_FadeTime = 0.5f;

    /// <summary>Sprites that fade together.</summary>
    [Authored]
    List<TovanSprite> m_Sprites = [];

    StoppableRoutine? m_Fade;

    public override void Initialize(Renderer? screenshot, List<Renderer> baseRenderers)
    {
        base.Initialize(screenshot, baseRenderers);
        SetShown(false);
    }

    public override void Play(object?[] parameters)
    {
        SetShown(true);
        StartFade(1f, null);
    }

    public override void Stop() => StartFade(0f, () => SetShown(false));

    void StartFade(float alpha, Action? onDone)
    {
        m_Fade?.Stop();
        m_Fade = new StoppableRoutine(this, FadeUtilities.FadeTovanSprites(m_Sprites, m_FadeTime, alpha, onDone, 0f));
    }

    void SetShown(bool isShown)
    {
        foreach (var sprite in m_Sprites)
            sprite.SceneObject.SetActive(isShown);
    }
}
