/*
 * Asks the avatar's progression whether the quest of one stored item is completed, or, for
 * achievability, whether the item is held.
 */
namespace Fennikins.Overworld.Requirement;

/// <summary>A quest item has been handed over. Carrying it makes this achievable.</summary>
public sealed class QuestItemRequirement : RequirementBase
{
    const string SAVE_KEY_QUEST_ITEM = "QuestItem";

    eQuestItem m_QuestItem = eQuestItem.NONE;

    public eQuestItem QuestItem => m_QuestItem;
    public override int SortingPriority => 2;

    /// <summary>
    /// NONE counts as met, so a requirement that names no item never blocks.
    /// </summary>
    public override bool IsRequirementMet() =>
        QuestItem == eQuestItem.NONE || AvatarProgression.Instance.HasCompletedQuest(QuestItem);

    /// <summary>
    /// Being met is asked first, so a completed quest stays achievable whether or not the item is
    /// still held.
    /// </summary>
    public override bool IsRequirementAchievable() =>
        IsRequirementMet() || AvatarProgression.Instance.HasQuestItem(QuestItem);

    public override JsonTable Serialize() => new(base.Serialize()) { [SAVE_KEY_QUEST_ITEM] = QuestItem.Value };

    public override void Deserialize(JsonTable? data, int version) =>
        m_QuestItem = data.Read(SAVE_KEY_QUEST_ITEM, QuestItem.Value);
}
