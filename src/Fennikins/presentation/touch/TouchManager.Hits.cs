namespace Tovan;

public partial class TouchManager
{
    readonly List<Camera> m_Cameras = [];
    readonly Dictionary<int, List<sTouchHit>> m_PreviousTouchHits = [];

    public void AddCamera(Camera camera) => AddOnce(m_Cameras, camera);

    public bool HasCamera(Camera camera) => m_Cameras.Contains(camera);

    public void RemoveCamera(Camera camera) => m_Cameras.Remove(camera);

    /// <summary>What lay under a finger when it last began or moved; none for a finger that never began.</summary>
    public List<sTouchHit>? GetRaycastHitsList(int fingerId) => m_PreviousTouchHits.GetValueOrDefault(fingerId);

    /// <summary>The hits through a camera whose texture is taken to fill the screen.</summary>
    public List<RayHit> SimulateRenderTextureRaycastAll(Camera camera, Vector2 screenPosition)
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        Vector2 local = (screenPosition - screen / 2f) * 2f * camera.OrthographicSize / screen.Y;
        List<RayHit> hits = [];
        Physics.RaycastAll(new Ray(camera.Transform.TransformPoint(local.WithZ()), camera.Transform.Forward), hits);
        return hits;
    }

    /// <summary>The handlers under a point, in the order in which they would be offered a finger there.</summary>
    public List<sTouchHit> GetTouchHits(Vector2 position, int fingerId = 0)
    {
        List<sTouchHit> hits = [];
        foreach (Camera camera in m_Cameras)
        {
            if (!camera.IsAlive() || !camera.SceneObject.ActiveInHierarchy)
                continue;
            foreach (var (collider, distance) in CollidersUnder(position, camera))
            {
                if (HandlerOf(collider) is { } handler)
                    hits.Add(new sTouchHit(fingerId, handler.priority, collider.Transform, distance));
            }
        }
        hits.StableSort();
        return hits;
    }

    bool IsSeenByACamera(Vector2 position) =>
        m_Cameras.Exists(camera => camera.IsAlive() && camera.PixelRect.Contains(position));

    List<sTouchHit> RefreshHits(TouchEvent touch) =>
        m_PreviousTouchHits[touch.fingerId] = GetTouchHits(touch.position, touch.fingerId);

    IEnumerable<(Component Collider, float Distance)> CollidersUnder(Vector2 position, Camera camera)
    {
        List<RayHit> solid = [];
        List<Collider2D> flat = [];
        if (camera.TargetTexture is null)
        {
            Vector3 point = camera.ScreenToWorld(position);
            Physics.RaycastAll(new Ray(point, camera.Transform.Forward), solid, camera.CullingMask);
            Physics2D.OverlapPoint(point.XY(), flat, camera.CullingMask);
        }
        else
        {
            solid = SimulateRenderTextureRaycastAll(camera, position);
        }

        foreach (RayHit hit in solid)
            yield return (hit.Collider, hit.Distance);
        foreach (Collider2D collider in flat)
            yield return (collider, collider.Transform.Position.Z - camera.Transform.Position.Z);
    }
}
