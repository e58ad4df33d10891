using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>Anything with a lifetime of its own: a scene object, a component or an asset.</summary>
public abstract class EngineObject
{
    static readonly List<(EngineObject Target, double Due)> Doomed = [];
    static int s_LastId;

    bool m_IsBeingDestroyed;

    public int InstanceId { get; } = System.Threading.Interlocked.Increment(ref s_LastId);

    public virtual string Name { get; set; } = "";

    /// <summary>Prefer <see cref="Liveness.IsAlive"/>, which also covers null.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Destroys at the end of this frame, or of the frame in which the delay has passed.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target.IsAlive())
            Doomed.Add((target, Time.ElapsedExact + delay));
    }

    public static void DestroyImmediate(EngineObject? target)
    {
        if (!target.IsAlive() || target.m_IsBeingDestroyed)
            return;
        target.m_IsBeingDestroyed = true;
        target.TearDown();
        target.IsDestroyed = true;
    }

    /// <summary>
    /// Copies a template, a live object, the object of a component, or a data asset. Authored members are copied with
    /// their current values, and references inside the copied tree lead into the copy. Creation hooks run at once.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool keepWorldPose = false)
        where T : EngineObject => Cloner.Instantiate(original, parent, keepWorldPose, pose: null);

    /// <summary>Copies an object to a place in the world.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject => Cloner.Instantiate(original, parent, keepWorldPose: false, (position, rotation));

    public override string ToString() => $"{(IsDestroyed ? "destroyed" : Name)} ({GetType().Name})";

    internal static void DestroyDue()
    {
        // Hooks may doom more objects, which go in this same pass.
        for (int i = 0; i < Doomed.Count; i++)
        {
            if (Doomed[i].Due <= Time.ElapsedExact)
                DestroyImmediate(Doomed[i].Target);
        }
        Doomed.RemoveAll(static entry => entry.Target.IsDestroyed);
    }

    /// <summary>Releases what the object holds. It runs once, while the object can still be used.</summary>
    private protected virtual void TearDown() { }

    private protected void ThrowIfDestroyed()
    {
        if (IsDestroyed)
            ThrowDestroyed();
    }

    [DoesNotReturn]
    void ThrowDestroyed() => throw new DestroyedObjectException(this);
}
