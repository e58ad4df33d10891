/*
 * Deep-copies a scene object with its children and components, or a single data asset. A tree is
 * copied in two passes: CopyStructure builds the objects and records each copy in m_Copies, then
 * CopyTree fills in the authored members, so that references within the tree can be turned to the
 * copies. Place then sets parent, pose and scene. Each call of Instantiate uses a new Cloner, as
 * the maps belong to one copy.
 */
using System.Collections;

namespace Engine;

/// <summary>Makes the copies of <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/>.</summary>
sealed class Cloner
{
    const string Suffix = "(Clone)";

    /// <summary>
    /// From original to copy for scene objects, transforms and other components; a reference not
    /// found here keeps pointing at the original.
    /// </summary>
    readonly Dictionary<EngineObject, EngineObject> m_Copies = [];
    readonly List<(Component Original, Component Copy)> m_Components = [];

    public static T Instantiate<T>(T original, Transform? parent, bool keepWorldPose, (Vector3, Quaternion)? pose)
        where T : EngineObject
    {
        if (original.IsDestroyed)
            throw new DestroyedObjectException(original);

        var cloner = new Cloner();
        if (original is DataAsset asset)
            return (T)(EngineObject)cloner.CopyAsset(asset);

        // A component stands for its whole scene object: all of that is copied, and the return
        // below picks out the component's own twin.
        SceneObject source =
            (original as SceneObject).OrNull()
            ?? ((original as Component).OrNull()?.SceneObject).OrNull()
            ?? throw new ArgumentException($"A {original.GetType().Name} cannot be copied.", nameof(original));
        SceneObject copy = cloner.CopyTree(source);
        Place(copy, source.Transform, parent.OrNull(), keepWorldPose, pose);
        return (T)cloner.m_Copies[original];
    }

    static void Place(
        SceneObject copy,
        Transform source,
        Transform? parent,
        bool keepWorldPose,
        (Vector3, Quaternion)? pose
    )
    {
        if (keepWorldPose)
            copy.Transform.LinkAt(parent, source.Position, source.Rotation, source.WorldScale);
        else
            copy.Transform.Link(parent);
        // Applied after linking, so a given pose overrides the position and rotation from either
        // branch, but not the scale.
        if (pose is { } given)
            (copy.Transform.Position, copy.Transform.Rotation) = given;
        copy.BecomeRootOf(!parent.IsAlive() ? SceneManager.ActiveScene : null);
        // Comes last, when members, parent, pose and scene are already set.
        copy.RefreshActivity();
    }

    DataAsset CopyAsset(DataAsset original)
    {
        // Nothing enters m_Copies on this path, so engine objects that the asset refers to are
        // shared with the original.
        var copy = (DataAsset)CopyRecord(original, AuthoredType.Of(original.GetType()));
        copy.Name = original.Name + Suffix;
        // Waits until members and name are in place, because it runs the creation hooks.
        copy.Wake();
        return copy;
    }

    SceneObject CopyTree(SceneObject root)
    {
        SceneObject copy = CopyStructure(root, parent: null);
        copy.Name += Suffix;
        // Needs the finished structure: a member of the first component may refer to the last
        // child.
        foreach (var (from, to) in m_Components)
            CopyMembers(from, to, from.Kind.Authored);
        return copy;
    }

    SceneObject CopyStructure(SceneObject original, Transform? parent)
    {
        var copy = new SceneObject(original.Name, parent) { Layer = original.Layer, Tag = original.Tag };
        copy.SetActive(original.ActiveSelf);
        Transform from = original.Transform;
        Transform to = copy.Transform;
        (to.LocalPosition, to.LocalRotation, to.LocalScale) = (from.LocalPosition, from.LocalRotation, from.LocalScale);
        m_Copies[original] = copy;
        // Recorded here because the loop below skips the transform, which the new object already
        // has.
        m_Copies[from] = to;

        foreach (Component component in original.Components)
        {
            if (component is Transform)
                continue;
            Component twin = copy.AttachComponent(component.Kind);
            m_Copies[component] = twin;
            m_Components.Add((component, twin));
        }
        for (int i = 0; i < from.ChildCount; i++)
            CopyStructure(from.GetChild(i).SceneObject, to);
        return copy;
    }

    void CopyMembers(object from, object to, AuthoredType type)
    {
        (from as IStoreCallbacks)?.BeforeStore();
        // Plain values are handed over as they are; others go through CopyValue, which may come
        // back here for nested records.
        foreach (AuthoredMember member in type.Members)
            member.Set(to, member.IsPlainValue ? member.Get(from) : CopyValue(member.Get(from)));
        (to as IStoreCallbacks)?.AfterLoad();
    }

    /// <summary>
    /// The order of cases matters: engine objects are looked up before their members could be
    /// copied, and a list type with authored members is copied as a record, not item by item.
    /// Records and collections are not remembered, so one reached through two members becomes two
    /// copies.
    /// </summary>
    object? CopyValue(object? value) =>
        value switch
        {
            null or string => value,
            EngineObject reference => m_Copies.GetValueOrDefault(reference, reference),
            Array array => CopyArray(array),
            _ when AuthoredType.Of(value.GetType()) is { Members.Length: > 0 } type => CopyRecord(value, type),
            IList list => CopyList(list),
            IDictionary table => CopyTable(table),
            _ => value,
        };

    object CopyRecord(object original, AuthoredType type)
    {
        object copy = type.Create();
        CopyMembers(original, copy, type);
        return copy;
    }

    Array CopyArray(Array original)
    {
        // Clone is shallow, which is enough for plain elements; others are replaced one by one.
        var copy = (Array)original.Clone();
        if (!AuthoredMember.IsPlain(original.GetType().GetElementType()!))
        {
            for (int i = 0; i < copy.Length; i++)
                copy.SetValue(CopyValue(original.GetValue(i)), i);
        }
        return copy;
    }

    IList CopyList(IList original)
    {
        var copy = (IList)AuthoredType.Of(original.GetType()).Create();
        foreach (object? item in original)
            copy.Add(CopyValue(item));
        return copy;
    }

    IDictionary CopyTable(IDictionary original)
    {
        var copy = (IDictionary)AuthoredType.Of(original.GetType()).Create();
        // Keys are copied too, so a key that is an engine object of the tree becomes its twin.
        foreach (DictionaryEntry entry in original)
            copy[CopyValue(entry.Key)!] = CopyValue(entry.Value);
        return copy;
    }
}
