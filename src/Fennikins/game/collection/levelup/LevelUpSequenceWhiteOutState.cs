using System.Globalization;

namespace Fennikins;

/// <summary>The flash that shows the new level, with a ring and sparkles bursting behind the level star.</summary>
public class LevelUpSequenceWhiteOutState : LevelUpSequenceState
{
    public const string LOCALIZATION_KEY_LEVEL_TITLE = "LEVEL_TEXT";

    /// <summary>The layers photographed for the flash.</summary>
    [Authored]
    protected List<Renderer> m_ScreenshotLayers = [];

    /// <summary>Seconds into the flash before the ring and sparkles burst.</summary>
    [Authored]
    protected float m_ParticleBurstDelay = 0.8f;

    protected readonly Timer m_ParticleBurstTimer = new();

    /// <summary>The ring that bursts behind the star.</summary>
    [Authored]
    protected ParticleSystem? m_RingBurst;

    /// <summary>Sparkles that burst behind the star.</summary>
    [Authored]
    protected ParticleSystem? m_SparklesBurst;

    /// <summary>Writes the new level into the title at the flash's peak.</summary>
    [Authored]
    protected bool m_UpdateTextOnSwap;

    /// <summary>The title that shows the new level.</summary>
    [Authored]
    protected BoundedText? m_LevelTitle;

    /// <summary>Bounces the level star at the flash's peak.</summary>
    [Authored]
    protected BouncyScale? m_StarBounceyScale;

    public override void OnBegin()
    {
        base.OnBegin();
        if (m_LevelUpSequenceContext.OrNull() is not { } context)
            return;
        context.BounceAndWhiteOut(m_ScreenshotLayers);
        m_ParticleBurstTimer.m_OnDone = BurstParticles;
        m_ParticleBurstTimer.Start(m_ParticleBurstDelay);
        context.PlaySFX();
    }

    public override void UpdateState() => m_ParticleBurstTimer.Update();

    public override string GetNextStateId() => eLevelUpSequenceStateId.UPDATE_BARS_STATE.Value;

    public override void InitializeState(LevelUpSequenceContext context)
    {
        base.InitializeState(context);
        m_StarBounceyScale.OrNull()?.Initialize(initializeScale: false);
    }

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
        if (m_LevelUpSequenceContext.OrNull() is not { } context)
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
