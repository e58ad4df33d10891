using System.Collections;
using Engine.UI;
using Fennikins.Overworld;
using TovanStudios.TovanUI.Views;

namespace Fennikins.Editors;

/// <summary>
/// The developers' location editor: a finger drags a townsfolk, door or hidden spot along the location, or the
/// location itself when it starts on nothing; the bar picks the location, turns the chosen entity round and writes the
/// locations document.
/// </summary>
public sealed class LocationEditorView : TNUIView
{
    /// <summary>The manager that lays out the edited location and holds the location table.</summary>
    [Authored]
    LocationSerializationManager m_Manager = null!;

    /// <summary>The button that shows the location before this one.</summary>
    [Authored]
    TNUIButton m_PreviousButton = null!;

    /// <summary>The button that shows the location after this one.</summary>
    [Authored]
    TNUIButton m_NextButton = null!;

    /// <summary>The button that turns the chosen entity round; off while none is chosen.</summary>
    [Authored]
    TNUIButton m_FlipButton = null!;

    /// <summary>The button that writes the edited table as the locations document.</summary>
    [Authored]
    TNUIButton m_SaveButton = null!;

    /// <summary>The button that leaves the editor for the map.</summary>
    [Authored]
    TNUIButton m_ExitButton = null!;

    /// <summary>The title that names the edited location.</summary>
    [Authored]
    TNUIText m_LocationText = null!;

    /// <summary>The chosen entity's name, or what the editor has to say.</summary>
    [Authored]
    TNUIText m_StatusText = null!;

    /// <summary>The chosen entity's place, which follows a drag.</summary>
    [Authored]
    TNUIText m_PlaceText = null!;

    int m_LocationIndex;
    EntityPositionner? m_Selected;
    int? m_FingerId;
    Vector2 m_LastFinger;
    Vector3 m_GrabOffset;
    float m_CameraStartX;
    (int X, int Y)? m_ShownPlace;

    public EntityPositionner? Selected => m_Selected;

    static Camera WorldCamera => CameraManager.Instance.MainCamera;

    /// <summary>Whether a location is being laid out, over a few frames; touches wait meanwhile.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The first location is laid out behind the loading screen, which the flow holds until it is.</summary>
    public override void OnViewLoading(IReadOnlyDictionary<string, object?> parameters)
    {
        base.OnViewLoading(parameters);
        m_CameraStartX = WorldCamera.Transform.Position.X;
        int start = eLocationId.ALL.FindIndex(id => id == AvatarProgression.Instance.Location);
        StartLoading();
        StartRoutine(Opening(Math.Max(start, 0)));
    }

    /// <summary>Shows another location, keeping the edits made to every location so far.</summary>
    public void Show(int index)
    {
        if (!IsShowing)
            StartRoutine(Showing(index));
    }

    IEnumerator Opening(int index)
    {
        yield return Showing(index);
        StopLoading();
    }

    IEnumerator Showing(int index)
    {
        IsShowing = true;
        m_LocationIndex = (index + eLocationId.ALL.Count) % eLocationId.ALL.Count;
        eLocationId id = eLocationId.ALL[m_LocationIndex];
        Select(null);
        yield return m_Manager.LoadNewLocationOverFrames(id.Value);
        m_LocationText.SetValue(id.Value);
        MoveCamera(m_Manager.Positionners.Count > 0 ? m_Manager.Positionners[0].Transform.Position.X : 0);
        IsShowing = false;
    }

    public void Save()
    {
        string? path = LocationDocumentWriter.Write(m_Manager.Locations);
        m_StatusText.SetValue(path is null ? "The edits could not be written." : "Saved to Edits/Locations.json");
        ShowPlace(null);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_PreviousButton.Released += _ => Show(m_LocationIndex - 1);
        m_NextButton.Released += _ => Show(m_LocationIndex + 1);
        m_FlipButton.Released += _ => m_Selected.OrNull()?.Flip();
        m_SaveButton.Released += _ => Save();
        m_ExitButton.Released += _ => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
    }

    protected override void OnViewClosed()
    {
        MoveCamera(m_CameraStartX);
        base.OnViewClosed();
    }

    protected override void EachFrame()
    {
        if (State != eStateId.OPENED || IsShowing)
            return;
        foreach (Touch touch in Input.Touches)
            Follow(touch);
    }

    void Follow(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began && m_FingerId is null && !Canvas.GraphicAt(touch.Position).IsAlive())
            Grab(touch);
        if (touch.FingerId != m_FingerId)
            return;
        if (touch.Phase == TouchPhase.Moved)
            Drag(touch.Position);
        else if (!touch.IsDown)
            m_FingerId = null;
    }

    void Grab(Touch touch)
    {
        m_FingerId = touch.FingerId;
        m_LastFinger = touch.Position;
        Vector3 point = WorldCamera.ScreenToWorld(touch.Position);
        EntityPositionner? hit = m_Manager
            .Positionners.Where(each => each.IsAlive() && Contains(each, point))
            .MinBy(each => Vector2.Distance(each.Transform.Position.XY(), point.XY()));
        Select(hit);
        if (hit.IsAlive())
            m_GrabOffset = hit.Transform.Position - point;
    }

    void Drag(Vector2 finger)
    {
        Vector3 point = WorldCamera.ScreenToWorld(finger);
        if (m_Selected.IsAlive())
        {
            Vector3 target = point + m_GrabOffset;
            m_Selected.UpdatePosition(target with { Z = m_Selected.Transform.Position.Z });
            ShowPlace(m_Selected.Data?.Position);
        }
        else
        {
            Vector3 before = WorldCamera.ScreenToWorld(m_LastFinger);
            MoveCamera(WorldCamera.Transform.Position.X - (point.X - before.X));
        }
        m_LastFinger = finger;
    }

    static bool Contains(EntityPositionner positionner, Vector3 point) =>
        positionner.GetComponent<BoxCollider>().OrNull() is { } box
        && MathF.Abs(point.X - (box.Transform.Position.X + box.Center.X)) <= box.Size.X / 2
        && MathF.Abs(point.Y - (box.Transform.Position.Y + box.Center.Y)) <= box.Size.Y / 2;

    void Select(EntityPositionner? positionner)
    {
        m_Selected.OrNull()?.GetComponent<EditorMarker>().OrNull()?.SetSelected(false);
        m_Selected = positionner;
        m_Selected.OrNull()?.GetComponent<EditorMarker>().OrNull()?.SetSelected(true);
        m_FlipButton.Interactable = positionner.IsAlive();
        ShowStatus();
    }

    void ShowStatus()
    {
        m_StatusText.SetValue(
            m_Selected.IsAlive() && m_Selected.Data is not null ? m_Selected.Name : "Drag a townsfolk, a door or a spot"
        );
        ShowPlace(m_Selected.OrNull()?.Data?.Position);
    }

    // Only when it shows another whole number, so that a slow drag does not lay the text out again each frame.
    void ShowPlace(Vector3? position)
    {
        (int X, int Y)? place = position is { } at ? ((int)MathF.Round(at.X), (int)MathF.Round(at.Y)) : null;
        if (place == m_ShownPlace)
            return;
        m_ShownPlace = place;
        m_PlaceText.SetValue(place is { } shown ? $"x {shown.X}  y {shown.Y}" : "");
    }

    static void MoveCamera(float x)
    {
        Transform camera = WorldCamera.Transform;
        camera.Position = camera.Position with { X = x };
    }
}
