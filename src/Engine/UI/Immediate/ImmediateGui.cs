namespace Engine.UI;

/// <summary>
/// Immediate-mode drawing for developer screens: each frame, components call <see cref="Window"/>,
/// <see cref="Button"/>, <see cref="Label(Rect, string)"/> and <see cref="DrawTexture"/> from their per-frame hook, and what was
/// drawn shows until the next frame. Rectangles are in screen units with the origin at the top left, y down.
/// </summary>
/// <remarks>
/// The calls of a frame are laid on one canvas over everything, a pooled element for each call in order, so a later
/// call draws in front of an earlier one. A window can be dragged by any point that is not one of its buttons.
/// </remarks>
public static class ImmediateGui
{
    static readonly List<Element> s_Elements = [];
    static readonly Dictionary<Texture2D, Sprite> s_Sprites = [];
    static readonly Dictionary<int, List<Rect>> s_ButtonsOfWindow = [];
    static readonly Dictionary<int, List<Rect>> s_ButtonsOfWindowNow = [];
    static SceneObject? s_Root;
    static int s_Used;
    static Vector2 s_Offset;
    static int? s_Window;
    static Vector2? s_PressedAt;
    static Vector2 s_DragFrom;
    static int? s_DraggedWindow;
    static int s_NotedFrame = -1;
    static int s_HotControl;
    static int s_ControlsThisFrame;
    static int s_LastPermanentId;

    // Frames as this GUI counts them, one a step at its end, whether or not the step is drawn.
    static int s_Frame;

    /// <summary>The layer of the canvas; the camera that draws it must see it. Set before the first call.</summary>
    public static string LayerName { get; set; } = "Default";

    /// <summary>Where the canvas stands along z: in front of what it must cover.</summary>
    public static float Depth { get; set; } = -480;

    public static GuiSkin Skin { get; } = new();

    /// <summary>
    /// The control that holds the pointer: the button that a held press began on, by its place among the frame's
    /// buttons from 1, or 0. Setting 0 lets go of the press, so that its release clicks nothing.
    /// </summary>
    public static int HotControl
    {
        get => s_HotControl;
        set
        {
            s_HotControl = value;
            if (value == 0)
                (s_PressedAt, s_DraggedWindow) = (null, null);
        }
    }

    /// <summary>The control that keys go to. No control here reads keys, so it holds what a caller gave it.</summary>
    public static int KeyboardControl { get; set; }

    /// <summary>The point of the pointer in the coordinates of the calls.</summary>
    public static Vector2 Pointer => new(Input.MousePosition.X, Screen.Height - Input.MousePosition.Y);

    /// <summary>
    /// Draws a window and, inside it, what the content draws with rectangles from the window's own top left. Gives
    /// the window's rectangle after this frame's drag, which the caller keeps for the next call.
    /// </summary>
    public static Rect Window(int id, Rect rect, Action<int> content, string title, GuiStyle style)
    {
        NotePress();
        rect = Dragged(id, rect);
        Draw(
            rect,
            style.Background,
            style.BackgroundColor,
            title,
            style.FontSize,
            style.TextColor,
            TextAnchor.UpperCenter
        );
        var (outerOffset, outerWindow) = (s_Offset, s_Window);
        (s_Offset, s_Window) = (new Vector2(rect.X, rect.Y), id);
        s_ButtonsOfWindowNow[id] = [];
        try
        {
            content(id);
        }
        finally
        {
            (s_Offset, s_Window) = (outerOffset, outerWindow);
            s_ButtonsOfWindow[id] = s_ButtonsOfWindowNow[id];
        }
        return rect;
    }

    /// <summary>True in the frame in which a press that began on the button ends on it.</summary>
    public static bool Button(Rect rect, string text)
    {
        NotePress();
        int id = ++s_ControlsThisFrame;
        var placed = Placed(rect);
        if (s_Window is { } window)
            s_ButtonsOfWindowNow[window].Add(placed);
        if (Input.WasMousePressed && s_PressedAt is { } pressed && placed.Contains(pressed) && s_DraggedWindow is null)
            s_HotControl = id;
        bool held = Input.IsMouseHeld && s_PressedAt is { } at && placed.Contains(at) && s_DraggedWindow is null;
        Draw(
            placed,
            null,
            held ? Skin.ButtonPressedColor : Skin.ButtonColor,
            text,
            Skin.ButtonFontSize,
            Skin.TextColor,
            TextAnchor.MiddleCenter,
            Skin.ButtonWordWrap
        );
        return Input.WasMouseReleased
            && s_DraggedWindow is null
            && s_PressedAt is { } start
            && placed.Contains(start)
            && placed.Contains(Pointer);
    }

    public static void Label(Rect rect, string text) => Label(rect, text, Skin.TextColor);

    /// <summary>A text from the rectangle's top left; one that does not wrap is cut at its right edge.</summary>
    public static void Label(Rect rect, string text, Color color, bool wraps = true) =>
        Draw(Placed(rect), null, Color.Clear, text, Skin.LabelFontSize, color, TextAnchor.UpperLeft, wraps);

    /// <summary>A line of text on the skin's box, which grows to the text's width.</summary>
    public static void Box(Vector2 topLeft, string text)
    {
        var size = new Vector2(
            Skin.BoxPadding * 2 + text.Length * Skin.LabelFontSize * Skin.CharacterWidth,
            Skin.BoxPadding * 2 + Skin.LabelFontSize * 1.4f
        );
        Draw(
            Placed(new Rect(topLeft.X, topLeft.Y, size.X, size.Y)),
            null,
            Skin.BoxColor,
            text,
            Skin.LabelFontSize,
            Skin.TextColor,
            TextAnchor.MiddleCenter
        );
    }

    /// <summary>
    /// A box over the rectangle with the style's background and its text placed by the style. A box is no control:
    /// touches go through it to whatever lies behind.
    /// </summary>
    public static void Box(Rect rect, string text, GuiStyle style)
    {
        NotePress();
        Draw(
            Placed(rect),
            style.Background,
            style.BackgroundColor,
            text,
            style.FontSize,
            style.TextColor,
            style.Alignment,
            wraps: true,
            style.FontStyle,
            style.RichText,
            takesTouches: false
        );
    }

    /// <summary>Stretches the texture over the rectangle.</summary>
    public static void DrawTexture(Rect rect, Texture2D texture) =>
        Draw(Placed(rect), texture, Color.White, "", 0, Color.Clear, TextAnchor.UpperLeft);

    /// <summary>Hides what the last frame drew and no call drew again; run once a frame, after the drawing.</summary>
    internal static void EndFrame()
    {
        for (int index = s_Used; index < s_Elements.Count; index++)
            s_Elements[index].Hide();
        s_Used = 0;
        s_Frame++;
        s_ControlsThisFrame = 0;
        if (Input.WasMouseReleased || !Input.IsMouseHeld)
            (s_PressedAt, s_DraggedWindow, s_HotControl) = (null, null, 0);
    }

    /// <summary>An id that no button of any frame has and no later call gives again.</summary>
    static int GetPermanentControlID() => --s_LastPermanentId;

    static Rect Placed(Rect rect) => rect with { X = rect.X + s_Offset.X, Y = rect.Y + s_Offset.Y };

    /// <summary>Where the press of the pointer that is held began, noted at the first call of each frame.</summary>
    static void NotePress()
    {
        if (s_NotedFrame == s_Frame)
            return;
        s_NotedFrame = s_Frame;
        if (Input.WasMousePressed)
            (s_PressedAt, s_DraggedWindow) = (Pointer, null);
    }

    /// <summary>A press on the window and on none of its buttons of the last frame moves it while it is held.</summary>
    static Rect Dragged(int id, Rect rect)
    {
        if (Input.WasMousePressed && s_DraggedWindow is null && rect.Contains(Pointer))
        {
            bool onButton =
                s_ButtonsOfWindow.TryGetValue(id, out var buttons) && buttons.Exists(b => b.Contains(Pointer));
            if (!onButton)
                (s_DraggedWindow, s_DragFrom) = (id, Pointer);
        }
        if (s_DraggedWindow != id || !Input.IsMouseHeld)
            return rect;
        var moved = Pointer - s_DragFrom;
        s_DragFrom = Pointer;
        return rect with { X = rect.X + moved.X, Y = rect.Y + moved.Y };
    }

    static void Draw(
        Rect rect,
        Texture2D? texture,
        Color color,
        string text,
        int fontSize,
        Color textColor,
        TextAnchor alignment,
        bool wraps = false,
        FontStyle fontStyle = FontStyle.Normal,
        bool richText = true,
        bool takesTouches = true
    )
    {
        var element = Next();
        element.Show(
            rect,
            SpriteOf(texture.OrNull() ?? Texture2D.White),
            color,
            text,
            fontSize,
            textColor,
            alignment,
            wraps,
            fontStyle,
            richText,
            takesTouches
        );
    }

    static Sprite SpriteOf(Texture2D texture)
    {
        if (!s_Sprites.TryGetValue(texture, out var sprite) || !sprite.IsAlive())
            s_Sprites[texture] = sprite = new Sprite(texture, pixelsPerUnit: 1f);
        return sprite;
    }

    static Element Next()
    {
        if (!s_Root.IsAlive())
        {
            foreach (var sprite in s_Sprites.Values)
                EngineObject.Destroy(sprite);
            s_Elements.Clear();
            s_Sprites.Clear();
            s_Used = 0;
            s_Root = CreateRoot();
        }
        if (s_Used == s_Elements.Count)
            s_Elements.Add(new Element(s_Root, s_Elements.Count));
        return s_Elements[s_Used++];
    }

    static SceneObject CreateRoot()
    {
        var root = new SceneObject("ImmediateGui") { Layer = Math.Max(0, Layers.IndexOf(LayerName)) };
        root.AddComponent<RectTransform>().SizeDelta = Screen.Size;
        root.AddComponent<Canvas>();
        root.Transform.LocalPosition = new Vector3(0, 0, Depth);
        root.AddComponent<ImmediateGuiFrame>();
        SceneManager.KeepAcrossLoads(root);
        return root;
    }

    /// <summary>One pooled rectangle of the canvas: a picture, with a text over it.</summary>
    sealed class Element
    {
        readonly SceneObject m_Object;
        readonly RectTransform m_Rect;
        readonly Image m_Image;
        readonly Engine.UI.Label m_Text;

        public Element(SceneObject root, int index)
        {
            m_Object = new SceneObject($"Call{index}") { Layer = root.Layer };
            m_Object.Transform.SetParent(root.Transform, keepWorldPose: false);
            m_Rect = m_Object.AddComponent<RectTransform>();
            (m_Rect.AnchorMin, m_Rect.AnchorMax, m_Rect.Pivot) = (new(0, 1), new(0, 1), new(0, 1));
            m_Image = m_Object.AddComponent<Image>();
            var text = new SceneObject("Text") { Layer = root.Layer };
            text.Transform.SetParent(m_Object.Transform, keepWorldPose: false);
            var textRect = text.AddComponent<RectTransform>();
            (textRect.AnchorMin, textRect.AnchorMax, textRect.SizeDelta) = (Vector2.Zero, Vector2.One, new(-8, -4));
            m_Text = text.AddComponent<Engine.UI.Label>();
        }

        public void Show(
            Rect rect,
            Sprite sprite,
            Color color,
            string text,
            int fontSize,
            Color textColor,
            TextAnchor alignment,
            bool wraps,
            FontStyle fontStyle,
            bool richText,
            bool takesTouches
        )
        {
            m_Rect.AnchoredPosition = new Vector2(rect.X, -rect.Y);
            m_Rect.SizeDelta = new Vector2(rect.Width, rect.Height);
            m_Image.Sprite = sprite;
            m_Image.Color = color;
            m_Image.Enabled = color.A > 0;
            m_Image.RaycastTarget = m_Text.RaycastTarget = takesTouches;
            m_Text.Text = text;
            m_Text.Enabled = text.Length > 0;
            if (text.Length > 0)
                (m_Text.FontSize, m_Text.Color, m_Text.Alignment, m_Text.Wraps, m_Text.Truncates) = (
                    Math.Max(1, fontSize),
                    textColor,
                    alignment,
                    wraps,
                    !wraps
                );
            (m_Text.FontStyle, m_Text.RichText) = (fontStyle, richText);
            if (!m_Object.ActiveSelf)
                m_Object.SetActive(true);
        }

        public void Hide()
        {
            if (m_Object.IsAlive() && m_Object.ActiveSelf)
                m_Object.SetActive(false);
        }
    }
}

/// <summary>Ends each frame of the immediate-mode canvas, once every component has drawn.</summary>
sealed class ImmediateGuiFrame : Component
{
    protected override void AfterFrame() => ImmediateGui.EndFrame();
}

/// <summary>How the immediate-mode controls look: sizes of letters, colours, and whether button texts wrap.</summary>
public sealed class GuiSkin
{
    public int ButtonFontSize { get; set; } = 16;
    public int LabelFontSize { get; set; } = 16;
    public bool ButtonWordWrap { get; set; } = true;
    public Color TextColor { get; set; } = Color.White;
    public Color ButtonColor { get; set; } = new(0.22f, 0.2f, 0.3f, 0.95f);
    public Color ButtonPressedColor { get; set; } = new(0.42f, 0.36f, 0.55f, 1f);
    public Color BoxColor
    {
        get => Box.BackgroundColor;
        set => Box.BackgroundColor = value;
    }
    public float BoxPadding { get; set; } = 6f;

    /// <summary>The width of an average letter, as a share of the font size, by which a box fits its text.</summary>
    public float CharacterWidth { get; set; } = 0.55f;

    /// <summary>What a window draws behind its content: nothing but its title, at the top; the content draws the rest.</summary>
    public GuiStyle TextArea { get; } = new() { BackgroundColor = Color.Clear };

    /// <summary>What a box is drawn with: a dark translucent panel, its text in the middle.</summary>
    public GuiStyle Box { get; } =
        new() { BackgroundColor = new(0.1f, 0.09f, 0.16f, 0.8f), Alignment = TextAnchor.MiddleCenter };
}

/// <summary>How a window draws behind its content, or how a box draws itself and its text.</summary>
public sealed class GuiStyle
{
    public Texture2D? Background { get; set; }
    public Color BackgroundColor { get; set; } = Color.White;
    public Color TextColor { get; set; } = Color.White;
    public int FontSize { get; set; } = 16;

    /// <summary>Where a box places its text; a window's title stays at its top.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public FontStyle FontStyle { get; set; }

    /// <summary>Reads colour and bold marks in a box's text rather than showing them as written.</summary>
    public bool RichText { get; set; }

    /// <summary>A style of its own with the same settings, to change without changing this one.</summary>
    public GuiStyle Copy() => (GuiStyle)MemberwiseClone();
}
