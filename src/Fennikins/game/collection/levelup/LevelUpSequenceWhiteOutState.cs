using System.Globalization;

namespace Fennikins;

/// <summary>The flash that shows the new level, with a ring and sparkles bursting behind the level star.</summary>
public class LevelUpSequenceWhiteOutState : LevelUpSequenceState
{
    public const string LOCALIZATION_KEY_LEVEL_TITLE = "LEVEL_TEXT";

    [Authored]
    protected List<Renderer> m_ScreenshotLayers = [];

    [Authored]
    protected float m_ParticleBurstDelay = 0.8f;

    protected readonly Timer m_ParticleBurstTimer = new();

    [Authored]
    protected ParticleSystem? m_RingBurst;

    [Authored]
    protected ParticleSystem? m_SparklesBurst;

    [Authored]
    protected bool m_UpdateTextOnSwap;

    [Authored]
    protected BoundedText? m_LevelTitle;

    [Authored]
    protected BouncyScale? m_StarBounceyScale;

    public override void InitializeState(LevelUpSequenceContext context)
    {
        base.InitializeState(context);
        m_StarBounceyScale.OrNull()?.Initialize(initializeScale: false);
    }

    public override void OnBegin()
    {
        base.OnBegin();
        if (m_LevelUpSequenceContext is not { } context)
            return;
        context.BounceAndWhiteOut(m_ScreenshotLayers);
        m_ParticleBurstTimer.m_OnDone = BurstParticles;
        m_ParticleBurstTimer.Start(m_ParticleBurstDelay);
        context.PlaySFX();
    }

    public override void UpdateState() => m_ParticleBurstTimer.Update();

    public override string GetNextStateId() => eLevelUpSequenceStateId.UPDATE_BARS_STATE.Value;

    public override void SwapVisuals()
    {
        if (m_UpdateTextOnSwap)
            WriteLevel();
        m_StarBounceyScale.OrNull()?.StartBounce();
    }

    public override void OnWhiteFadeOutDone() => IsDone = true;

    /// <summary>Writes the title and the number of the level that the sequence shows.</summary>
    protected void WriteLevel()
    {
        if (m_LevelUpSequenceContext is not { } context)
            return;
        string title = CoreServices.Get<ILocalizationService>()?.GetText(LOCALIZATION_KEY_LEVEL_TITLE, "") ?? "";
        m_LevelTitle.OrNull()?.UpdateText(string.Format(CultureInfo.InvariantCulture, title, context.NextLevel));
        context.LevelNumber.OrNull()?.UpdateText(context.NextLevel.ToString(CultureInfo.InvariantCulture));
    }

    void BurstParticles()
    {
        m_RingBurst.OrNull()?.Play();
        m_SparklesBurst.OrNull()?.Play();
    }
}
