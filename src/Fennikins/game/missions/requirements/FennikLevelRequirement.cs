namespace Fennikins.Overworld.Requirement;

/// <summary>The fennik has reached a level.</summary>
public sealed class FennikLevelRequirement : FennikRequirement
{
    const string SAVE_KEY_MIN_LEVEL = "MinLevel";

    public int MinLevel { get; private set; } = 1;
    public override int SortingPriority => 4;

    public override bool Qualifies(eFennikinId id) =>
        FennikinProgressionManager.Instance.GetFennikProgression(id)?.Level >= MinLevel;

    public override JsonTable Serialize() => new(base.Serialize()) { [SAVE_KEY_MIN_LEVEL] = $"{MinLevel}" };

    protected override void Read(JsonTable data) =>
        MinLevel = RecordReading.ParseInt(data[SAVE_KEY_MIN_LEVEL] ?? MinLevel);
}
