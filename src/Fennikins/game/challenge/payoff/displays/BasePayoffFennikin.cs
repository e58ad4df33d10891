using System.Globalization;

namespace Fennikins.Challenge.Payoff;

/// <summary>A card that shows an experience gain: its bar fills from the experience before the gain to the present one.</summary>
public class BasePayoffFennikin : Fennikin
{
    public const string PROGRESS_BAR_FILL_LOOP_SFX = "PROGRESS_BAR_{0}_FILL_LOOP_SFX";

    protected FennikinProgression? m_PreviousProgression;
    Action? m_OnDone;

    /// <summary>Sound looped while the fennik's experience bar fills.</summary>
    [Authored]
    protected AudioClip? m_ProgressBarFillSFX;

    public int XpProgression => (m_Progression?.TotalExp ?? 0) - (m_PreviousProgression?.TotalExp ?? 0);

    public event Action? OnDone
    {
        add => m_OnDone += value;
        remove => m_OnDone -= value;
    }

    string LoopTag => string.Format(CultureInfo.InvariantCulture, PROGRESS_BAR_FILL_LOOP_SFX, FennikId.Value);

    /// <summary>Shows the fennik as it stood before the gain. Its buttons are left alone.</summary>
    public virtual void Initialize(eFennikinId id, Dictionary<Material, Material> sharedMaterials, int previousXp)
    {
        if (FennikinDataManager.Instance.GetFennikData(id) is null)
        {
            Log.Error("Could not load fennik data for " + id.Value);
            return;
        }

        base.Initialize(id);
        var live = FennikinProgressionManager.Instance.GetFennikProgression(id);
        m_Progression = live;
        m_PreviousProgression = new FennikinProgression(id, previousXp, live?.Level ?? 1, false, isTemp: true);
        ApplyProgression(m_PreviousProgression);
        SetFennikSprite();
        SetSpriteMaterial(sharedMaterials);
    }

    /// <summary>Adds experience to the saved fennik, so that the bar shows only this gain.</summary>
    public void AddXp(int amount)
    {
        if (m_Progression is null)
            return;
        m_PreviousProgression = new FennikinProgression(
            m_Progression.FennikId,
            m_Progression.TotalExp,
            m_Progression.Level,
            false,
            isTemp: true
        );
        m_Progression.AddExp(amount);
        m_Progression.Save();
    }

    public void UpdateProgressBar()
    {
        // A card without a bar has nothing to animate, and must not hold up the payoff.
        if (m_FennikData is null || m_Progression is null || IsMaxLevel || !m_XPBar.IsAlive())
        {
            m_OnDone?.Invoke();
            return;
        }
        AudioManager.Instance.OrNull()?.PlayLoopingSFX(LoopTag, m_ProgressBarFillSFX, 1f, fadeIn: false);
        UpdateProgressBar(m_Progression.TotalExp - PreviousRequiredXP, immediate: false);
    }

    public void Pause() => m_XPBar.OrNull()?.Pause();

    public void Resume() => m_XPBar.OrNull()?.Resume();

    protected override void OnProgressBarDone()
    {
        AudioManager.Instance.OrNull()?.StopLoopingSFX(LoopTag, fadeOut: false);
        m_OnDone?.Invoke();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (!AudioManager.IsInstanceNull)
            AudioManager.Instance.OrNull()?.StopLoopingSFX(LoopTag, fadeOut: false);
    }
}
