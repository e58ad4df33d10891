using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>A piece of behaviour on a <see cref="Engine.SceneObject"/>. An exception in a hook is logged.</summary>
public abstract partial class Component : EngineObject
{
    SceneObject m_Owner = null!;
    bool m_Enabled = true;

    public SceneObject SceneObject
    {
        get
        {
            ThrowIfDestroyed();
            return m_Owner;
        }
    }

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    /// <summary>Only an enabled component on an active object runs its per-frame hooks.</summary>
    [Authored]
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            ThrowIfDestroyed();
            m_Enabled = value;
            Refresh();
        }
    }

    public bool IsActiveAndEnabled => m_Enabled && !IsDestroyed && m_Owner.ActiveInHierarchy;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T RequireComponent<T>()
        where T : class => SceneObject.RequireComponent<T>();

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Runs the first step now and one a frame after that, until the object is deactivated or this component destroyed.
    /// See <see cref="Routine"/> for what a step may wait on.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => Routine.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutine(IEnumerator? steps) => Routines?.Find(routine => routine.Steps == steps)?.Stop();

    public void StopAllRoutines()
    {
        while (Routines is [.., var last])
            last.Stop();
    }

    /// <summary>Once, as soon as the object is active, whether or not the component is enabled.</summary>
    protected virtual void WhenCreated() { }

    protected virtual void WhenEnabled() { }

    /// <summary>Once, before the first per-frame hook of the enabled component.</summary>
    protected virtual void BeforeFirstFrame() { }

    protected virtual void EachFixedStep() { }

    protected virtual void EachFrame() { }

    /// <summary>After every component's <see cref="EachFrame"/>, the routines and the animations.</summary>
    protected virtual void AfterFrame() { }

    protected virtual void WhenDisabled() { }

    /// <summary>Only for a component that got <see cref="WhenCreated"/>.</summary>
    protected virtual void WhenDestroyed() { }

    protected virtual void WhenPaused(bool paused) { }

    protected virtual void WhenFocused(bool focused) { }

    protected virtual void WhenQuitting() { }
}
