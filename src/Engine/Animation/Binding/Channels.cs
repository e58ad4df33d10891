/*
 * Resolves what a track names on a scene object into channels, each a pair of delegates that read
 * and write one live value as a TrackValue. Rig keeps one channel for each pair of target and
 * name, so finders that yield the same pair share one resting value and one write per frame. A
 * name given here is therefore a key, and two different values of one target must not share it. An
 * empty result means that nothing fits, which Rig.FindFaults reports for tracks that are not
 * optional.
 */
using static Engine.Keyframes;

namespace Engine;

/// <summary>Finds the channels of an object. Each finder gives none when the object has nothing that fits.</summary>
static class Channels
{
    public static IEnumerable<Channel> Position(SceneObject target) =>
        [
            OfVector(
                target,
                nameof(Position),
                () => target.Transform.LocalPosition,
                value => target.Transform.LocalPosition = value
            ),
        ];

    /// <summary>
    /// Angles are read as signed because Channel.Write blends them in a straight line: fading from
    /// 350 to 0 degrees would turn back through 340, while from -10 it turns only 10.
    /// </summary>
    public static IEnumerable<Channel> Rotation(SceneObject target) =>
        [
            OfVector(
                target,
                nameof(Rotation),
                () => Signed(target.Transform.LocalEulerAngles),
                value => target.Transform.LocalEulerAngles = value
            ),
        ];

    public static IEnumerable<Channel> Scale(SceneObject target) =>
        [
            OfVector(
                target,
                nameof(Scale),
                () => target.Transform.LocalScale,
                value => target.Transform.LocalScale = value
            ),
        ];

    /// <summary>
    /// Reads the object's own flag, not whether its parents are active too. Channel.Write skips
    /// equal values, so SetActive runs only when the flag changes.
    /// </summary>
    public static IEnumerable<Channel> Active(SceneObject target) =>
        [new(target, nameof(Active), () => TrackValue.Of(target.ActiveSelf), value => target.SetActive(value.Flag))];

    /// <summary>The colour of whatever the object shows, or failing that of its material.</summary>
    public static IEnumerable<Channel> Tint(SceneObject target) =>
        target.GetComponent<ITinted>() is { } tinted
            ?
            [
                new(
                    (Component)tinted,
                    nameof(Tint),
                    () => new(tinted.Color.ToVector4()),
                    value => tinted.Color = Color.From(value.Numbers)
                ),
            ]
            : MaterialValue(target, "_Color", width: 4);

    /// <summary>
    /// Covers the object itself and inactive descendants; each is looked up as in Tint, so some may
    /// give their material's colour and others nothing.
    /// </summary>
    public static IEnumerable<Channel> TintsBelow(SceneObject target) =>
        target.GetComponentsInChildren<Transform>(includeInactive: true).SelectMany(each => Tint(each.SceneObject));

    /// <summary>
    /// Keys that hold sprites go to the SpriteRenderer's member; keys that hold names go to a
    /// component that switches pictures by name.
    /// </summary>
    public static IEnumerable<Channel> Sprite(SceneObject target, Keyframes keys)
    {
        if (keys.Kind == ValueKind.Sprite)
            return Member(target, nameof(SpriteRenderer), nameof(SpriteRenderer.Sprite), keys);

        // Every keyed name must be known to the component. A single unknown one leaves the track
        // without a channel, so the mistake shows up when the clip is checked instead of in the
        // middle of play.
        return
            target.GetComponent<INamedSprite>() is { } sprite
            && keys.Values.All(value => sprite.HasSprite($"{value.Item}"))
            ?
            [
                new(
                    (Component)sprite,
                    nameof(Sprite),
                    () => new(default, sprite.CurrentSprite),
                    value => sprite.CurrentSprite = $"{value.Item}"
                ),
            ]
            : [];
    }

    /// <summary>
    /// A width of 1 uses the float accessors: the number is spread over all four lanes when read,
    /// and only X is written back. Other widths read a vector and write it as a colour.
    /// </summary>
    public static IEnumerable<Channel> MaterialValue(SceneObject target, string property, int width) =>
        width == 1
            ? OfMaterial(
                target,
                property,
                material => new Vector4(material.GetFloat(property)),
                (material, value) => material.SetFloat(property, value.X)
            )
            : OfMaterial(
                target,
                property,
                material => material.GetVector(property),
                (material, value) => material.SetColor(property, Color.From(value))
            );

    public static IEnumerable<Channel> TextureOffset(SceneObject target, string texture) =>
        OfMaterial(
            target,
            texture,
            material => material.GetTextureOffset(texture).AsVector4(),
            (material, value) => material.SetTextureOffset(texture, value.AsVector2())
        );

    /// <summary>An authored member of the component that answers to "Class" or "Class#label".</summary>
    public static IEnumerable<Channel> Member(SceneObject target, string selector, string name, Keyframes keys)
    {
        // Only the first component that matches is considered, even if a later one has the member.
        Component? component = target.Components.FirstOrDefault(each => ObjectReference.Matches(each, selector));
        // The member's type has to store the same kind of value as the keys. An unsupported type
        // has the kind null, which equals no key kind and so ends here as well.
        if (
            !component.IsAlive()
            || component.Kind.Authored.Find(name) is not { } member
            || KindOf(member.Type) != keys.Kind
        )
            return [];
        return
        [
            new(
                component,
                name,
                () => Pack(member.Get(component)),
                value => member.Set(component, Unpack(value, member.Type))
            ),
        ];
    }

    /// <summary>
    /// The transform is reached anew through the delegates at each call, and the fourth number is
    /// dropped on writing.
    /// </summary>
    static Channel OfVector(SceneObject target, string name, Func<Vector3> read, Action<Vector3> write) =>
        new(target, name, () => TrackValue.Of(read()), value => write(value.Numbers.AsVector3()));

    /// <summary>
    /// The property is checked once, on the material the renderer has when the channel is made.
    /// Reading uses the current shared material, or that first one if it is gone; only a write asks
    /// for OwnMaterial, so finding and reading a channel never does.
    /// </summary>
    static IEnumerable<Channel> OfMaterial(
        SceneObject target,
        string property,
        Func<Material, Vector4> read,
        Action<Material, Vector4> write
    ) =>
        target.GetComponent<Renderer>() is { SharedMaterial: { } shared } renderer && shared.HasProperty(property)
            ?
            [
                new(
                    renderer,
                    property,
                    () => new(read(renderer.SharedMaterial.OrNull() ?? shared)),
                    value => write(renderer.OwnMaterial, value.Numbers)
                ),
            ]
            : [];

    /// <summary>
    /// Takes each angle as its shortest turn from zero, so 350 becomes -10.
    /// </summary>
    static Vector3 Signed(Vector3 angles) =>
        new(Maths.DeltaAngle(0f, angles.X), Maths.DeltaAngle(0f, angles.Y), Maths.DeltaAngle(0f, angles.Z));

    /// <summary>
    /// Probes Unpack with an empty value instead of repeating its list of types: a bool comes back
    /// for flags and some other value for the numeric types. Null means that the value would travel
    /// as an item, of which only strings and sprites are supported.
    /// </summary>
    static ValueKind? KindOf(Type type) =>
        Unpack(default, type) switch
        {
            bool => ValueKind.Flag,
            not null => ValueKind.Numbers,
            _ when type == typeof(string) => ValueKind.Name,
            _ when type == typeof(Sprite) => ValueKind.Sprite,
            _ => null,
        };

    /// <summary>
    /// The inverse of Unpack; a type added to one needs its case in the other. What is not numeric,
    /// null included, travels as the item.
    /// </summary>
    static TrackValue Pack(object? value) =>
        value switch
        {
            float number => TrackValue.Of(number),
            int number => TrackValue.Of(number),
            bool flag => TrackValue.Of(flag),
            Vector2 vector => new(vector.AsVector4()),
            Vector3 vector => TrackValue.Of(vector),
            Color color => new(color.ToVector4()),
            _ => new(default, value),
        };

    /// <summary>
    /// Whole numbers are rounded, so a blend from 2 to 3 that has reached 2.6 is stored as 3.
    /// </summary>
    static object? Unpack(TrackValue value, Type type) =>
        type switch
        {
            _ when type == typeof(float) => value.Numbers.X,
            _ when type == typeof(int) => Maths.RoundToInt(value.Numbers.X),
            _ when type == typeof(bool) => value.Flag,
            _ when type == typeof(Vector2) => value.Numbers.AsVector2(),
            _ when type == typeof(Vector3) => value.Numbers.AsVector3(),
            _ when type == typeof(Color) => Color.From(value.Numbers),
            _ => value.Item,
        };
}
