/*
 * Resolves a track's name and the shape of its keys into what the track drives: a function that
 * finds channels on an object, the lanes it may write and how it combines with the value already
 * there. Read only chooses and checks; Find needs an object and so runs later. Track.Apply uses
 * Mode to combine the numbers, then Lanes to keep the others as they were.
 */
using static Engine.Keyframes;

namespace Engine;

/// <summary>What the name of a track, after its path, stands for.</summary>
/// <param name="Find">The channels that it drives on an object; none when the object has no such thing.</param>
sealed record TrackProperty(Func<SceneObject, IEnumerable<Channel>> Find, Lanes Lanes, TrackMode Mode = TrackMode.Set)
{
    /// <summary>
    /// Only quoted in the error for an unmatched name. The cases in Read decide what is accepted,
    /// so a new one has to be added here by hand.
    /// </summary>
    const string Known =
        "position, x, y, z, offset, dx, dy, rotation, turn, scale, scaleX, scaleY, stretch, active, color, alpha, fade, sprite, material._Name or Class.Field";

    public static TrackProperty Read(string name, Keyframes keys, ContentNode place)
    {
        // Sets one low bit for each number written: width 2 gives 3, which is XY, and width 3
        // gives 7, which is XYZ. A single number fills every lane, so cases that take one narrow
        // the lanes themselves: offset 5 on (1, 2, 3) gives (6, 7, 3), leaving z alone.
        Lanes written = keys.Width == 1 ? Lanes.All : (Lanes)((1 << keys.Width) - 1);
        // The material patterns must stay above the general two-part one, which would otherwise
        // take "material" for a selector.
        return name.Split('.') switch
        {
            ["position"] => Numbers(Channels.Position, written, TrackMode.Set, 2, 3),
            ["x"] => Numbers(Channels.Position, Lanes.X, TrackMode.Set, 1),
            ["y"] => Numbers(Channels.Position, Lanes.Y, TrackMode.Set, 1),
            ["z"] => Numbers(Channels.Position, Lanes.Z, TrackMode.Set, 1),
            ["offset"] => Numbers(Channels.Position, keys.Width == 1 ? Lanes.XY : written, TrackMode.Add, 1, 2, 3),
            ["dx"] => Numbers(Channels.Position, Lanes.X, TrackMode.Add, 1),
            ["dy"] => Numbers(Channels.Position, Lanes.Y, TrackMode.Add, 1),
            ["rotation"] => Numbers(Channels.Rotation, keys.Width == 1 ? Lanes.Z : written, TrackMode.Set, 1, 3),
            ["turn"] => Numbers(Channels.Rotation, Lanes.Z, TrackMode.Add, 1),
            ["scale"] => Numbers(Channels.Scale, keys.Width == 1 ? Lanes.XY : written, TrackMode.Set, 1, 2, 3),
            ["scaleX"] => Numbers(Channels.Scale, Lanes.X, TrackMode.Set, 1),
            ["scaleY"] => Numbers(Channels.Scale, Lanes.Y, TrackMode.Set, 1),
            ["stretch"] => Numbers(Channels.Scale, Lanes.XY, TrackMode.Multiply, 1, 2),
            ["color"] => Numbers(Channels.Tint, written, TrackMode.Set, 3, 4),
            ["alpha"] => Numbers(Channels.Tint, Lanes.W, TrackMode.Set, 1),
            ["fade"] => Numbers(Channels.TintsBelow, Lanes.W, TrackMode.Multiply, 1),
            ["active"] => keys.Kind == ValueKind.Flag ? new(Channels.Active, Lanes.All) : throw Needs("true or false"),
            ["sprite"] => keys.Kind is ValueKind.Name or ValueKind.Sprite
                ? new(target => Channels.Sprite(target, keys), Lanes.All)
                : throw Needs("sprite names"),
            ["material", var texture, "offset"] => Numbers(
                target => Channels.TextureOffset(target, texture),
                Lanes.XY,
                TrackMode.Set,
                1,
                2
            ),
            ["material", var property] => Numbers(
                target => Channels.MaterialValue(target, property, keys.Width),
                Lanes.All,
                TrackMode.Set,
                1,
                2,
                3,
                4
            ),
            [var selector, var member] => new(target => Channels.Member(target, selector, member, keys), written),
            _ => throw place.Error($"'{name}' cannot be animated; expected {Known}"),
        };

        // Checks kind as well as width, since flags, names and sprites also have width 1 and would
        // pass as single numbers. Position with width 1 fails with "needs 2 or 3 number(s) a key".
        TrackProperty Numbers(
            Func<SceneObject, IEnumerable<Channel>> find,
            Lanes lanes,
            TrackMode mode,
            params int[] widths
        ) =>
            keys.Kind == ValueKind.Numbers && widths.Contains(keys.Width)
                ? new(find, lanes, mode)
                : throw Needs($"{string.Join(" or ", widths)} number(s) a key");

        ContentException Needs(string what) => place.Error($"'{name}' needs {what}");
    }
}
