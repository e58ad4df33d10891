namespace Fennikins.Overworld;

/// <summary>What the overworld and the screens around it share: entities from templates, and camera arithmetic.</summary>
public static partial class OverworldUtilities
{
    /// <summary>A copy of the template that fits the record, under the anchor; none when no template does.</summary>
    public static T? CreateEntity<T>(EntityData entityData, IEnumerable<T> entityTemplates, Transform entityAnchor)
        where T : Component
    {
        string? name = TemplateNameOf(entityData);
        if (entityTemplates.FirstOrDefault(template => template.Name == name).OrNull() is not { } template)
            return null;
        T entity = EngineObject.Instantiate(template, entityAnchor);
        Transform placed = entity.Transform;
        (placed.LocalPosition, placed.LocalRotation, placed.LocalScale) = (
            Vector3.Zero,
            Quaternion.Identity,
            Vector3.One
        );
        return entity;
    }

    public static Vector2 MainCameraToGUICameraWorldSpace(Vector3 point) =>
        GUICamera.ScreenToWorld(CameraManager.Instance.MainCamera.WorldToScreen(point).XY()).XY();

    public static Vector3 GUICameraToMainCameraWorldSpace(Vector3 point) =>
        CameraManager.Instance.MainCamera.ScreenToWorld(GUICamera.WorldToScreen(point).XY());

    static Camera GUICamera =>
        CameraManager.Instance.GUICamera.OrNull()
        ?? throw new InvalidOperationException("The overworld's hints and reveals need the GUI camera.");

    /// <param name="xPadding">How far inside either edge still counts as off screen.</param>
    public static bool IsOnScreen(Camera camera, float xPosition, float xPadding) =>
        MathF.Abs(xPosition - camera.Transform.Position.X) <= camera.OrthographicSize * camera.Aspect - xPadding;

    /// <summary>The box around what is drawn on and below an object, particles aside.</summary>
    /// <remarks>Asked for every edge icon each frame, so it borrows its list.</remarks>
    public static Bounds GetRendererBounds(SceneObject root)
    {
        using var renderers = ScratchList<Renderer>.Rent();
        root.CollectComponents(renderers.Items);
        return GetRendererBounds(renderers.Items, onlyEnabled: true);
    }

    /// <summary>
    /// The bounds of those renderers, particles left out; with <paramref name="onlyEnabled"/>, of those that draw now.
    /// </summary>
    public static Bounds GetRendererBounds(IReadOnlyList<Renderer> renderers, bool onlyEnabled = false)
    {
        Bounds? all = null;
        // Asked every frame by the more-apps button's place, so the list is walked by index.
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer renderer = renderers[i];
            if (!renderer.IsAlive() || (onlyEnabled && !renderer.Enabled) || renderer is ParticleRenderer)
                continue;
            Bounds next = renderer.Bounds;
            all = all is { } sofar
                ? Bounds.FromMinMax(Vector3.Min(sofar.Min, next.Min), Vector3.Max(sofar.Max, next.Max))
                : next;
        }
        return all ?? default;
    }

    static string? TemplateNameOf(EntityData entity) =>
        entity switch
        {
            ChallengeEntityData { Lifetime: EntityData.eEntityLifetime.VEXLO } => "VexloChallenge",
            ChallengeEntityData => "Challenge",
            ThemeHiddenItemEntityData spot => spot.ThemeItem == ThemeHiddenItemManager.Instance.ActiveThemeItem
                ? "ThemeHiddenItem"
                : null,
            HiddenItemEntityData => "HiddenItem",
            DoorEntityData => "Door",
            _ => null,
        };
}
