namespace Fennikins.Challenge;

/// <summary>
/// The glow around a bug while the selected fennik shares its element: one glow breathes in alpha, the other in size,
/// both on the board's clock.
/// </summary>
public sealed class SelectedEffect : EffectBase
{
    /// <summary>A sprite that swings between two values; its frequency is a period in seconds.</summary>
    public sealed class GlowSprite
    {
        /// <summary>The glow's sprite.</summary>
        [Authored]
        public TovanSprite? Sprite { get; set; }

        /// <summary>The glow's alpha, for the first glow, or scale, for the second, between these ends.</summary>
        [Authored]
        public MinMaxFloat Range { get; set; } = new(0f, 1f);

        /// <summary>Seconds of one breath.</summary>
        [Authored]
        public float Frequency { get; set; } = 1f;

        /// <summary>Shifts the breath: the board's clock is moved on by 2π times this, in seconds.</summary>
        [Authored]
        public float TimeOffset { get; set; }

        public float Ratio(float time) =>
            (MathF.Sin((time + 2f * MathF.PI * TimeOffset) / (Frequency / (2f * MathF.PI))) + 1f) * 0.5f;
    }

    /// <summary>The glow that breathes in alpha.</summary>
    [Authored]
    GlowSprite m_Glow1 = new();

    /// <summary>The glow that breathes in size.</summary>
    [Authored]
    GlowSprite m_Glow2 = new();

    /// <summary>Particles played while the glow shows.</summary>
    [Authored]
    List<ParticleSystem> m_Particles = [];

    /// <summary>The element whose selected fennik lights the glow; the bug sets it as it is set up.</summary>
    [Authored]
    eElementId m_ElementId = eElementId.NONE;

    readonly List<ParticleSystem> m_WasPlaying = [];

    public eElementId ElementId => m_ElementId;

    /// <summary>Called by the bug when it is set up or changes element.</summary>
    public void Initialize(eElementId elementId)
    {
        m_ElementId = elementId;
        // The twinkles are drawn through the element ramp, as the bug is: their green picks the element's row.
        var band = Color.White;
        eElementId.SetMultiRampColor(elementId, ref band);
        foreach (var system in m_Particles)
            system.SetStartColor(band);
        ShowGlows(false);
        Play(null);
    }

    public override void OnPause()
    {
        m_WasPlaying.Clear();
        foreach (var system in m_Particles)
        {
            if (!system.IsPlaying)
                continue;
            m_WasPlaying.Add(system);
            system.Pause();
        }
    }

    /// <remarks>
    /// Only the systems that the pause found playing go on; a system paused from elsewhere is stopped again. Asked of the
    /// system as it resumes, a paused one never counts as playing, and the glow's twinkles would end at every pause.
    /// </remarks>
    public override void OnResume()
    {
        foreach (var system in m_Particles)
        {
            if (!system.IsPaused)
                continue;
            system.Play();
            if (!m_WasPlaying.Contains(system))
                system.Stop();
        }
    }

    protected override void Play(IReadOnlyDictionary<string, object?>? parameters)
    {
        base.Play(parameters);
        if (TurnContext.CurrentSelectedFennik.OrNull() is not { } fennik || fennik.Element != m_ElementId)
            return;
        ShowGlows(true);
        foreach (var system in m_Particles)
            system.Play();
    }

    protected override void Stop()
    {
        base.Stop();
        ShowGlows(false);
        foreach (var system in m_Particles)
            system.Stop();
    }

    protected override void OnUpdate()
    {
        if (!m_IsEnabled)
            return;
        float time = GameBoard.GameTime;
        m_Glow1.Sprite.OrNull()?.SetAlpha(m_Glow1.Range.Lerp(m_Glow1.Ratio(time)));
        if (m_Glow2.Sprite.IsAlive())
            m_Glow2.Sprite.Transform.LocalScale = System.Numerics.Vector3.One * m_Glow2.Range.Lerp(m_Glow2.Ratio(time));
    }

    void ShowGlows(bool shown)
    {
        m_Glow1.Sprite.OrNull()?.SceneObject.SetActive(shown);
        m_Glow2.Sprite.OrNull()?.SceneObject.SetActive(shown);
    }
}
