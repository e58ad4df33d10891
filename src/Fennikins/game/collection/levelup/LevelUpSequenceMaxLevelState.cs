namespace Fennikins;

/// <summary>The finish of a level-up to the cap: a second flash, a gold ribbon and title, fireworks and confetti.</summary>
public class LevelUpSequenceMaxLevelState : LevelUpSequenceState
{
    public const string FENNIK_MAX_LEVEL_RIBBON_SPRITE = "Ribbon_Gold";
    public static readonly Color32[] FENNIK_MAX_LEVEL_TITLE_COLORS = [new(236, 191, 54, 255), new(185, 152, 46, 255)];

    /// <summary>The layers photographed for the second flash.</summary>
    [Authored]
    protected List<Renderer> m_ScreenshotLayers = [];

    /// <summary>The ribbon, turned gold.</summary>
    [Authored]
    protected TovanSprite? m_Ribbon;

    /// <summary>The title, in the gold colours.</summary>
    [Authored]
    protected LocalizedTextShadow? m_Title;

    /// <summary>Bounces the level star.</summary>
    [Authored]
    protected BouncyScale? m_StarBounce;

    /// <summary>Sparkles that burst behind the star.</summary>
    [Authored]
    protected ParticleSystem? m_SparklesBurst;

    /// <summary>Rings that burst behind the star; the fireworks wait until they are done.</summary>
    [Authored]
    protected ParticleSystem? m_RingsBurst;

    /// <summary>Confetti over the popup.</summary>
    [Authored]
    protected ParticleSystem? m_Confettis;

    /// <summary>Fireworks that follow the rings.</summary>
    [Authored]
    protected List<ParticleSystem> m_Fireworks = [];

    /// <summary>The shine over the popup, whose end ends the state.</summary>
    [Authored]
    protected MaskedShineEffect? m_PopUpShine;

    protected readonly Timer m_RingsBurstTimer = new();

    public override void OnBegin()
    {
        base.OnBegin();
        if (m_LevelUpSequenceContext.OrNull() is not { } context)
            return;
        context.BounceAndWhiteOut(m_ScreenshotLayers);
        m_StarBounce.OrNull()?.Initialize(initializeScale: true);
        context.PlaySFX();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_LevelUpSequenceContext.OrNull()?.SequenceEnd();
    }

    public override void UpdateState() => m_RingsBurstTimer.Update();

    public override void SwapVisuals()
    {
        m_Ribbon.OrNull()?.SwitchSprite(FENNIK_MAX_LEVEL_RIBBON_SPRITE);
        if (m_Title.IsAlive())
        {
            m_Title.SetMainColor(FENNIK_MAX_LEVEL_TITLE_COLORS[0]);
            m_Title.SetShadowColor(FENNIK_MAX_LEVEL_TITLE_COLORS[1]);
        }
        if (m_LevelUpSequenceContext.OrNull()?.LevelNumber.OrNull() is { } number && number.IsAlive())
            number.TextMesh.Color = FENNIK_MAX_LEVEL_TITLE_COLORS[0];
        m_StarBounce.OrNull()?.StartBounce();
        m_RingsBurst.OrNull()?.Play();
        m_RingsBurstTimer.m_OnDone = Celebrate;
        m_RingsBurstTimer.Start(m_RingsBurst.IsAlive() ? m_RingsBurst.Duration : 0f);
    }

    void Celebrate()
    {
        m_SparklesBurst.OrNull()?.Play();
        foreach (var firework in m_Fireworks)
            firework.OrNull()?.Play(withChildren: true);
        m_Confettis.OrNull()?.Play();
        if (m_PopUpShine.IsAlive())
            m_PopUpShine.Play(isOneShot: true, startDelay: 0f, onDone: () => IsDone = true);
        else
            IsDone = true;
    }
}
