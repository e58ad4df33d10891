using System.Globalization;

namespace Fennikins.QuestSystem;

/// <summary>One counter of a quest. It counts only while all its sub-requirements are met.</summary>
/// <remarks>
/// Left out: TargetLabel (an editor's caption for the target, "Goal" and each kind's own), m_RequirementFinder and
/// DrawRequirement. Requirements are written in documents, so no editor here draws or labels them. Left out too: a
/// constructor of each kind taking a document and a version; every requirement is built without arguments and then
/// reads its document through <see cref="PostActivation"/>.
/// </remarks>
public abstract class BaseQuestRequirement : ISerializable
{
    const string SAVE_KEY_TYPE = "RequirementType";
    const string SAVE_KEY_TARGET = "TargetCounter";
    const string SAVE_KEY_SUB_REQUIREMENTS = "SubRequirements";
    const string SAVE_KEY_CURRENT = "CurrentCounter";

    public static readonly IReadOnlyList<Type> KINDS =
    [
        typeof(BoostRequirement),
        typeof(ChallengeRequirement),
        typeof(CompletedDioramaRequirement),
        typeof(DestroyAllEnemiesRequirement),
        typeof(DestroyedGamePieceRequirement),
        typeof(FaintingRequirement),
        typeof(FennikColorRequirement),
        typeof(FennikLevelUpRequirement),
        typeof(FennikReachLevelRequirement),
        typeof(ProgressionChallengeRequirement),
        typeof(SpecialRequirement),
        typeof(TakeDamageRequirement),
        typeof(ThemedHiddenItemRequirement),
    ];

    int m_RequirementTarget;
    List<BaseQuestRequirement> m_SubRequirements = [];
    int m_CurrentTotal;
    float m_CompletionRatio;

    /// <summary>-1 for every requirement built from a document.</summary>
    public int SelectedRequirementType { get; private set; }

    public float CompletionRatio
    {
        get => m_CompletionRatio;
        private set => m_CompletionRatio = Math.Clamp(value, 0f, 1f);
    }

    public int CurrentTotal
    {
        get => m_CurrentTotal;
        protected set => m_CurrentTotal = value;
    }

    public int RequirementTarget
    {
        get => m_RequirementTarget;
        protected set => m_RequirementTarget = value;
    }

    public List<BaseQuestRequirement> SubRequirements => m_SubRequirements;
    public bool AreAllSubRequirementsMet => SubRequirements.TrueForAll(requirement => requirement.IsRequirementMet);

    const string DEBUG_FORMAT =
        "[BaseQuestRequirement: CompletionRatio={0}, CurrentTotal={1}, RequirementTarget={2}, SubRequirements={3}, SelectedRequirementType={4}, IsRequirementMet={5}]";

    // The sub-requirements by their count: a list would print only the name of its type.
    public override string ToString() =>
        string.Format(
            CultureInfo.InvariantCulture,
            DEBUG_FORMAT,
            CompletionRatio,
            CurrentTotal,
            RequirementTarget,
            SubRequirements.Count,
            SelectedRequirementType,
            IsRequirementMet
        );

    public virtual bool IsCompletable => true;

    public bool IsRequirementMet => CompletionRatio >= 1f;

    public virtual void Initialize() => CompletionRatio = Fraction;

    public virtual void UpdateCompletionRatio(object?[]? args)
    {
        SubRequirements.ForEach(requirement => requirement.UpdateCompletionRatio(args));
        OnSubRequirementsUpdated();
        if (!AreAllSubRequirementsMet || Recount(args) is not { } total)
            return;
        CurrentTotal = total;
        CompletionRatio = Ratio;
    }

    public virtual void ResetPerChallengeRequirements()
    {
        SubRequirements.ForEach(requirement => requirement.ResetPerChallengeRequirements());
        if (IsPerChallenge)
            CurrentTotal = 0;
    }

    public virtual JsonTable Save() => new() { [SAVE_KEY_CURRENT] = CurrentTotal };

    public virtual void Load(JsonTable progress)
    {
        CurrentTotal = progress.Read(SAVE_KEY_CURRENT, CurrentTotal);
        // Not clamped: a counter saved past its target reads back above 1 until the next update. A counter of nothing
        // reads as 0, as in Fraction, rather than as the nothing-by-nothing of a target of 0.
        m_CompletionRatio = CurrentTotal <= 0 ? 0f : (float)CurrentTotal / RequirementTarget;
    }

    /// <summary>The ratio stays until the next update.</summary>
    public virtual void Reset()
    {
        CurrentTotal = 0;
        SubRequirements.ForEach(requirement => requirement.Reset());
    }

    public virtual JsonTable Serialize()
    {
        var record = new JsonTable
        {
            [SAVE_KEY_TYPE] = GetType().FullName,
            [SAVE_KEY_TARGET] = $"{RequirementTarget}",
            [SAVE_KEY_SUB_REQUIREMENTS] = new JsonList(SubRequirements.Select(requirement => requirement.Serialize())),
        };
        // The kind's own keys too, so that what is written reads back as the same requirement.
        Write(record);
        return record;
    }

    public virtual void Deserialize(JsonTable? data, int version)
    {
        if (data is null)
            return;
        RequirementTarget = data.Read(SAVE_KEY_TARGET, RequirementTarget);
        if (data.Elements(SAVE_KEY_SUB_REQUIREMENTS) is { Count: > 0 } subRequirements)
            m_SubRequirements = ReadList(subRequirements, version);
        Read(data);
    }

    protected static ChallengeStatistics Statistics => ChallengeStatistics.Instance;
    protected static IEnumerable<FennikStatistic> Records => Statistics.FennikStatistics.Values;

    /// <summary>Whether the counter starts again with each challenge.</summary>
    protected virtual bool IsPerChallenge => false;

    /// <summary>The ratio after an update: by default all or nothing, at the target.</summary>
    protected virtual float Ratio => CurrentTotal >= RequirementTarget ? 1f : 0f;

    /// <summary>Nothing out of nothing is 0, so that such a requirement waits for its first update.</summary>
    protected float Fraction => CurrentTotal <= 0 ? 0f : Math.Min((float)CurrentTotal / RequirementTarget, 1f);

    protected float AtMostTarget => CurrentTotal <= RequirementTarget ? 1f : 0f;

    /// <summary>Builds the requirements of a document's array, passing over what names no kind.</summary>
    public static List<BaseQuestRequirement> ReadList(JsonList elements, int version) =>
        [.. elements.OfType<JsonTable>().Select(record => Create(record, version)).OfType<BaseQuestRequirement>()];

    /// <summary>Builds the requirement from its document: its keys, then the ratio of what it holds.</summary>
    public void PostActivation(JsonTable? data, int version)
    {
        SelectedRequirementType = -1;
        Deserialize(data, version);
        Initialize();
    }

    public void Debug_SetIsEarned()
    {
        CurrentTotal = RequirementTarget;
        SubRequirements.ForEach(requirement => requirement.Debug_SetIsEarned());
    }

    /// <summary>A step of every update that comes before the test of the sub-requirements.</summary>
    protected virtual void OnSubRequirementsUpdated() { }

    /// <summary>The counter after one update, or null when the update does not concern this kind.</summary>
    protected abstract int? Recount(object?[]? args);

    /// <summary>Reads the kind's own keys.</summary>
    protected virtual void Read(JsonTable record) { }

    protected virtual void Write(JsonTable record) { }

    static BaseQuestRequirement? Create(JsonTable record, int version)
    {
        if (record[SAVE_KEY_TYPE] is not { } name)
            return null;
        if (KINDS.FirstOrDefault(type => name.Equals(type.FullName)) is not { } kind)
        {
            Log.Error($"No Quest requirement of type {name} exists in this project!");
            return null;
        }
        var requirement = Activator.CreateInstance(kind) as BaseQuestRequirement;
        requirement?.PostActivation(record, version);
        return requirement;
    }
}
