namespace Fennikins.QuestSystem;

/// <summary>Themed hidden items found. Its first update makes that kind appear.</summary>
public sealed class ThemedHiddenItemRequirement : BaseQuestRequirement
{
    const string SAVE_KEY_THEMED_HIDDEN_ITEM = "ThemedHiddenItem";

    bool m_Activated;

    public string ThemedHiddenItem { get; private set; } = nameof(eThemeHiddenItems.NONE);

    eThemeHiddenItems Kind =>
        eThemeHiddenItems.ALL.Find(kind => kind.Value == ThemedHiddenItem) ?? eThemeHiddenItems.NONE;

    // Even while a sub-requirement is unmet, so that the items are there to be found.
    protected override void OnSubRequirementsUpdated()
    {
        if (m_Activated || Kind == eThemeHiddenItems.NONE)
            return;
        m_Activated = true;
        GameEvents.Fire(this, new CueEvents.TriggerThemedHiddenItems(ThemedHiddenItem));
    }

    public override void Reset()
    {
        base.Reset();
        m_Activated = false;
        ThemeHiddenItemManager.Instance.ResetThemeHiddenItem(Kind);
    }

    protected override int? Recount(object?[]? args) => ThemeHiddenItemManager.Instance.PickedUpCount(Kind);

    protected override void Read(JsonTable record) =>
        ThemedHiddenItem = record.Read(SAVE_KEY_THEMED_HIDDEN_ITEM, ThemedHiddenItem);

    protected override void Write(JsonTable record) => record[SAVE_KEY_THEMED_HIDDEN_ITEM] = ThemedHiddenItem;
}
