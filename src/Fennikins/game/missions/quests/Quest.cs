/*
 * Derives a quest's totals from its list of requirements each time they are asked for, so no sum
 * is stored. Progress enters through UpdateStats, which hands the arguments to the requirements,
 * announces a changed total and reports the quest once they are all met. Two records are kept
 * apart: Serialize and Deserialize carry the definition, while SerializeRequirements and
 * LoadRequirements carry only the counters, which the quest's owner saves. The collected and
 * revealed flags are saved by the base class under the quest's id.
 */
namespace Fennikins.QuestSystem;

/// <summary>A daily quest, or one task of an event quest. It is earned on the sums of its requirements' counters.</summary>
public sealed class Quest : QuestBase
{
    /// <summary>
    /// Names two different lists: the definitions in Serialize and the progress in
    /// SerializeRequirements.
    /// </summary>
    const string SAVE_KEY_REQUIREMENTS = "Requirements";
    const string SAVE_KEY_REWARD_TYPE = "RewardType";
    const string SAVE_KEY_REWARD_AMOUNT = "RewardAmount";
    const string SAVE_KEY_IS_REPEATABLE = "IsRepeatable";
    const string SAVE_KEY_UPDATE_ON_ACTIVE = "UpdateOnActive";
    const string SAVE_KEY_UPDATE_PROGRESS_BANNER = "UpdateProgressBanner";
    const string SAVE_KEY_THEME = "Theme";

    List<BaseQuestRequirement> m_Requirements = [];
    Type? m_RewardType;
    int m_RewardAmount;
    bool m_IsRepeatable;
    bool m_UpdateOnActive;
    bool m_UpdateProgressBanner;
    string m_Theme = nameof(eEventTheme.NONE);

    public Quest(int index, JsonTable? data, int version, bool loadCompletionStates)
        : base(index, loadCompletionStates)
    {
        // The order matters: Initialize builds the save key from the id, which is empty until
        // Deserialize has read it.
        Deserialize(data, version);
        Initialize();
    }

    /// <summary>-1 for every quest built from a document.</summary>
    public int SelectedRequirementType { get; private set; }

    public bool IsCompletable => Requirements.TrueForAll(requirement => requirement.IsCompletable);
    public bool IsRepeatable => m_IsRepeatable && IsCompletable;
    /// <summary>
    /// Targets of 3 and 5 make 8. At a CurrentTotal of 7 the CompletionRatio is 7 / 8 = 0, at 8 it
    /// is 1, and the quest is earned.
    /// </summary>
    public override int TotalRequirement => Requirements.Sum(requirement => requirement.RequirementTarget);

    public override int CurrentTotal => Requirements.Sum(requirement => requirement.CurrentTotal);

    /// <summary>The whole-number quotient of the totals, so 0 until the whole target is reached.</summary>
    public override float CompletionRatio =>
        Requirements.Count == 0 || TotalRequirement == 0 ? 0 : CurrentTotal / TotalRequirement;
    /// <summary>
    /// Each requirement answers for itself here, whereas IsEarned compares the summed counters with
    /// the summed targets.
    /// </summary>
    public bool IsRequirementMet => Requirements.TrueForAll(requirement => requirement.IsRequirementMet);
    public List<BaseQuestRequirement> Requirements => m_Requirements;
    public Type? RewardType => m_RewardType;
    public int RewardAmount => m_RewardAmount;

    /// <summary>The name of an <see cref="eEventTheme"/>.</summary>
    public string Theme => m_Theme;

    public override void Initialize()
    {
        base.Initialize();
        SelectedRequirementType = -1;
    }

    public void Activate()
    {
        // With this flag set, the requirements are evaluated as soon as the quest becomes active,
        // with no event arguments, instead of at the next update.
        if (m_UpdateOnActive)
            UpdateStats([]);
    }

    public override void UpdateStats(object?[]? args)
    {
        // Taken before the requirements run, so that the progress event fires only when the sum
        // has really moved.
        int before = CurrentTotal;
        Requirements.ForEach(requirement => requirement.UpdateCompletionRatio(args));
        if (m_UpdateProgressBanner && CurrentTotal != before)
            GameEvents.Fire(GameEvent.OnQuestProgressUpdated, this);
        // Only IsRevealed holds back a further report, and this method does not set it.
        if (IsRequirementMet && !IsRevealed)
            QuestReports.Achieved(this);
    }

    /// <summary>Advances the whole quest once for each of its requirements of exactly that kind.</summary>
    public void UpdateStats<T>(object?[]? args)
        where T : BaseQuestRequirement
    {
        // The type must match exactly, so a subclass of T does not count. With two requirements of
        // T and one of another kind, UpdateStats runs twice and all three receive the arguments
        // twice.
        foreach (var _ in Requirements.Where(requirement => requirement.GetType() == typeof(T)))
            UpdateStats(args);
    }

    public override void Reset()
    {
        // Counters go first, since the base call clears the flags and saves at once. That save
        // holds only the flags; the counters reach the disk through the owner.
        Requirements.ForEach(requirement => requirement.Reset());
        base.Reset();
    }

    public void ResetPerChallengeRequirements() =>
        Requirements.ForEach(requirement => requirement.ResetPerChallengeRequirements());

    public void LoadRequirements(JsonTable? record)
    {
        // Records are matched by position and Zip stops at the shorter side: with three
        // requirements and two saved elements, the third is left untouched. A null record loads
        // nothing, and an element that is no table is skipped without shifting the ones after it.
        foreach (var (requirement, element) in Requirements.Zip(record?.Elements(SAVE_KEY_REQUIREMENTS) ?? []))
        {
            if (element is JsonTable progress)
                requirement.Load(progress);
        }
    }

    public JsonTable SerializeRequirements() =>
        new() { [SAVE_KEY_REQUIREMENTS] = new JsonList(Requirements.Select(requirement => requirement.Save())) };

    public void Debug_SetIsEarned() => Requirements.ForEach(requirement => requirement.Debug_SetIsEarned());

    public override JsonTable Serialize()
    {
        var record = base.Serialize();
        record[SAVE_KEY_REQUIREMENTS] = new JsonList(Requirements.Select(requirement => requirement.Serialize()));
        // An amount is written only together with a currency type.
        if (RewardType is not null)
            (record[SAVE_KEY_REWARD_TYPE], record[SAVE_KEY_REWARD_AMOUNT]) = (RewardType.FullName, $"{RewardAmount}");
        // Writes the field, not the property, which is also false while a requirement is not
        // completable and would lose the document's setting.
        record[SAVE_KEY_IS_REPEATABLE] = $"{m_IsRepeatable}";
        record[SAVE_KEY_UPDATE_ON_ACTIVE] = $"{m_UpdateOnActive}";
        record[SAVE_KEY_THEME] = Theme;
        record[SAVE_KEY_UPDATE_PROGRESS_BANNER] = $"{m_UpdateProgressBanner}";
        return record;
    }

    public override void Deserialize(JsonTable? data, int version)
    {
        base.Deserialize(data, version);
        data ??= [];
        // Replaces the whole list, so saved counters have to be loaded after this, not before.
        m_Requirements = BaseQuestRequirement.ReadList(data.Elements(SAVE_KEY_REQUIREMENTS), version);
        // Documents give the currency's short name, Serialize its full one.
        m_RewardType = TypeRegistry.Named<ICurrency>(data.Read(SAVE_KEY_REWARD_TYPE, "").Split('.')[^1]);
        m_RewardAmount = data.Read(SAVE_KEY_REWARD_AMOUNT, 0);
        m_IsRepeatable = data.Read(SAVE_KEY_IS_REPEATABLE, false);
        m_UpdateOnActive = data.Read(SAVE_KEY_UPDATE_ON_ACTIVE, false);
        m_UpdateProgressBanner = data.Read(SAVE_KEY_UPDATE_PROGRESS_BANNER, false);
        // A missing theme keeps the present one, at first NONE, while the missing flags above fall
        // back to false.
        m_Theme = data.Read(SAVE_KEY_THEME, Theme);
        // The quest is kept all the same, but its CompletionRatio stays 0 without requirements, so
        // it does not count as earned.
        if (Requirements.Count == 0)
            Log.Error($"No requirements defined for Quest! ({Id})");
    }

    /// <remarks>The requirements are shown by their number: a list would print only the name of its type.</remarks>
    public override string ToString() =>
        string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "[Quest: Index={0}, Id={1}, LocalizationKey_Title={2}, RewardType={3}, RewardAmount={4}, IsRepeatable={5}, SelectedRequirementType={6}, Requirements={7}, CompletionRatio={8}, IsEarned={9}, IsCollected={10}, IsRevealed={11}, TotalRequirement={12}, CurrentTotal={13}]",
            Index,
            Id,
            LocalizationKey_Title,
            RewardType,
            RewardAmount,
            IsRepeatable,
            SelectedRequirementType,
            Requirements.Count,
            CompletionRatio,
            IsEarned,
            IsCollected,
            IsRevealed,
            TotalRequirement,
            CurrentTotal
        );
}
