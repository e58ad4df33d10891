using Fennikins;
using Fennikins.Challenge;
using VexloChallenge = Fennikins.Vexlo.Challenge.ChallengeDefinition;

namespace Playtest;

/// <summary>Ends a Vexlo run without a board, as its kill counter would, and opens its payoff.</summary>
public static class VexloRuns
{
    public const string MISSION = "VEXLO_MISSION";

    /// <summary>A Saturday on which both of the calendar's events run.</summary>
    public static readonly DateTime EventDay = new(2031, 12, 20, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>What the board's kill counter tells the payoff.</summary>
    sealed class Run(VexloChallenge challenge, int destroyed, int goal) : IVexloRun
    {
        public ChallengeDefinition? CurrentChallenge => challenge;
        public IReadOnlyDictionary<eFennikinId, int> CollectedXP { get; } = new Dictionary<eFennikinId, int>();
        public IReadOnlyDictionary<Type, int> CollectedCurrency { get; } = new Dictionary<Type, int>();
        public int DestroyedEnemyCount => destroyed;
        public bool HasCompletedChallenge => destroyed >= goal;
    }

    public static VexloChallenge Challenge(eChallengeModifier? modifier = null)
    {
        eLocationId place = PlaceOfVexlo();
        var mission = MissionDataManager.Instance.GetMissionData(MISSION);
        return VexloChallenge.CreateChallenge(place, mission, [], [], modifier ?? eChallengeModifier.COLOR_CHANGING);
    }

    /// <summary>Where the running event's Vexlo stands; the first hallway while none does.</summary>
    public static eLocationId PlaceOfVexlo()
    {
        int entity = VexloEventProgression.Instance.ActiveEntityId;
        return eLocationId.ALL.FirstOrDefault(id =>
                Fennikins
                    .Overworld.LocationManager.Instance.GetLocation(id)
                    ?.AllChallengeEntityDatas.Any(each => each.UniqueId == entity) == true
            ) ?? eLocationId.HALLWAY_1;
    }

    /// <summary>Builds the payoff of a run that destroyed so many bugs, which pays its tiers, and opens it.</summary>
    public static VexloPayoffDefinition End(int destroyed)
    {
        VexloChallenge challenge = Challenge();
        VexloEventProgression.Instance.OnChallengeStarted();
        int goal = challenge.CurrentMissionData?.MissionGoal ?? 0;
        var payoff = new VexloPayoffDefinition();
        payoff.Initialize(new Run(challenge, Math.Min(destroyed, goal), goal));
        Tovan.FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_VEXLO_PAYOFF,
            new()
            {
                [Fennikins.Vexlo.VexloPayoffView.PARAMETER_PAYOFF_DEFINITION] = payoff,
                [FlowConstants.PARAM_CHALLENGE_DEFINITION] = challenge,
            }
        );
        return payoff;
    }
}
