using System.Diagnostics.CodeAnalysis;

namespace Engine;

public sealed partial class SceneObject
{
    public IReadOnlyList<Component> Components => m_Components;

    /// <summary>On an active object, the creation and enable hooks run before this returns.</summary>
    public T AddComponent<T>()
        where T : Component => (T)AddComponent(typeof(T));

    /// <inheritdoc cref="AddComponent{T}"/>
    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        Component component = AttachComponent(ComponentType.Of(type));
        component.Refresh();
        return component;
    }

    public T GetOrAddComponent<T>()
        where T : Component => GetComponent<T>().OrNull() ?? AddComponent<T>();

    /// <summary>The first component of a class or interface.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        ThrowIfDestroyed();
        foreach (Component component in m_Components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type) => m_Components.Find(type.IsInstanceOfType);

    /// <summary>For a component without which the caller cannot work.</summary>
    public T RequireComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class => (component = GetComponent<T>()) is not null;

    public T[] GetComponents<T>()
        where T : class => [.. m_Components.OfType<T>()];

    /// <inheritdoc cref="GetComponentsInChildren{T}(bool)"/>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        T? found = GetComponent<T>();
        for (int i = 0; found is null && i < m_Transform.ChildCount; i++)
        {
            SceneObject child = m_Transform.GetChild(i).SceneObject;
            if (includeInactive || child.CountsAsActive)
                found = child.GetComponentInChildren<T>(includeInactive);
        }
        return found;
    }

    /// <summary>Searches this object, active or not, and then its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        using var found = ScratchList<T>.Rent();
        CollectComponents(found.Items, includeInactive);
        return [.. found.Items];
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}"/>, but adds to a list that the caller keeps.</summary>
    public void CollectComponents<T>(List<T> found, bool includeInactive = false)
        where T : class
    {
        ThrowIfDestroyed();
        // Whole scenes are searched this way, so the lists are walked by index rather than through the accessors and
        // enumerators that the loop would otherwise call for every component and child. Nothing here changes them.
        List<Component> components = m_Components;
        for (int i = 0, count = components.Count; i < count; i++)
        {
            if (components[i] is T match)
                found.Add(match);
        }
        List<Transform> children = m_Transform.ChildList;
        for (int i = 0, count = children.Count; i < count; i++)
        {
            SceneObject child = children[i].SceneObject;
            if (includeInactive || child.CountsAsActive)
                child.CollectComponents(found, includeInactive);
        }
    }

    /// <summary>Searches this object and then its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (Transform? at = Transform; at.IsAlive(); at = at.Parent)
        {
            if (
                (includeInactive || at == m_Transform || at.SceneObject.CountsAsActive)
                && at.GetComponent<T>() is { } found
            )
                return found;
        }
        return null;
    }

    internal Component AttachComponent(ComponentType kind)
    {
        var component = (Component)kind.Authored.Create();
        component.Attach(this, kind);
        m_Components.Add(component);
        return component;
    }

    internal void Detach(Component component) => m_Components.Remove(component);

    /// <summary>Nothing in a template is active, so there the object's own switch decides.</summary>
    bool CountsAsActive => ActiveInHierarchy || (ActiveSelf && Scene is null);
}
