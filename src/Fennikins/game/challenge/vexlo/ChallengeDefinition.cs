namespace Fennikins.Vexlo.Challenge;

/// <summary>A challenge of Vexlo's event: always offered by Vexlo, and played under one of his modifiers.</summary>
public sealed class ChallengeDefinition : Fennikins.Challenge.ChallengeDefinition
{
    [Authored]
    string m_ChallengeModifier = nameof(eChallengeModifier.NONE);

    /// <summary>
    /// A stored text that names no modifier plays the challenge without one: the name comes from a save, and a bad
    /// one must not stop the challenge screen from opening.
    /// </summary>
    public eChallengeModifier ChallengeModifier =>
        TypeSafeEnum.TryGetCastedValue<eChallengeModifier>(m_ChallengeModifier, out var modifier)
            ? modifier
            : eChallengeModifier.NONE;

    public new MissionData? CurrentMissionData => base.CurrentMissionData as MissionData;

    /// <summary>
    /// The form that the character dialog calls: a modifier is drawn, unless the wheel has already shown one or a
    /// developer has forced it.
    /// </summary>
    public static ChallengeDefinition CreateChallenge(
        eLocationId location,
        Overworld.MissionData? mission,
        List<string> selectedFenniks,
        List<string> selectedBoosts
    )
    {
        var progression = VexloEventProgression.Instance;
        if (!VexloEventProgression.IS_MODIFIER_FORCED && !progression.HasSelectedModifier)
            progression.ChallengeModifier = eChallengeModifier.ALL[Rng.Range(0, eChallengeModifier.ALL.Count)];
        return CreateChallenge(location, mission, selectedFenniks, selectedBoosts, progression.ChallengeModifier);
    }

    public static ChallengeDefinition CreateChallenge(
        eLocationId location,
        Overworld.MissionData? mission,
        List<string> selectedFenniks,
        List<string> selectedBoosts,
        eChallengeModifier modifier
    )
    {
        var challenge = new ChallengeDefinition();
        challenge.Initialize(location, mission, selectedFenniks, selectedBoosts, modifier);
        return challenge;
    }

    /// <summary>A new definition with the earlier one's place, mission, line-up, boosts and modifier.</summary>
    /// <remarks>The mission is taken as it is, so that one of any kind goes over to the copy.</remarks>
    public static ChallengeDefinition CreateChallenge(ChallengeDefinition earlier) =>
        CreateChallenge(
            earlier.LocationId,
            ((Fennikins.Challenge.ChallengeDefinition)earlier).CurrentMissionData,
            earlier.SelectedFenniks,
            earlier.SelectedBoosts,
            earlier.ChallengeModifier
        );

    public void Initialize(
        eLocationId location,
        Overworld.MissionData? mission,
        List<string> selectedFenniks,
        List<string> selectedBoosts,
        eChallengeModifier modifier
    )
    {
        Initialize(location, eOverworldNPCId.VEXLO, mission, selectedFenniks, selectedBoosts);
        m_ChallengeModifier = modifier.Value;
    }
}
