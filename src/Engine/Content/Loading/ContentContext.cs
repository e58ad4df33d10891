/*
 * Turns parsed content nodes into values of whatever type a member asks for. Read settles null and
 * nullable types, then tries ReadSimple and, when that yields nothing, ReadComplex, whose arrays,
 * lists, tables and records call back into Read for their parts. Records go through Fill and
 * Assign, which set members by name. The PendingChecks passed in is shared with the caller: it
 * collects faults and the places of filled objects, and they surface only when its Run is called.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Engine;

/// <summary>Reads values of any authored type, on behalf of one object of one file.</summary>
public sealed class ContentContext
{
    /// <summary>
    /// Paths that begin with '/' start here; others start at the owner.
    /// </summary>
    readonly Transform? m_FileRoot;
    readonly PendingChecks m_Checks;

    internal ContentContext(SceneObject? owner, Transform? fileRoot, PendingChecks checks)
    {
        Owner = owner;
        m_FileRoot = fileRoot;
        m_Checks = checks;
    }

    /// <summary>The object that paths start from; none inside an asset.</summary>
    public SceneObject? Owner { get; }

    public T Read<T>(ContentNode node) => (T)(Read(node, typeof(T)) ?? throw node.Error("a value is needed here"));

    public object? Read(ContentNode node, Type type)
    {
        if (node.IsNull)
        {
            // True for int, false for int? and string, which simply become null.
            bool needsValue = type.IsValueType && Nullable.GetUnderlyingType(type) is null;
            return needsValue ? throw node.Error($"expected a {type.Name} (a colour needs quotes)") : null;
        }
        type = Nullable.GetUnderlyingType(type) ?? type;
        // Null from ReadSimple means that the type is not a simple one, not that the value is
        // empty.
        return ReadSimple(node, type) ?? ReadComplex(node, type);
    }

    /// <summary>Sets the authored members that a map names, passing over the keys that the caller has dealt with.</summary>
    public void Fill(object target, ContentNode map, params string[] skippedKeys)
    {
        foreach (var (key, value) in map.Entries)
        {
            // Looking up the member happens inside the recovered step too, so an unknown key or a
            // bad value costs only that member and the rest are still set.
            if (!skippedKeys.Contains(key.Text))
                m_Checks.Recover(() => Assign(target, MemberOf(target.GetType(), key), value));
        }
        // Added after its members, so records nested in it come earlier in the order of checking.
        m_Checks.Add(target, map);
    }

    /// <summary>
    /// ObjectBuilder also calls this while laying out, so a misspelt field is reported before any
    /// value is read.
    /// </summary>
    internal static AuthoredMember MemberOf(Type type, ContentNode key)
    {
        AuthoredType authored = AuthoredType.Of(type);
        return authored.Find(key.Text)
            ?? throw key.Error(
                $"{type.Name} has no authored field '{key.Text}'; it has {string.Join(", ", authored.Members.Select(member => member.Name))}{NearNames.Suggest(key.Text, authored.Members.Select(member => member.Name))}"
            );
    }

    internal void Assign(object target, AuthoredMember member, ContentNode value)
    {
        // Recover catches only ContentException, so other failures, such as an overflow in
        // Convert.ChangeType, are turned into one here; those that already name their place pass
        // unchanged.
        try
        {
            member.Set(target, Read(value, member.Type));
            m_Checks.Note(target, member, value);
        }
        catch (Exception error) when (error is not ContentException)
        {
            throw value.Error($"{member.Name} cannot be set: {error.Message}");
        }
    }

    internal object? InvokeReader(MethodInfo reader, ContentNode node, Type type)
    {
        object[] offered = [node, this, type];
        // Arguments are matched by type, so a reader may take the node, the context and the type
        // in any order, or leave some out.
        object[] arguments =
        [
            .. reader.GetParameters().Select(wanted => offered.First(wanted.ParameterType.IsInstanceOfType)),
        ];
        // Without DoNotWrapExceptions a reader's ContentException would arrive inside a
        // TargetInvocationException, and Assign would report it at the wrong level.
        return reader.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }

    static object? ReadSimple(ContentNode node, Type type) =>
        type switch
        {
            _ when type == typeof(string) => node.Text,
            _ when type == typeof(float) => node.AsFloat(),
            _ when type == typeof(int) => node.AsInt(),
            _ when type == typeof(bool) => node.AsBool(),
            _ when type == typeof(Vector2) => node.AsVector2(),
            _ when type == typeof(Vector3) => node.AsVector3(),
            _ when type == typeof(Vector4) => new Vector4(node.AsFloats(4, 4)),
            _ when type == typeof(Quaternion) => node.AsRotation(),
            _ when type == typeof(Color) => node.AsColor(),
            _ when type == typeof(Color32) => (Color32)node.AsColor(),
            _ when type == typeof(Rect) && node.AsFloats(4, 4) is var r => new Rect(r[0], r[1], r[2], r[3]),
            { IsEnum: true } => ReadEnum(node, type),
            { IsPrimitive: true } => Convert.ChangeType(node.Text, type, CultureInfo.InvariantCulture),
            _ => null,
        };

    /// <summary>
    /// A list [A, B] is parsed as "A,B", which combines flags; an empty list is parsed as "0".
    /// </summary>
    static object ReadEnum(ContentNode node, Type type) =>
        Enum.TryParse(
            type,
            string.Join(',', node.ItemsOrSelf.Select(item => item.Text).DefaultIfEmpty("0")),
            out object? value
        )
            ? value
            : throw node.Error($"expected one of {string.Join(", ", Enum.GetNames(type))}");

    object? ReadComplex(ContentNode node, Type type)
    {
        bool isAsset = type.IsSubclassOf(typeof(EngineObject)) && !ObjectReference.IsSceneType(type);
        if (isAsset)
            return AssetBuilder.ReadField(node, type);
        if (AuthoredType.Of(type).Reader is { } reader)
            return InvokeReader(reader, node, type);
        // Arrays also implement IList, so they must be taken before the list case, which creates
        // an empty collection and adds to it.
        if (type.IsArray)
            return ReadArray(node, type.GetElementType()!);
        if (IsCollection(type, typeof(IDictionary), out Type[] pair))
            return ReadTable(node, type, pair[0], pair[1]);
        if (IsCollection(type, typeof(IList), out Type[] item))
            return ReadList(node, type, item[0]);
        // A map for an interface falls through to ReadRecord, where 'type' picks the class.
        if (node.IsScalar && (ObjectReference.IsSceneType(type) || type.IsInterface))
            return ObjectReference.Resolve(node, type, Owner.OrNull()?.Transform, m_FileRoot);
        return ReadRecord(node, type);
    }

    /// <summary>
    /// Needs the non-generic interface to fill through and the generic one for the item types:
    /// List&lt;int&gt; gives [int], while ArrayList gives none and is refused.
    /// </summary>
    static bool IsCollection(Type type, Type kind, out Type[] arguments)
    {
        arguments = [];
        if (!kind.IsAssignableFrom(type))
            return false;
        Type generic = kind == typeof(IList) ? typeof(IList<>) : typeof(IDictionary<,>);
        arguments = type.GetInterface(generic.Name)?.GetGenericArguments() ?? [];
        return arguments.Length > 0;
    }

    Array ReadArray(ContentNode node, Type itemType)
    {
        var array = Array.CreateInstance(itemType, node.Items.Count);
        for (int i = 0; i < array.Length; i++)
            array.SetValue(Read(node.Items[i], itemType), i);
        return array;
    }

    IList ReadList(ContentNode node, Type type, Type itemType)
    {
        var list = (IList)AuthoredType.Of(type).Create();
        foreach (ContentNode item in node.Items)
            list.Add(Read(item, itemType));
        return list;
    }

    IDictionary ReadTable(ContentNode node, Type type, Type keyType, Type valueType)
    {
        var table = (IDictionary)AuthoredType.Of(type).Create();
        // Setting by index lets a later equal key replace an earlier one, where Add would throw.
        foreach (var (key, value) in node.Entries)
            table[Read(key, keyType)!] = Read(value, valueType);
        return table;
    }

    object ReadRecord(ContentNode node, Type type)
    {
        if (typeof(EngineObject).IsAssignableFrom(type))
            throw node.Error($"expected the path of a {type.Name}");
        if (node["type"] is { } subclass)
            type = TypeRegistry.Resolve(subclass.Text, type, subclass);
        // Tested after 'type' has replaced the declared type, so an abstract base or interface is
        // fine once a concrete class is named.
        if (type.IsAbstract)
            throw node.Error($"say which kind of {type.Name} this is, with 'type'");
        object record = AuthoredType.Of(type).Create();
        // A struct is filled inside its box, which is then returned. Member faults are kept rather
        // than thrown, so what follows runs even if a member failed.
        Fill(record, node, "type");

        // A struct is copied into its holder, so a later call would reach only the box.
        (record as IStoreCallbacks)?.AfterLoad();
        return record;
    }
}
