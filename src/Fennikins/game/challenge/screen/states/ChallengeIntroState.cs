namespace Fennikins.Challenge.StateMachine;

/// <summary>Plays the intro, then starts the board's scenery and picks the first tutorial, if any.</summary>
public sealed class ChallengeIntroState : ChallengeState
{
    /// <summary>Sound played as the challenge's intro starts.</summary>
    [Authored]
    AudioClip? m_IntroSFX;

    public override void OnBegin()
    {
        base.OnBegin();
        if (Challenge.Intro.OrNull() is { } intro)
            intro.Play(OnIntroDone);
        else
        {
            // With its intro gone already the run would wait here for good.
            OnIntroDone();
        }
        AudioManager.Instance.OrNull()?.PlaySFX(m_IntroSFX);
    }

    public override void UpdateState()
    {
        foreach (FennikController fennik in Challenge.GameBoard.FennikControllers)
            fennik.OrNull()?.UpdateSpecialClipping();
    }

    public override string GetNextStateId()
    {
        if (!Challenge.ShowFTUX)
            return eChallengeStateId.START_GAME_STATE;
        if (Challenge.CanTriggerFennikFtux)
            return eChallengeStateId.FTUX_1_FENNIKINS_STATE;
        if (Challenge.CanTriggerTimerFtux)
            return eChallengeStateId.FTUX_CLOCK_STATE;
        return SaveManager.Instance.HasCompletedLevelingFTUX
            ? eChallengeStateId.START_GAME_STATE
            : eChallengeStateId.FTUX_LEVELING;
    }

    void OnIntroDone()
    {
        Challenge.DestroyIntro();
        Challenge.GameBoard.BoardVisuals.OrNull()?.StartAnimations();
        IsDone = true;
    }
}
