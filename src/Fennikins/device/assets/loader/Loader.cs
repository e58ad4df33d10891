/*
 * Turns keys into asset paths, loads the templates at those paths and places copies of them under
 * a parent. WhenCreated must run first, since it builds the dictionary that key lookups read.
 * Loading by key then goes through GetAssetPath and Copy, Attach sets parent and layer, the pose
 * is reset if asked, and Finish applies the deactivation flag. The background variant follows the
 * same path but hands its result to a callback. A separate group of methods passes the table to
 * and from the path handler's XML file.
 */
using System.Collections;

namespace ResourceAssetLoader;

/// <summary>Puts copies of templates into the scene by key.</summary>
public class Loader : Component
{
    /// <summary>The paths of the assets, by key.</summary>
    [Authored]
    List<sAssetKeyValuePair> m_AssetPathList = [];

    /// <summary>The table comes from its XML file instead of the scene.</summary>
    [Authored]
    bool m_SaveToXML;

    /// <summary>Finds the assets' paths.</summary>
    [Authored]
    PathHandler m_PathHandler = new();

    /// <summary>
    /// Filled from the row list in WhenCreated and read by GetAssetPath, which cuts a path at its
    /// first dot: "Props/Lamp.v2.prefab" is loaded as "Props/Lamp".
    /// </summary>
    Dictionary<string, string> m_AssetPaths = [];

    /// <summary>Each copy is deactivated right after it is made.</summary>
    bool m_DeactivateGeneratedObjectOnLoad;

    /// <summary>
    /// Finish reads this at the end of a load, so a change made while a background load is waiting
    /// still affects that copy. LoadAsset does not go through Finish and ignores it.
    /// </summary>
    public bool DeactivateGeneratedObjectOnLoad
    {
        get => m_DeactivateGeneratedObjectOnLoad;
        set => m_DeactivateGeneratedObjectOnLoad = value;
    }
    public string XMLPath => m_PathHandler.GeneratePath(SceneObject);

    protected override void WhenCreated()
    {
        if (m_SaveToXML)
        {
            m_PathHandler.LoadPaths(SceneObject);
            m_AssetPathList = m_PathHandler.AssetPathList;
        }
        // Must come last, so that the dictionary is built from the XML rows when those replace the
        // scene's.
        m_AssetPaths = m_AssetPathList.ConvertLoaderAssetKeyValuePairToDictionary();
    }

    /// <summary>The resource itself, not a copy.</summary>
    public virtual T? GetAsset<T>(string key)
        where T : EngineObject => GetAssetPath(key) is { } path ? Resources.Load<T>(path) : null;

    /// <summary>Loads the table's first row.</summary>
    public virtual SceneObject? LoadAndAssignAssetAsChildren(
        Transform? parentTransform,
        bool ForceToParentScaleAndPosition,
        bool isLocalPosition,
        bool setLayerRecursive
    ) =>
        m_AssetPathList is [var first, ..]
            ? LoadAndAssignAssetAsChildren(
                first.key,
                parentTransform,
                ForceToParentScaleAndPosition,
                isLocalPosition,
                setLayerRecursive
            )
            : null;

    /// <summary>Without a parent the copy is destroyed again.</summary>
    public virtual SceneObject? LoadAndAssignAssetAsChildren(
        string? key,
        Transform? parentTransform,
        bool ForceToParentScaleAndPosition,
        bool isLocalPosition,
        bool setLayerRecursive
    )
    {
        var instance = LoadByKey(key);
        AssignAssetAsChildren(
            instance,
            parentTransform,
            ForceToParentScaleAndPosition,
            isLocalPosition,
            setLayerRecursive
        );
        // The same reference comes back even if the copy was just destroyed for want of a parent,
        // so a non-null result alone does not prove that a copy is in the scene.
        return Finish(instance);
    }

    /// <summary>
    /// Nothing runs until the routine is stepped. An empty key or a missing callback ends it
    /// without a word, while an unknown key or an unusable resource still reaches the callback,
    /// with null.
    /// </summary>
    public virtual IEnumerator LoadAndAssignAssetAsChildrenAsync(
        string? key,
        Transform? parentTransform,
        Action<string, SceneObject?>? onAssetLoaded,
        bool ForceToParentScaleAndPosition,
        bool isLocalPosition,
        bool setLayerRecursive
    )
    {
        if (string.IsNullOrEmpty(key) || onAssetLoaded is null)
            yield break;

        SceneObject? instance = null;
        if (GetAssetPath(key) is { } path)
        {
            var request = Resources.LoadAsync(path);
            while (!request.IsDone)
                yield return null;
            yield return null;
            // Copy leaves the name as it is, so the suffix is removed here; the immediate loads
            // get that from LoadAsset.
            instance = WithPlainName(Copy(request.Asset, path));
            AssignAssetAsChildren(
                instance,
                parentTransform,
                ForceToParentScaleAndPosition,
                isLocalPosition,
                setLayerRecursive
            );
        }
        onAssetLoaded(key, Finish(instance));
    }

    /// <summary>Resets the copy's position, rotation and scale each by its own flag.</summary>
    public virtual SceneObject? LoadAndAssignAssetAsChildren2(
        string? key,
        Transform? parentTransform,
        bool ForceToParentPosition,
        bool ForceToParentRotation,
        bool ForceToParentScale,
        bool isLocalPosition,
        bool setLayerRecursive
    )
    {
        // Three equal flags amount to the single flag of the other overload, which also destroys a
        // copy that has no parent. Mixed flags, such as true, false, true, go on below, where a
        // missing parent does not destroy the copy.
        if (ForceToParentPosition == ForceToParentRotation && ForceToParentRotation == ForceToParentScale)
            return LoadAndAssignAssetAsChildren(
                key,
                parentTransform,
                ForceToParentPosition,
                isLocalPosition,
                setLayerRecursive
            );
        if (LoadByKey(key).OrNull() is not { } instance)
            return null;
        // Attaching comes before the reset because the reset values are relative to the parent. A
        // position reset therefore overrides the position kept by isLocalPosition.
        Attach(instance, parentTransform, isLocalPosition, setLayerRecursive);
        ResetPose(instance.Transform, ForceToParentPosition, ForceToParentRotation, ForceToParentScale);
        return Finish(instance);
    }

    /// <summary>Copies a template, and answers the copy or its component of the given type.</summary>
    public virtual EngineObject? LoadAsset(Type? type, string assetPath)
    {
        var instance = Copy(Resources.Load(assetPath), assetPath);
        if (type == typeof(SceneObject))
            return WithPlainName(instance);
        // A derived component matches too, and the first match is returned. The whole copy is in
        // the scene either way, with its name unchanged.
        return type is null ? instance : instance.OrNull()?.Components.FirstOrDefault(type.IsInstanceOfType);
    }

    /// <summary>A row may have an empty key, which this finds; the loads below take no empty key.</summary>
    public string? GetAssetPath(string? key) => key is null ? null : m_AssetPaths.GetValueOrDefault(key)?.Split('.')[0];

    /// <summary>
    /// Takes a path, not a key, and uses it uncut. The cast holds because the other overload
    /// returns the copy only for SceneObject, and otherwise a component already tested against the
    /// type.
    /// </summary>
    public T? LoadAsset<T>(string assetPath)
        where T : EngineObject => (T?)LoadAsset(typeof(T), assetPath);

    public static void SetLayerRecursive(SceneObject target, int layer)
    {
        target.Layer = layer;
        foreach (var child in target.Transform.Children)
            SetLayerRecursive(child.SceneObject, layer);
    }

    public string? LoadPaths()
    {
        string? failure = m_PathHandler.LoadPaths(SceneObject);
        // Null and empty both mean success; after a failure the current rows stay.
        if (string.IsNullOrEmpty(failure))
            m_AssetPathList = m_PathHandler.AssetPathList;
        return failure;
    }

    public string? SavePaths()
    {
        // The handler works on its own list, so it is given the current rows before it saves.
        m_PathHandler.AssetPathList = m_AssetPathList;
        return m_PathHandler.SavePaths(SceneObject);
    }

    /// <summary>
    /// Never null: a null from Attempt becomes an empty string.
    /// </summary>
    public string CleanOldXML() => PathHandler.Attempt(() => File.Delete(XMLPath)) ?? "";

    static SceneObject? Copy(EngineObject? resource, string path)
    {
        // The type test also turns away null, so a missing resource and one that is not a
        // SceneObject end in the same logged error.
        if (resource is SceneObject template)
            return Instantiate(template);
        Log.Error($"Resource doesn't exist in this path {path}");
        return null;
    }

    static SceneObject? WithPlainName(SceneObject? instance)
    {
        if (instance.IsAlive())
            instance.Name = instance.Name.Replace("(Clone)", "");
        return instance;
    }

    static void AssignAssetAsChildren(
        SceneObject? instance,
        Transform? parent,
        bool forceToParentScaleAndPosition,
        bool isLocalPosition,
        bool setLayerRecursive
    )
    {
        if (!instance.IsAlive() || !parent.IsAlive())
        {
            Destroy(instance);
            return;
        }
        Attach(instance, parent, isLocalPosition, setLayerRecursive);
        if (!forceToParentScaleAndPosition)
            return;
        instance.Transform.LocalPosition = Vector3.Zero;
        instance.Transform.LocalScale = Vector3.One;
        instance.Transform.LocalEulerAngles = Vector3.Zero;
    }

    static void Attach(SceneObject instance, Transform? parent, bool isLocalPosition, bool setLayerRecursive)
    {
        // Read before the parent changes, because it is reused as the offset from the parent. With
        // isLocalPosition, a copy at (2, 0, 0) put under an unturned, unscaled parent at (10, 0,
        // 0) ends up at (12, 0, 0).
        Vector3 position = instance.Transform.Position;
        instance.Transform.SetParent(parent);
        if (setLayerRecursive && parent.IsAlive())
            SetLayerRecursive(instance, parent.SceneObject.Layer);
        if (isLocalPosition)
            instance.Transform.LocalPosition = position;
    }

    static void ResetPose(Transform target, bool position, bool rotation, bool scale)
    {
        if (position)
            target.LocalPosition = Vector3.Zero;
        if (rotation)
            target.LocalEulerAngles = Vector3.Zero;
        if (scale)
            target.LocalScale = Vector3.One;
    }

    SceneObject? LoadByKey(string? key) =>
        !string.IsNullOrEmpty(key) && GetAssetPath(key) is { } path ? LoadAsset<SceneObject>(path) : null;

    SceneObject? Finish(SceneObject? instance)
    {
        // Runs after placing and before any callback, so a background load's callback receives a
        // copy that is already inactive.
        if (m_DeactivateGeneratedObjectOnLoad)
            instance.OrNull()?.SetActive(false);
        return instance;
    }
}
