using System.Numerics;

namespace Fennikins.Overworld;

// The more-apps button beside the townsfolk and the avatar.
public sealed partial class OverworldView
{
    readonly HubButtonAside m_HubButtonAside = new();

    /// <summary>
    /// The more-apps button stands low on the left, at the height of the floor that the townsfolk stand on: a townsfolk
    /// that the camera leans to, or met near the left edge, would be drawn under it. While one is, the button steps
    /// aside, and it comes back once the place is clear. The avatar, which the camera keeps in the middle but at a
    /// location's ends, walks past it as the player likes, and the button stays for it. Only what shows in the window
    /// counts: the button slides in from beyond the left edge, where a townsfolk may wait unseen.
    /// </summary>
    void KeepHubButtonOffTheFigures()
    {
        if (HubButtonPlace() is { } place && AnyFigureUnder(place))
            m_HubButtonAside.SetAside();
        else
            m_HubButtonAside.BringBack();
    }

    /// <summary>
    /// Where the button is drawn now, in screen pixels, or would be drawn while it stands aside: its slide goes on
    /// unseen, and a new window shape moves it too.
    /// </summary>
    (Vector2 Min, Vector2 Max)? HubButtonPlace()
    {
        if (
            TovanNetworkHubButtonManager.IsInstanceNull
            || TovanNetworkHubButtonManager.Instance.Button.OrNull() is not { } hub
        )
            return null;
        Bounds drawn = m_HubButtonAside.IsAside
            ? OverworldUtilities.GetRendererBounds(m_HubButtonAside.PutAside)
            : OverworldUtilities.GetRendererBounds(hub.SceneObject);
        if (drawn.Size.X <= 0f || drawn.Size.Y <= 0f)
            return null;
        Camera gui =
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("The hub button's place on screen needs the GUI camera.");
        return OnScreen(gui, drawn);
    }

    bool AnyFigureUnder((Vector2 Min, Vector2 Max) place)
    {
        // A townsfolk counts only where the overworld is drawn.
        Camera view = CameraManager.Instance.MainCamera;
        Rect shown = view.PixelRect;
        place = (Vector2.Max(place.Min, shown.Min), Vector2.Min(place.Max, shown.Max));
        if (place.Min.X >= place.Max.X || place.Min.Y >= place.Max.Y)
            return false;
        // Asked every frame, so the list is walked by index, without an enumerator to collect.
        IReadOnlyList<ChallengeEntity> townsfolk = m_Location.AllChallengeEntities;
        for (int i = 0; i < townsfolk.Count; i++)
        {
            ChallengeEntity entity = townsfolk[i];
            if (
                entity.IsAlive()
                && entity.SceneObject.ActiveInHierarchy
                && Overlaps(place, OnScreen(view, OverworldUtilities.GetRendererBounds(entity.SceneObject)))
            )
                return true;
        }
        return false;
    }

    static (Vector2 Min, Vector2 Max) OnScreen(Camera camera, Bounds drawn)
    {
        Vector3 a = camera.WorldToScreen(drawn.Min);
        Vector3 b = camera.WorldToScreen(drawn.Max);
        return (Vector2.Min(a.XY(), b.XY()), Vector2.Max(a.XY(), b.XY()));
    }

    static bool Overlaps((Vector2 Min, Vector2 Max) one, (Vector2 Min, Vector2 Max) other) =>
        one.Min.X < other.Max.X
        && other.Min.X < one.Max.X
        && one.Min.Y < other.Max.Y
        && other.Min.Y < one.Max.Y
        && other.Max.X > other.Min.X;
}
