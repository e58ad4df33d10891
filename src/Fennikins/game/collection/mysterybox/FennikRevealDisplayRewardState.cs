namespace Fennikins.MysteryBoxes;

/// <summary>The fennik and its plate come in; a new one then shows its bar, a twin goes on to its panel.</summary>
public sealed class FennikRevealDisplayRewardState : FennikRevealState
{
    /// <summary>The experience bar's animation, played for a new fennik; the step ends with it.</summary>
    [Authored]
    TimelineAnimationStarter m_XPBarAnimation = null!;

    // The reveal is switched on only as the box bursts, so this must not wait for a first frame.
    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_XPBarAnimation.SceneObject.SetActive(false);
    }

    public override void OnBegin()
    {
        base.OnBegin();
        Reveal.Fennik.Show();
        Reveal.RarityPlate.Show(OnRarityPlateRevealDone);
        if (Reveal.IsDuplicateFennik)
            return;
        // The card's bar is filled from the fennik just granted; the animation then brings it in.
        Reveal.Fennik.PlayXPBar();
        m_XPBarAnimation.SceneObject.SetActive(true);
        m_XPBarAnimation.Play(OnXPAnimationDone);
    }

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
