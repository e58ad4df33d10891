using System.Globalization;

namespace Fennikins.Overworld;

/// <summary>
/// A door to another location. A tap goes through it; at the location's edge, walking past it does too. Its picture
/// shows it closed until its reveal has been played.
/// </summary>
public abstract class DoorEntity<T> : Entity<T>
    where T : DoorEntityData
{
    public const string DOOR_ID_FORMAT = "{0}_TO_{1}";
    public const string DOOR_OPEN_SUFFIX = "_OPEN";
    public const string DOOR_CLOSE_SUFFIX = "_CLOSE";
    public const string DOOR_DATA_PARAMETER = FlowConstants.PARAM_DOOR_DATA;

    /// <summary>
    /// How far past the edge door's end point the avatar walks before the door leads on, in world units.
    /// </summary>
    [Authored]
    protected float m_EndDoorThreasholdXOffset = 10f;

    protected TovanSprite? m_Sprite;
    protected string m_DoorID = "";

    /// <summary>
    /// The cinematic that plays this door's reveal; kept only by a door with a picture whose reveal is still to come.
    /// Several doors of a location may keep the same one: it is bound to a door when that door's reveal starts.
    /// </summary>
    protected DoorRevealContext? m_DoorRevealContext;

    /// <summary>The swap of the door's closed picture for its open one.</summary>
    [Authored]
    protected DoorSwapContext? m_DoorSwapContext;

    protected CustomDoorState? m_CustomDoorState;
    LocationInfo? m_LocationInfo;
    bool m_HasWalkedThrough;

    // The page of the closed picture that the swap replaced, until the reveals are over.
    Texture? m_ClosedPage;

    public bool IsUnlocked => m_Data?.AreRequirementsMet() == true;

    public TovanSprite? DoorSprite => m_Sprite;

    public string DoorID => m_DoorID;

    /// <summary>Whether a reveal would play now: the door is open to the player and its reveal is still owed.</summary>
    public bool IsRevealDue => IsUnlocked && !SaveManager.Instance.HasCompletedDoorReveal(m_DoorID);

    public override void Initialize(string location, PlayableCharacterController player, LocationInfo? locationInfo)
    {
        base.Initialize(location, player, locationInfo);
        if (m_Data is null)
            return;
        if (m_Button.IsAlive())
        {
            m_Button.ButtonFiredResponse += OnButtonClick;
            if (m_Button.SceneObject.GetComponent<BoxCollider>().OrNull() is { } box)
                (box.Center, box.Size) = (m_Data.TouchZoneOffset, m_Data.TouchZoneSize);
        }
        m_DoorID = string.Format(CultureInfo.InvariantCulture, DOOR_ID_FORMAT, location, m_Data.NextLocationId);
        if (locationInfo.OrNull()?.DoorParent.OrNull() is { } pictures)
        {
            m_Sprite = pictures
                .SceneObject.GetComponentsInChildren<TovanSprite>()
                .FirstOrDefault(sprite => sprite.CurrentSprite == m_DoorID + DOOR_CLOSE_SUFFIX);
            SetDoorState();
        }
        m_LocationInfo = locationInfo;
        KeepRevealContext(locationInfo.OrNull()?.DoorRevealContext);
        m_CustomDoorState = locationInfo.OrNull()?.GetCustomDoorState(m_DoorID);
        SetCustomDoorState();
    }

    /// <summary>Keeps the cinematic for the door's reveal, when the door has a picture and its reveal is still owed.</summary>
    public void KeepRevealContext(DoorRevealContext? context) =>
        m_DoorRevealContext =
            m_Sprite.IsAlive() && !SaveManager.Instance.HasCompletedDoorReveal(m_DoorID) ? context : null;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (m_Data is not null)
            GoToLocation(m_Data);
    }

    /// <summary>
    /// The next location's pictures are decoded under the loading screen once this one's have gone, never beside
    /// them; the loading screen stays until they are stored.
    /// </summary>
    public static void GoToLocation(DoorEntityData door)
    {
        // A door whose record names no location beyond it has nowhere to lead, so going through it does nothing.
        if (door.LeadsNowhere)
            return;
        AudioManager.PrepareOverworldMusic(door.NextLocationId);
        FlowManager.Instance.TriggerAction(
            OverworldView.FLOW_ACTION_RELOAD,
            new() { [FlowConstants.PARAM_LOCATION_KEY] = door.NextLocationId, [DOOR_DATA_PARAMETER] = door }
        );
    }

    /// <summary>
    /// Saves the reveal as done before it plays, so that a reveal cut short is never owed again. A door with nothing
    /// to play it on answers false and leaves <paramref name="onDone"/> uncalled, as for a reveal not owed.
    /// </summary>
    public bool PlayDoorReveal(Action? onDone)
    {
        if (!IsRevealDue)
            return false;
        SaveManager.Instance.SaveDoorReveal(m_DoorID, true);
        if (!m_DoorRevealContext.IsAlive() || this is not DoorEntity door)
        {
            SetDoorState();
            return false;
        }
        m_DoorRevealContext.Initialize(door, m_Player, m_LocationInfo);
        m_DoorRevealContext.StartSequence(onDone);
        return true;
    }

    /// <summary>Turns the picture from closed to open with a shine and a flash; nothing plays on a door with no picture.</summary>
    public void PlayDoorSpriteSwap(Action? onDone)
    {
        if (!m_DoorSwapContext.IsAlive())
            return;
        m_ClosedPage = m_Sprite.OrNull()?.MeshRenderer.SharedMaterial.OrNull()?.MainTexture;
        m_DoorSwapContext.InitializeContext(m_Sprite);
        m_DoorSwapContext.StartSequence(onDone);
    }

    /// <summary>
    /// Once the reveals are over and the camera rests again, the page of the closed picture that this door's swap
    /// replaced leaves the device a quarter of a second after the last frame that drew it, rather than after its
    /// minute; while a door still closed on the screen draws it, it stays. A closed door walked to later has its page
    /// decoded again as it comes into view, as on the first walk there.
    /// </summary>
    public void LetClosedPageGo()
    {
        Art.LetGoOnceUnseen(m_ClosedPage);
        m_ClosedPage = null;
    }

    public void SetDoorState() =>
        m_Sprite
            .OrNull()
            ?.SwitchSprite(
                m_DoorID
                    + (SaveManager.Instance.HasCompletedDoorReveal(m_DoorID) ? DOOR_OPEN_SUFFIX : DOOR_CLOSE_SUFFIX)
            );

    protected override void EachFrame()
    {
        base.EachFrame();
        if (
            m_HasWalkedThrough
            || m_Data is not { IsLocationEdgeDoor: true } door
            || !m_Player.IsAlive()
            || FlowManager.Instance.IsBusy
        )
            return;
        float x = m_Player.Transform.Position.X;
        float endX = door.TransitionEndTargetPosition.X;
        bool walkedThrough =
            door.Position.X < 0f
                ? x < endX - m_EndDoorThreasholdXOffset
                : door.Position.X > 0f && x > endX + m_EndDoorThreasholdXOffset;
        // The avatar still stands past the door while the location is let go; a second reload from it would find
        // the door's circle already closed and leave the next location covered.
        if (walkedThrough && FlowManager.Instance.CurrentView.OrNull()?.State == View.eStateId.OPENED)
        {
            m_HasWalkedThrough = true;
            OnButtonClick();
        }
    }

    void SetCustomDoorState()
    {
        if (!m_CustomDoorState.IsAlive())
            return;
        if (IsUnlocked)
            m_CustomDoorState.SetOpenState();
        else
            m_CustomDoorState.SetCloseState();
    }
}

/// <summary>A door to another location.</summary>
public class DoorEntity : DoorEntity<DoorEntityData> { }
