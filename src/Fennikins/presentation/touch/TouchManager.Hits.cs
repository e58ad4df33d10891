public partial class TouchManager
{
    readonly List<RayHit> m_Solid = [];
    readonly List<Collider2D> m_Flat = [];

    // The depth of the camera through which each hit of the list being filled was found.
    readonly List<float> m_HitCameraDepths = [];

    public void AddCamera(Camera camera) => AddOnce(m_Cameras, camera);

    public bool HasCamera(Camera camera) => m_Cameras.Contains(camera);

    public void RemoveCamera(Camera camera) => m_Cameras.Remove(camera);

    /// <summary>What lay under a finger when it last began or moved; none for a finger that never began.</summary>
    public List<sTouchHit>? GetRaycastHitsList(int fingerId) => m_PreviousTouchHits.GetValueOrDefault(fingerId);

    /// <summary>Whether a finger, when it last began or moved, lay over this collider's transform.</summary>
    /// <remarks>A loop, with no closure: buttons and list containers ask it at every move of a held finger.</remarks>
    public bool IsFingerOver(int fingerId, Transform transform)
    {
        if (GetRaycastHitsList(fingerId) is not { } hits)
            return false;
        foreach (var hit in hits)
            if (hit.ColliderTransform == transform)
                return true;
        return false;
    }

    /// <summary>The hits through a camera whose texture is taken to fill the screen.</summary>
    /// <remarks>Every camera of the engine is orthographic, so there is no perspective case to refuse.</remarks>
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
        FillTouchHits(position, fingerId, hits);
        return hits;
    }

    bool IsSeenByACamera(Vector2 position) =>
        m_Cameras.Exists(camera => camera.IsAlive() && camera.PixelRect.Contains(position));

    // A new list for each test: the list of the finger that began last is also the current one, which a later move
    // of that finger must not change under the sorter.
    List<sTouchHit> RefreshHits(TouchEvent touch)
    {
        List<sTouchHit> hits = [];
        FillTouchHits(touch.position, touch.fingerId, hits);
        m_PreviousTouchHits[touch.fingerId] = hits;
        return hits;
    }

    void FillTouchHits(Vector2 position, int fingerId, List<sTouchHit> hits)
    {
        hits.Clear();
        m_HitCameraDepths.Clear();
        foreach (Camera camera in m_Cameras)
        {
            if (!camera.IsAlive() || !camera.SceneObject.ActiveInHierarchy)
                continue;
            FindCollidersUnder(position, camera);
            foreach (RayHit hit in m_Solid)
            {
                if (HandlerOf(hit.Collider) is { } handler)
                    hits.Add(new sTouchHit(fingerId, handler.priority, hit));
            }
            foreach (Collider2D collider in m_Flat)
            {
                if (HandlerOf(collider) is { } handler)
                    hits.Add(new sTouchHit(fingerId, handler.priority, collider, camera));
            }
            while (m_HitCameraDepths.Count < hits.Count)
                m_HitCameraDepths.Add(camera.Depth);
        }
        LeaveOutWhatACoverHides(hits);
        hits.StableSort();
    }

    /// <summary>
    /// Priorities order what the player can see; what lies behind a popup's dim is hidden, so it is left out however
    /// high its priority (a townsfolk's button behind the rating prompt's star). Cameras drawn later lie in front.
    /// </summary>
    void LeaveOutWhatACoverHides(List<sTouchHit> hits)
    {
        int cover = -1;
        for (int i = 0; i < hits.Count; i++)
        {
            bool isCover =
                hits[i].ColliderTransform.SceneObject.GetComponent<TouchBlocker>() is { CoversWhatIsBehind: true };
            if (isCover && (cover < 0 || IsInFront(i, cover)))
                cover = i;
        }
        if (cover < 0)
            return;
        (sTouchHit front, float depth) = (hits[cover], m_HitCameraDepths[cover]);
        int kept = 0;
        for (int i = 0; i < hits.Count; i++)
        {
            if (i != cover && IsBehind(hits[i], m_HitCameraDepths[i], front, depth))
                continue;
            hits[kept++] = hits[i];
        }
        hits.RemoveRange(kept, hits.Count - kept);

        bool IsInFront(int one, int other) =>
            IsBehind(hits[other], m_HitCameraDepths[other], hits[one], m_HitCameraDepths[one]);
    }

    static bool IsBehind(sTouchHit hit, float cameraDepth, sTouchHit cover, float coverCameraDepth) =>
        cameraDepth < coverCameraDepth || (cameraDepth == coverCameraDepth && hit.Distance > cover.Distance);

    void FindCollidersUnder(Vector2 position, Camera camera)
    {
        m_Solid.Clear();
        m_Flat.Clear();
        if (!camera.TargetTexture.IsAlive())
        {
            Vector3 point = camera.ScreenToWorld(position);
            Physics.RaycastAll(new Ray(point, camera.Transform.Forward), m_Solid, camera.CullingMask);
            Physics2D.OverlapPoint(point.XY(), m_Flat, camera.CullingMask);
        }
        else
        {
            m_Solid.AddRange(SimulateRenderTextureRaycastAll(camera, position));
        }
    }
}
