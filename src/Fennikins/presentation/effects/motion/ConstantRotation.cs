namespace Tovan;

/// <summary>Turns its object steadily while switched on, and can fade what it shows in and out with the switch.</summary>
public class ConstantRotation : Component
{
    /// <summary>Starts turning as soon as the object is created.</summary>
    [Authored]
    bool m_PlayOnCreate;

    /// <summary>Degrees a second about each axis.</summary>
    [Authored]
    Vector3 m_Speed;

    /// <summary>Fades the object in when it starts turning and out when it stops.</summary>
    [Authored]
    bool m_FadeAssets;

    /// <summary>Seconds that fade takes.</summary>
    [Authored]
    float m_FadeTime;

    readonly List<TovanSprite> m_Sprites = [];
    readonly List<Renderer> m_Renderers = [];
    bool m_IsEnabled;
    StoppableRoutine? m_SpriteFadeRoutine;
    StoppableRoutine? m_RendererFadeRoutine;

    public void SetActive(bool isActive)
    {
        if (isActive == m_IsEnabled)
            return;

        if (isActive || !m_FadeAssets)
            m_IsEnabled = isActive;
        if (m_FadeAssets)
            FadeTo(isActive ? 1f : 0f, m_FadeTime, onBothDone: isActive ? null : () => m_IsEnabled = false);
    }

    protected override void WhenCreated()
    {
        foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer.GetComponent<TovanSprite>().OrNull() is { } sprite)
                m_Sprites.Add(sprite);
            else
                m_Renderers.Add(renderer);
        }

        if (m_FadeAssets && !m_PlayOnCreate)
            FadeTo(0f, 0f, onBothDone: null);
        m_IsEnabled = m_PlayOnCreate;
    }

    protected override void EachFrame()
    {
        // Normalized after each turn, as the engine's own turns are: a rotation composed every frame drifts from unit
        // length, and a drifted one scales the object as it turns.
        if (m_IsEnabled && !PauseManager.Instance.IsPaused)
            Transform.LocalRotation = Quaternion.Normalize(
                Transform.LocalRotation * Euler.ToRotation(m_Speed * Time.DeltaTime)
            );
    }

    protected override void WhenDestroyed()
    {
        m_SpriteFadeRoutine?.Stop();
        m_RendererFadeRoutine?.Stop();
        m_SpriteFadeRoutine = null;
        m_RendererFadeRoutine = null;
    }

    // Which fades are still running is counted rather than told by the handles, because a fade with nothing to do ends
    // inside its start, before its handle is stored: told by the handles, the rotation would stop while the other fade
    // still runs. Each end still clears its own handle, unless a later fade has taken its place.
    void FadeTo(float alpha, float time, Action? onBothDone)
    {
        var running = 2;
        StoppableRoutine? sprites = null;
        StoppableRoutine? renderers = null;
        var spritesEnded = false;
        var renderersEnded = false;

        sprites = this.StartStoppableRoutine(
            FadeUtilities.FadeTovanSprites(m_Sprites, time, alpha, OnSpriteFadeDone, 0f),
            isPausable: true
        );
        if (!spritesEnded)
            m_SpriteFadeRoutine = sprites;
        renderers = this.StartStoppableRoutine(
            FadeUtilities.FadeRenderer(m_Renderers, alpha, time, OnRendererFadeDone, 0f),
            isPausable: true
        );
        if (!renderersEnded)
            m_RendererFadeRoutine = renderers;

        void OnSpriteFadeDone()
        {
            spritesEnded = true;
            if (sprites is not null && m_SpriteFadeRoutine == sprites)
                m_SpriteFadeRoutine = null;
            OnFadeDone();
        }

        void OnRendererFadeDone()
        {
            renderersEnded = true;
            if (renderers is not null && m_RendererFadeRoutine == renderers)
                m_RendererFadeRoutine = null;
            OnFadeDone();
        }

        void OnFadeDone()
        {
            if (--running == 0)
                onBothDone?.Invoke();
        }
    }
}
