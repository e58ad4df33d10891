using System.Numerics;
using static Fennikins.VisualFtuxPanel;

namespace Fennikins;

/// <summary>Shows the tutorials' narrator over any screen, and holds the back key while it is up.</summary>
public sealed partial class VisualFtuxManager : SingletonComponent<VisualFtuxManager>
{
    const string TEMPLATE_PATH = "Prefabs/VisualFtuxManager/VisualFtuxPanel";
    const float Z_OFFSET = 5f;
    static readonly Vector3 TOP_POSITION = new(0f, 250f, 0f);
    static readonly Vector3 BOTTOM_POSITION = new(0f, -250f, 0f);

    VisualFtuxPanel? m_FtuxPanel;
    Action? m_OnPanelShown;
    Action? m_OnPanelHideStart;
    Action? m_OnPanelHidden;
    FlowManager.BackButtonPressed? m_PreviousBackAction;
    FlowManager.BackButtonPressed? m_OwnBackAction;
    readonly HubButtonAside m_HubButtonAside = new();

    public enum ePanelPosition
    {
        TOP,
        BOTTOM,
    }

    public eState PanelState => m_FtuxPanel.OrNull()?.State ?? eState.HIDDEN;

    /// <summary>The room that the panel takes, from its bottom to its top.</summary>
    public float PanelHeight => m_FtuxPanel.OrNull()?.Height ?? 0f;

    public override void Initialize()
    {
        base.Initialize();
        if (Resources.Load<SceneObject>(TEMPLATE_PATH).OrNull() is not { } template)
        {
            // Said aloud, as every lesson of the run then goes without its narrator.
            Detovan.LogError($"There is no narrator panel at '{TEMPLATE_PATH}'.");
            return;
        }
        m_FtuxPanel = Instantiate(template, Transform).RequireComponent<VisualFtuxPanel>();
        m_FtuxPanel.Initialize(Hide);
    }

    /// <summary>Shows the panel at a height of the GUI camera's world.</summary>
    public void Show(
        ePanelType panelType,
        string localizedKey,
        float yPosition,
        Action? onPanelShown = null,
        Action? onPanelHideStart = null,
        Action? onHidden = null,
        ePanelNarrator narrator = ePanelNarrator.LUMAFROST
    ) =>
        Show(
            panelType,
            localizedKey,
            new Vector2(0f, yPosition),
            false,
            onPanelShown,
            onPanelHideStart,
            onHidden,
            narrator
        );

    /// <summary>
    /// Shows the challenge's portrait over a narrow bubble at one side of the screen, from just under the top bar down,
    /// for a line that must leave the board's middle in sight from top to bottom: a demonstration that aims from a
    /// fennik at the board's foot to a bug at its head. It stands on the right when <paramref name="toRight"/> is set.
    /// </summary>
    public void ShowBeside(
        string localizedKey,
        bool toRight,
        Action? onHidden,
        GameEvent? voEvent,
        object? sender,
        ePanelNarrator narrator = ePanelNarrator.LUMAFROST
    )
    {
        Camera camera = GUICamera;
        float half = camera.VisibleSize.X / 2f;
        float x = (half - BESIDE_HALF_WIDTH - BESIDE_MARGIN) * (toRight ? 1f : -1f);
        float y = camera.Transform.Position.Y + camera.OrthographicSize - BESIDE_BELOW_TOP - BESIDE_ABOVE_MIDDLE;
        Show(ePanelType.CHALLENGE, localizedKey, new Vector2(x, y), true, null, null, onHidden, narrator);
        if (voEvent is { } gameEvent && sender is not null)
            GameEvents.Fire(gameEvent, sender);
    }

    // Half the width of the look beside the board, the room it keeps from the screen's edge, how far below the
    // screen's top its portrait begins (under the top bar), and how far that lies above the look's middle.
    const float BESIDE_HALF_WIDTH = 150f;
    const float BESIDE_MARGIN = 14f;
    const float BESIDE_BELOW_TOP = 96f;
    const float BESIDE_ABOVE_MIDDLE = 182f;

    /// <summary>The x is off the GUI camera's middle.</summary>
    void Show(
        ePanelType panelType,
        string localizedKey,
        Vector2 position,
        bool beside,
        Action? onPanelShown,
        Action? onPanelHideStart,
        Action? onHidden,
        ePanelNarrator narrator
    )
    {
        // Without a panel the line goes unsaid, and the tutorial goes on as if it had been read.
        if (!m_FtuxPanel.IsAlive())
        {
            onPanelShown?.Invoke();
            onPanelHideStart?.Invoke();
            onHidden?.Invoke();
            return;
        }
        // A line still sliding out ends first, with its own callbacks, and gives the screen's key back: taken before
        // that, the key would be remembered as none and the screen's handler lost, and this line's onHidden would fire
        // before it had been shown.
        m_FtuxPanel.FinishHiding();

        // A panel that is up holds the key already, and must not remember its own handler.
        if (PanelState == eState.HIDDEN)
            m_PreviousBackAction = FlowManager.Instance.OnBackButtonPressed;
        SetBackKey(Hide);
        (m_OnPanelShown, m_OnPanelHideStart, m_OnPanelHidden) = (onPanelShown, onPanelHideStart, onHidden);

        SetHubButtonAside();
        Vector3 camera = GUICamera.Transform.Position;
        m_FtuxPanel.Transform.Position = new(camera.X + position.X, position.Y, camera.Z + Z_OFFSET);
        m_FtuxPanel.Show(panelType, localizedKey, () => FireOnce(ref m_OnPanelShown), narrator, beside);
    }

    public void Hide()
    {
        // Once the panel is gone the key is the screen's again, and nothing would give it back.
        if (PanelState != eState.HIDDEN && HoldsBackKey)
            SetBackKey(null);
        FireOnce(ref m_OnPanelHideStart);
        m_FtuxPanel.OrNull()?.Hide(OnPanelHidden);
    }

    public void Hide(Action? onHideStart, Action? onHidden)
    {
        (m_OnPanelHideStart, m_OnPanelHidden) = (onHideStart, onHidden);
        Hide();
    }

    /// <summary>Lets the player play on under the panel. Call it right after showing.</summary>
    public void DisableSwallowTouches()
    {
        // Without a panel the line never took the key, so the key that there is belongs to the screen, and stays.
        if (!m_FtuxPanel.IsAlive())
            return;
        SetBackKey(null);
        m_FtuxPanel.OrNull()?.DisableSwallowTouches();
    }

    /// <summary>
    /// Whether the back key is as the panel left it. A popup under the panel that closed meanwhile has handed the key
    /// to the screen under it: the handler that the panel remembers is then that popup's, and must not come back.
    /// </summary>
    bool HoldsBackKey => Equals(FlowManager.Instance.OnBackButtonPressed, m_OwnBackAction);

    /// <summary>
    /// The remembered handler, less any part of it whose screen has closed, or begun to, since it was remembered: a
    /// line-up left as its line slid out let go of the key as it closed, and the panel, finding the key as it had left
    /// it (none), gave the closed line-up's handler back, which the key then held once the line-up was gone.
    /// </summary>
    static FlowManager.BackButtonPressed? StillOpen(FlowManager.BackButtonPressed? handler) =>
        handler is null
            ? null
            : (FlowManager.BackButtonPressed?)
                Delegate.Combine([
                    .. handler
                        .GetInvocationList()
                        .Where(each =>
                            each.Target is not Component owner
                            || (
                                owner.IsAlive()
                                && owner is not View { State: View.eStateId.CLOSING or View.eStateId.CLOSED }
                            )
                        ),
                ]);

    void SetBackKey(FlowManager.BackButtonPressed? handler)
    {
        // Offering a handler that is part of the present one would keep the whole of it.
        FlowManager.Instance.OnBackButtonPressed = null;
        FlowManager.Instance.OnBackButtonPressed = handler;
        m_OwnBackAction = handler;
    }

    static void FireOnce(ref Action? slot)
    {
        Action? callback = slot;
        slot = null;
        callback?.Invoke();
    }

    static Camera GUICamera =>
        CameraManager.Instance.GUICamera.OrNull()
        ?? throw new InvalidOperationException("The narrator panel needs the GUI camera.");

    static float HeightOf(ePanelPosition position) =>
        (position == ePanelPosition.TOP ? TOP_POSITION : BOTTOM_POSITION).Y;

    /// <summary>A stretch of the screen's height that the panel keeps clear of: a point and the room above and below it.</summary>
    public readonly record struct Spot(float Y, float Distance)
    {
        public float Top => Y + Distance;
        public float Bottom => Y - Distance;
    }

    /// <summary>
    /// A height at which the panel hides none of the spots: the top position when they all lie below it, the bottom one
    /// when they all lie above it, and otherwise in the highest gap, between two spots or between a spot and an edge of
    /// the screen, that the panel fits in, as near the top position as the gap lets it stand. Halfway across a gap
    /// between the bugs and a hand, the panel stood in the middle of the board. None when no gap is tall enough.
    /// </summary>
    public float? HeightClearOf(IReadOnlyList<Spot> spots)
    {
        float height = PanelHeight;
        if (spots.All(spot => spot.Top <= TOP_POSITION.Y - height / 2f))
            return TOP_POSITION.Y;
        if (spots.All(spot => spot.Bottom >= BOTTOM_POSITION.Y + height / 2f))
            return BOTTOM_POSITION.Y;

        Camera camera = GUICamera;
        float middle = camera.Transform.Position.Y;
        float below = middle - camera.OrthographicSize;
        // The lowest edge of what lies above the gap being tried, from the top of the screen down. A gap ends at the
        // bottom of the screen, also above a spot that lies below it.
        float above = middle + camera.OrthographicSize;
        foreach (Spot spot in spots.OrderByDescending(spot => spot.Top))
        {
            float floor = Math.Max(spot.Top, below);
            if (above - floor >= height)
                return NearestTop(floor, above, height);
            above = Math.Min(above, spot.Bottom);
        }
        return above - below >= height ? NearestTop(below, above, height) : null;
    }

    static float NearestTop(float floor, float above, float height) =>
        Math.Clamp(TOP_POSITION.Y, floor + height / 2f, above - height / 2f);

    /// <summary>
    /// Out of the way of one point: the top or the bottom position when the point leaves room there, else halfway
    /// between the point and the top edge of the screen, else halfway between it and the bottom edge, else in the
    /// middle of the screen.
    /// </summary>
    float HeightClearOf(float hintY, float distance)
    {
        Camera camera = GUICamera;
        float middle = camera.Transform.Position.Y;
        float half = PanelHeight / 2f;
        float top = middle + camera.OrthographicSize;
        float bottom = middle - camera.OrthographicSize;
        var spot = new Spot(hintY, distance);
        if (spot.Top <= TOP_POSITION.Y - half)
            return TOP_POSITION.Y;
        if (spot.Bottom >= BOTTOM_POSITION.Y + half)
            return BOTTOM_POSITION.Y;
        if (spot.Top <= top - 2f * half)
            return (spot.Top + half + top - half) / 2f;
        if (spot.Bottom >= bottom + 2f * half)
            return (spot.Bottom - half + bottom + half) / 2f;
        return middle;
    }

    void OnPanelHidden()
    {
        if (HoldsBackKey)
            SetBackKey(StillOpen(m_PreviousBackAction));
        // The key is the screen's now: the panel keeps no hold on the screen's handler, nor on the callback of the
        // line, either of which would keep a screen that has gone (a whole challenge) until the next line.
        (m_PreviousBackAction, m_OwnBackAction) = (null, null);
        BringHubButtonBack();
        FireOnce(ref m_OnPanelHidden);
    }

    /// <summary>
    /// The more-apps button stands low on the left of the overworld, where the narrator's portrait and line come:
    /// drawn together, its label and balloon stuck out around the portrait, and a touch meant for the line could
    /// open the apps. It steps aside while the narrator speaks and comes back when the line has gone.
    /// </summary>
    void SetHubButtonAside() => m_HubButtonAside.SetAside();

    /// <summary>A button that slides in while the narrator speaks steps aside as soon as it has come.</summary>
    protected override void EachFrame()
    {
        if (PanelState is eState.SHOWING or eState.SHOWN)
            SetHubButtonAside();
    }

    void BringHubButtonBack() => m_HubButtonAside.BringBack();
}
