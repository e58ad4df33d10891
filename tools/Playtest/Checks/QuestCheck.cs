/*
 * Loads the quests and the event quests, gathers the errors logged meanwhile, and adds what its
 * own rules find wrong with them. FindFaults puts the quests that events require into the same
 * list as the others, so they meet the same rules. FaultsOf checks one quest and hands a plain
 * quest's requirement tree to CountingFaults, which flattens it before looking at nested kinds.
 * Faults stay plain texts until the end, when each gets its place in the documents.
 */
using Engine;
using Fennikins;
using Fennikins.QuestSystem;
using Tovan;

namespace Playtest;

/// <summary>Every quest has a title, an icon and a reward, names things that exist, and counts what it says.</summary>
sealed class QuestCheck : IDocumentCheck
{
    const string ICON_ATLAS = "UI/Kit";

    public IEnumerable<string> FindFaults()
    {
        List<string> faults = [];
        // Listens only while the two loaders run: attached later it would miss their errors, and
        // left attached it would go on adding to the list.
        void Note(LogEntry entry) => faults.AddRange(entry.Level == LogLevel.Error ? [entry.Message] : []);
        Log.Written += Note;
        var events = EventQuestManager.LoadImmediate();
        List<Quest> quests = [.. QuestManager.LoadImmediate(), .. events.SelectMany(quest => quest.QuestRequirements)];
        Log.Written -= Note;

        var texts = GameDocument.BuiltIn("Localization/en/Quests");
        List<QuestBase> all = [.. quests, .. events];
        // Ids are counted over quests and event quests together, so one of each kind sharing an id
        // is a fault; an id used three times still gives one.
        faults.AddRange(
            all.CountBy(quest => quest.Id).Where(id => id.Value > 1).Select(id => $"{id.Key} is used twice")
        );
        faults.AddRange(all.SelectMany(quest => FaultsOf(quest, texts).Select(fault => $"{quest.Id} {fault}")));
        string[] documents =
        [
            "Configs/" + QuestManager.QUEST_FILE_NAME,
            "Configs/" + EventQuestManager.QUEST_FILE_NAME,
        ];
        return faults.Select(fault => $"{DocumentLines.Place(fault, documents)}: {fault}");
    }

    static IEnumerable<string> FaultsOf(QuestBase quest, JSONFile texts)
    {
        if (!texts.ContainsKey(quest.LocalizationKey_Title))
            yield return "has no title text";
        // The var pattern matches null too, so with no atlas the icon is reported, only without
        // names to suggest.
        if (Resources.Load<SpriteAtlas>(ICON_ATLAS) is var atlas && atlas?.Find(quest.GoalIconName) is null)
            yield return $"has the icon \"{quest.GoalIconName}\", which is not in {ICON_ATLAS}"
                + NearNames.Suggest(quest.GoalIconName, atlas?.Sprites.Select(sprite => sprite.Name) ?? []);
        if (quest.TotalRequirement <= 0)
            yield return "has no target";
        if (quest is EventQuest { FennikReward: null } or Quest { RewardType: null } or Quest { RewardAmount: <= 0 })
            yield return "has no reward";
        foreach (string fault in quest is Quest task ? CountingFaults(task.Requirements) : [])
            yield return fault;
    }

    static IEnumerable<string> CountingFaults(List<BaseQuestRequirement> top)
    {
        var all = top.SelectMany(WithDescendants).ToList();
        // Looks at the top level alone; the same kinds nested under another requirement pass.
        if (top.Any(kind => kind is FaintingRequirement or TakeDamageRequirement or DestroyAllEnemiesRequirement))
            yield return "counts a limit as progress";
        if (all.Any(kind => kind is SpecialRequirement { UseTemp: false, CountOnce: false }))
            yield return "counts the same special again and again";
        // Needs both halves: a boost nested under a special requirement is reported, a boost on
        // its own is not.
        if (
            top.Any(kind => kind is SpecialRequirement or GamePieceRequirement)
            && all.Any(kind => kind is BoostRequirement or FennikColorRequirement or FaintingRequirement)
        )
            yield return "recounts its team at every update";
        foreach (var kind in all.Where(kind => !NamesExist(kind)))
            yield return $"has a {kind.GetType().Name} that names something unknown";
    }

    static IEnumerable<BaseQuestRequirement> WithDescendants(BaseQuestRequirement kind) =>
        [kind, .. kind.SubRequirements.SelectMany(WithDescendants)];

    /// <summary>
    /// All holds for an empty list, so a requirement that lists no boosts or elements passes; game
    /// pieces must list at least one id, and the ids themselves are not looked up here.
    /// </summary>
    static bool NamesExist(BaseQuestRequirement kind) =>
        kind switch
        {
            BoostRequirement boost => boost.Boosts.All(Is<eBoostType>),
            CompletedDioramaRequirement diorama => Is<eZerazarazDiorama>(diorama.TargetDiorama),
            FennikColorRequirement colour => colour.Elements.All(Is<eElementId>),
            FennikLevelUpRequirement levelUp => levelUp.Rarities.All(Is<eFennikinRarity>),
            FennikReachLevelRequirement level => Is<eFennikinId>(level.FennikId),
            SpecialRequirement special => special.FennikIds.All(Is<eFennikinId>),
            ThemedHiddenItemRequirement item => Is<eThemeHiddenItems>(item.ThemedHiddenItem),
            GamePieceRequirement piece => piece.GamePieceIds.Count > 0,
            _ => true,
        };

    /// <summary>
    /// "NONE" is refused before the lookup, so it fails even where the type has such a value.
    /// </summary>
    static bool Is<T>(string name)
        where T : TypeSafeEnum => name != "NONE" && TypeSafeEnum.TryGetCastedValue<T>(name, out _);
}
