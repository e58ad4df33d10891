namespace Fennikins.Overworld.Requirement;

/// <summary>One condition on a mission, a mission group, a door or a rank.</summary>
public abstract class RequirementBase : ISerializable
{
    public const string SAVE_KEY_TYPE = "RequirementType";

    /// <summary>The highest comes first in a list, and is the one the player is told about.</summary>
    public virtual int SortingPriority => 0;

    public static int Compare(RequirementBase? x, RequirementBase? y)
    {
        if (x is not null && y is not null)
            return Math.Sign(y.SortingPriority - x.SortingPriority);
        Log.Error("You have a null requirement in your list!");
        return x is null ? 1 : -1;
    }

    public abstract bool IsRequirementMet();

    /// <summary>Whether the player could meet it with what they hold.</summary>
    public virtual bool IsRequirementAchievable() => IsRequirementMet();

    public virtual JsonTable Serialize() => new() { [SAVE_KEY_TYPE] = GetType().FullName };

    /// <summary>Each kind reads its own keys; the base has none.</summary>
    public virtual void Deserialize(JsonTable? data, int version) { }
}
