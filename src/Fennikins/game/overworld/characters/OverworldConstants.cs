/*
 * Holds fixed overworld values, among them a lookup from door key to sprite name, where "DOOR3"
 * gives "Middleground_Door3" and indexing by an unlisted key throws.
 */
namespace Fennikins.Overworld;

public static class OverworldConstants
{
    public const int VERSION = 1;

    /// <summary>The door pictures of the first hallway.</summary>
    public static readonly IReadOnlyDictionary<string, string> HALLWAY_1_DOOR_SPRITE_NAMES = new Dictionary<
        string,
        string
    >
    {
        ["DOOR1"] = "Middleground_Door1",
        ["DOOR2"] = "Middleground_Door2",
        ["DOOR3"] = "Middleground_Door3",
        ["DOOR4"] = "Middleground_Door4",
        ["DOOR5"] = "Middleground_Door5",
    };
}
