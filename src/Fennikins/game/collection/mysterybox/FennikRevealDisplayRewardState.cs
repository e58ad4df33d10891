namespace Fennikins.MysteryBoxes;

/// <summary>The fennik and its plate come in; a new one then fills its bar, a twin goes on to its panel.</summary>
public sealed class FennikRevealDisplayRewardState : FennikRevealState
{
    /// <summary>The experience bar's animation, shown for a new fennik.</summary>
    [Authored]
    SceneObject? m_XPBarAnimation;

    /// <summary>Seconds the bar takes to fill before the step ends.</summary>
    [Authored]
    float m_XPBarTime = 1.2f;

    readonly Timer m_XPBarTimer = new(0f);

    // The reveal is switched on only as the box bursts, so this must not wait for a first frame.
    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_XPBarAnimation.OrNull()?.SetActive(false);
    }

    public override void OnBegin()
    {
        base.OnBegin();
        Reveal.Fennik.Show();
        Reveal.RarityPlate.Show(OnRarityPlateRevealDone);
        if (Reveal.IsDuplicateFennik)
            return;
        m_XPBarAnimation.OrNull()?.SetActive(true);
        Reveal.Fennik.PlayXPBar();
        m_XPBarTimer.m_OnDone = OnXPAnimationDone;
        m_XPBarTimer.Start(m_XPBarTime);
    }

    public override void UpdateState() => m_XPBarTimer.Update();

    /// <summary>A new fennik's step ends with its bar, not with the plate.</summary>
    void OnRarityPlateRevealDone()
    {
        if (Reveal.IsDuplicateFennik)
            IsDone = true;
    }

    void OnXPAnimationDone() => IsDone = true;

    public override string GetNextStateId() =>
        Reveal.IsDuplicateFennik ? eFennikRevealStateId.DUPLICATE_FENNIK.Value : "";
}
