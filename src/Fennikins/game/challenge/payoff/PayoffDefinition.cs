namespace Fennikins.Challenge;

/// <summary>The result of one run, which the payoff screens show.</summary>
public abstract class PayoffDefinition
{
    // Left out: m_MissionId, which no payoff fills and nothing reads; the run's mission comes with its progression.

    /// <summary>A count-only record until the run's mission gives its own.</summary>
    protected MissionProgressionData m_TotalProgression = new(timesCompleted: 1);

    /// <summary>Left to right. A slot that the run did not have is empty.</summary>
    /// <remarks>
    /// Empty slots rather than none, so that a payoff whose mission could not be found still shows an empty line-up
    /// where the screens and pedestals would otherwise meet a missing slot.
    /// </remarks>
    [Authored]
    PayoffFennikSlot[] m_FennikSlots = [new() { SlotIndex = 0 }, new() { SlotIndex = 1 }, new() { SlotIndex = 2 }];

    public PayoffFennikSlot[] FennikSlots
    {
        get => m_FennikSlots;
        set => m_FennikSlots = value;
    }

    public MissionProgressionData ProgressionData => m_TotalProgression;

    /// <summary>The progress of every fennik that played.</summary>
    protected IEnumerable<FennikinProgression> Players =>
        FennikSlots
            .SelectMany(slot => slot.Fenniks)
            .Distinct()
            .Select(FennikinProgressionManager.Instance.GetFennikProgression)
            .OfType<FennikinProgression>();

    /// <summary>Completes a payoff that was written in a scene. Credits nothing.</summary>
    public abstract void Initialize();

    /// <summary>Credits the run to the saved game. Call it once.</summary>
    /// <remarks>
    /// Takes what a payoff reads of the board's progression rather than the progression class, so that a run can be
    /// handed in without a board; the game always passes its <see cref="ChallengeProgression"/>.
    /// </remarks>
    public abstract void Initialize(IChallengeRun? run);

    /// <summary>Starts the rest of every fennik that fainted, unless it has begun.</summary>
    public void SetFatigue()
    {
        foreach (var fennik in Players.Where(fennik => fennik.IsFatigued))
            fennik.SetFatigue(FennikinLevellingManager.Instance.GetReviveTimeForProgression(fennik));
    }
}
