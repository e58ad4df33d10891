/*
 * Counts level-ups by reading the fennik held by LevelUpStatistics whenever the base class asks
 * for a recount. If the fennik qualifies, its id is remembered beside the total, and both are
 * saved, loaded and reset together. Without a level target, that memory is what keeps the same
 * fennik from counting twice.
 */
namespace Fennikins.QuestSystem;

/// <summary>Different fenniks levelled up or, with a level target, every level-up that reaches it.</summary>
public sealed class FennikLevelUpRequirement : BaseQuestRequirement
{
    const string SAVE_KEY_RARITIES = "Rarities";
    const string SAVE_KEY_LEVEL_TARGET = "LevelTarget";
    const string SAVE_KEY_LEVELED_FENNIKS = "LeveledFenniks";

    readonly List<string> m_LeveledFenniks = [];

    List<string> m_Rarities = [];
    int m_LevelTarget;

    public List<string> Rarities => m_Rarities;
    public int LevelTarget => m_LevelTarget;

    /// <summary>
    /// Compares the fenniks still below their maximum level with the target: 2 such fenniks against
    /// a target of 3 give false. When the listed rarities yield no fenniks, or none is listed, the
    /// fenniks of all kinds except RAINBOW are used instead.
    /// </summary>
    public override bool IsCompletable
    {
        get
        {
            var listed = FenniksOf(eMysteryBoxType.ALL.Where(box => Rarities.Contains(box.Value)));
            // Of every kind, only those that have fenniks are asked: an empty kind is no fault of the document.
            var fenniks =
                listed.Count > 0
                    ? listed
                    : FenniksOf(eMysteryBoxType.ALL.Where(FennikinDataManager.Instance.HasFenniksForBoxType));
            return fenniks.Count(fennik => !FennikinLevellingManager.Instance.IsFennikMaxLevel(fennik.FennikId))
                >= RequirementTarget;
        }
    }

    public override JsonTable Save() =>
        new(base.Save()) { [SAVE_KEY_LEVELED_FENNIKS] = new JsonList(m_LeveledFenniks) };

    public override void Load(JsonTable progress)
    {
        base.Load(progress);
        // Adds to the ids already held instead of replacing them; only Reset empties the list.
        m_LeveledFenniks.AddRange(progress.Texts(SAVE_KEY_LEVELED_FENNIKS));
    }

    public override void Reset()
    {
        base.Reset();
        m_LeveledFenniks.Clear();
    }

    protected override int? Recount(object?[]? args)
    {
        // Returning the old total, not null, lets the base class still work out the ratio again.
        if (LevelUpStatistics.Instance.LeveledFennik.OrNull() is not { } fennik || !Counts(fennik))
            return CurrentTotal;
        m_LeveledFenniks.Add(fennik.FennikId.Value);
        return CurrentTotal + 1;
    }

    protected override void Read(JsonTable record)
    {
        m_Rarities = record.Texts(SAVE_KEY_RARITIES);
        m_LevelTarget = record.Read(SAVE_KEY_LEVEL_TARGET, LevelTarget);
    }

    protected override void Write(JsonTable record)
    {
        record[SAVE_KEY_RARITIES] = new JsonList(Rarities);
        record[SAVE_KEY_LEVEL_TARGET] = $"{LevelTarget}";
    }

    static List<FennikinData> FenniksOf(IEnumerable<eMysteryBoxType> boxes) =>
        [
            .. boxes
                .Where(box => box != eMysteryBoxType.RAINBOW)
                .SelectMany(box => FennikinDataManager.Instance.GetFenniksForBoxType(box) ?? []),
        ];

    /// <summary>
    /// With a level target of 5, a fennik reaching level 5 counts, and counts again at 6. With a
    /// target below 1, its level is ignored and only its first level-up counts.
    /// </summary>
    bool Counts(FennikinBase fennik) =>
        (Rarities.Count == 0 || Rarities.Contains(fennik.Rarity.Value))
        && (LevelTarget < 1 ? !m_LeveledFenniks.Contains(fennik.FennikId.Value) : fennik.Level >= LevelTarget);
}
