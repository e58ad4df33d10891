/*
 * Circles the fennik that most needs levelling. PrepareSubject picks it through the static search
 * and keeps it in m_LevelUpFennik, which the circle's position is then read from. The lesson is
 * saved once the circle has closed, and the challenge then starts.
 */
namespace Fennikins.Challenge.StateMachine;

/// <summary>Points at a fennik that lags behind the others in level.</summary>
public sealed class ChallengeFTUXLevelingState : ChallengeFTUXCircleHintState
{
    [ConfigKey]
    public const string CONFIG_KEY_LEVEL_FOR_FTUX = "ChallengeFtux_LevelingLevel";

    FennikController? m_LevelUpFennik;

    /// <summary>The lowest-level fennik nearest the middle, when levels differ and the best is high enough.</summary>
    public static FennikController? TryFindLevelingFennik(GameBoard board)
    {
        List<(FennikController Fennik, int Level)> ranked = [];
        foreach (FennikController fennik in board.GetClosestFennikControllerOrder(GameBoard.FRONT_CENTRE))
        {
            // A fennik without saved progression counts as level 0, so it can be the lowest.
            if (fennik.IsAlive() && fennik.Exists)
                ranked.Add(
                    (fennik, FennikinProgressionManager.Instance.GetFennikProgression(fennik.FennikId)?.Level ?? 0)
                );
        }
        if (ranked.Select(each => each.Level).Distinct().Count() < 2)
            return null;
        int lowest = ranked.Min(each => each.Level);
        int highest = ranked.Max(each => each.Level);
        int needed = ConfigurationManager.Instance.GetIntValue(CONFIG_KEY_LEVEL_FOR_FTUX, 1);
        // The list keeps the board's closest-first order, so First settles ties: with levels 4, 2,
        // 2 and a needed level of 3, the nearer of the two at level 2 is returned. With a needed
        // level of 5 the result is null.
        return highest >= needed ? ranked.First(each => each.Level == lowest).Fennik : null;
    }

    protected override bool PrepareSubject()
    {
        m_LevelUpFennik = TryFindLevelingFennik(Challenge.GameBoard);
        return m_LevelUpFennik.IsAlive();
    }

    protected override void SetHintParameters() =>
        SetCircle(m_LevelUpFennik!.Transform.Position, CIRCLE_HINT_RADIUS_FENNIKS);

    protected override void OnCircleInDone()
    {
        TouchManager.Instance.IsHandlingTouches = false;
        GameEvents.Fire(this, new CueEvents.OnLevelingFtux());
        base.OnCircleInDone();
    }

    protected override void OnCircleOutDone()
    {
        // A step cut short before the circle closes leaves this flag unset.
        SaveManager.Instance.HasCompletedLevelingFTUX = true;
        base.OnCircleOutDone();
    }

    public override string GetNextStateId() => eChallengeStateId.START_GAME_STATE;
}
