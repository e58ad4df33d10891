/*
 * Keeps a single component, made on first use, whose draw requests come back as null, so a caller
 * must be ready for no shape. WhenCreated and WhenDestroyed set and clear the static reference
 * that Instance reads.
 */
namespace Tovan;

/// <summary>Where code asks for debug shapes. The game has no view that shows them, so it makes none.</summary>
public sealed class GizmoManager : Component
{
    static GizmoManager? m_Instance;

    public static GizmoManager Instance
    {
        get
        {
            if (!m_Instance.IsAlive())
            {
                var holder = new SceneObject(nameof(GizmoManager));
                // Adding the component is what fills m_Instance, through WhenCreated, and the
                // getter returns that field rather than the result of this call.
                holder.AddComponent<GizmoManager>();
                SceneManager.KeepAcrossLoads(holder);
            }
            return m_Instance!;
        }
    }

    public GizmoDot? DrawGizmoDot(Vector3 position, float radius, Color color, bool isAutoDestroy, float delay) => null;

    public GizmoLine? DrawGizmoLine(Vector3 begin, Vector3 end, Color color, bool isAutoDestroy, float delay) => null;

    public GizmoPolygon? DrawPolygon(PolygonCollider2D polygon, Color color, bool isAutoDestroy, float delay) => null;

    protected override void WhenCreated() => m_Instance = this;

    protected override void WhenDestroyed() => m_Instance = null;
}
