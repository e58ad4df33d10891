using System.Globalization;

/// <summary>
/// Builds a special's title from its localized name: one outlined text for each word, or for each line when the
/// name wraps, each with its own reveal, so that the words can bounce in one after the other.
/// </summary>
public sealed class LocalizedTextSplitter : Component
{
    public const string SPECIAL_NAME_FORMAT = "SPECIAL_NAME_{0}";
    public static readonly string[] NEWLINE_SEPARATOR = ["\n"];
    public static readonly string[] WORD_SEPARATOR = [" "];
    public const float RETRO_LAYER_ALPHA = 0.9f;
    public const float DEFAULT_CAMERA_WIDTH = 768f;
    public const float Z_OFFSET_INCREMENT = 0.5f;
    public const float MULTILINE_SPACING = 0.7f;
    const string BOUNCE_ANCHOR_NAME = "TransformBounceAnchor";

    /// <summary>The special's name, as the text whose layout each word copies.</summary>
    [Authored]
    SpecialLocalizedText m_LocalizedText = null!;

    /// <summary>The bounce of a retro character's blue layers: the renderers at even places (0, 2 ...) among a word's.</summary>
    [Authored]
    TransformBounce? m_RetroBlueLayerBounce;

    /// <summary>The bounce of a retro character's magenta layers: the renderers at odd places among a word's.</summary>
    [Authored]
    TransformBounce? m_RetroMagentaLayerBounce;

    MultiShadowTextOutline? m_BaseText;
    readonly List<TextOutline> m_AllTexts = [];
    readonly List<TextRevealEffect> m_OrderedRevealEffects = [];
    readonly List<RainbowTextEffect> m_RainbowEffects = [];
    MultiShadowTextOutline? m_TempOutlineText;
    float m_BaseBoxWidth = -1f;
    int m_BaseFontSize = -1;

    public IReadOnlyList<TextRevealEffect> OrderedReveals => m_OrderedRevealEffects;

    public IReadOnlyList<TextOutline> Words => m_AllTexts;

    public void Initialize(string fennikName, eElementId elementId, bool applyRainbowEffect, bool isRetro)
    {
        CleanUp();
        UpdateLocalizedText(string.Format(CultureInfo.InvariantCulture, SPECIAL_NAME_FORMAT, fennikName));
        m_BaseText = m_BaseText.OrNull() ?? GetComponentInChildren<MultiShadowTextOutline>(includeInactive: true);
        if (!m_BaseText.IsAlive())
            return;
        m_BaseText.SceneObject.SetActive(true);
        m_TempOutlineText = Instantiate(m_BaseText, m_BaseText.Transform.Parent, keepWorldPose: false);
        m_TempOutlineText.Transform.LocalPosition = m_BaseText.Transform.LocalPosition;
        if (m_LocalizedText.TextMesh.OrNull() is { } mesh)
            CopyLayout(mesh, m_TempOutlineText.Text);
        Colour(m_TempOutlineText, elementId, isRetro);

        string text = m_LocalizedText.CurrentText;
        if (text.Contains('\n'))
            SplitOnMultiline(text);
        else
            SplitWords(text);
        if (applyRainbowEffect)
            foreach (var rainbow in m_RainbowEffects)
                rainbow.CreateEffect();
        if (isRetro)
            BuildRetroLayers();
        foreach (var reveal in m_OrderedRevealEffects)
            reveal.Initialize();
        m_BaseText.SceneObject.SetActive(false);
    }

    /// <summary>Destroys the words of the previous title.</summary>
    public void CleanUp()
    {
        foreach (var word in m_AllTexts)
            if (word.IsAlive())
                Destroy(word.SceneObject);
        m_AllTexts.Clear();
        m_OrderedRevealEffects.Clear();
        m_RainbowEffects.Clear();
    }

    // The box and the type were made for a screen 768 wide; a wider screen gets both wider. They are scaled from the
    // values first found, not the current ones, which every later title would otherwise widen again.
    void UpdateLocalizedText(string key)
    {
        if (m_LocalizedText.TextMesh.OrNull() is not { } text)
            return;
        var box = m_LocalizedText.GetComponent<BoxCollider>();
        if (m_BaseFontSize < 0)
            (m_BaseBoxWidth, m_BaseFontSize) = (box.OrNull()?.Size.X ?? -1f, text.FontSize);
        // The camera manager is made with its cameras when there is none, so a missing GUI camera is a broken scene:
        // a title sized for a wrong width would be cut or tiny, so it is reported instead of laid out.
        Camera gui =
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("The action shot's text needs the GUI camera.");
        float width = gui.VisibleSize.X;
        float scale = width / DEFAULT_CAMERA_WIDTH;
        if (box.IsAlive())
            box.Size = box.Size with { X = m_BaseBoxWidth * scale };
        m_LocalizedText.Initialize();
        text.FontSize = (int)MathF.Floor(width * m_BaseFontSize / DEFAULT_CAMERA_WIDTH);
        m_LocalizedText.SetKey(key);
    }

    // Left out: the depth offset and the tab size, which the engine's text does not have.
    static void CopyLayout(TextMesh from, TextMesh to)
    {
        to.CharacterSize = from.CharacterSize;
        to.LineSpacing = from.LineSpacing;
        to.Anchor = from.Anchor;
        to.Alignment = from.Alignment;
        to.FontSize = from.FontSize;
    }

    static void Colour(MultiShadowTextOutline word, eElementId elementId, bool isRetro)
    {
        if (isRetro)
        {
            word.SetOutlineProperties(
                Color.White,
                new Color(0f, 1f, 1f, RETRO_LAYER_ALPHA),
                [(Color32)new Color(1f, 0f, 1f, RETRO_LAYER_ALPHA)]
            );
            word.Blur.OrNull()?.Enabled = false;
            // The retro look is the text over one magenta copy, so every shadow past the first goes, not only the
            // second: a word made with more layers would otherwise keep a shadow in its template's colour behind it.
            if (word.ShadowComponents.Count > 1)
                word.ShadowComponents.RemoveRange(1, word.ShadowComponents.Count - 1);
            if (word.ShadowComponents.Count > 0)
                word.ShadowComponents[0].ShadowOffset = new Vector3(0f, 0f, 0.001f);
            return;
        }
        word.SetOutlineProperties(
            eElementId.TEXT_COLOURS.GetValueOrDefault(elementId, new Color32(255, 255, 255, 255)),
            Color.White,
            eElementId.TEXT_SHADOW_COLORS.GetValueOrDefault(elementId, [])
        );
    }

    void CreateTexts(IReadOnlyList<string> parts, bool addSpace)
    {
        var first = m_TempOutlineText!;
        Add(first);
        for (int i = 1; i < parts.Count; i++)
        {
            var word = Instantiate(first, first.Transform.Parent, keepWorldPose: false);
            word.Transform.LocalPosition = first.Transform.LocalPosition;
            word.UpdateText(addSpace ? " " + parts[i] : parts[i]);
            Add(word);
        }
        // A name that is empty, or only blanks and line breaks, leaves one empty word: no title, the same timing.
        first.UpdateText(parts.Count > 0 ? parts[0] : "");

        void Add(MultiShadowTextOutline word)
        {
            m_AllTexts.Add(word);
            if (word.GetComponent<TextRevealEffect>().OrNull() is { } reveal)
                m_OrderedRevealEffects.Add(reveal);
            if (word.GetComponentInChildren<RainbowTextEffect>(includeInactive: true).OrNull() is { } rainbow)
                m_RainbowEffects.Add(rainbow);
        }
    }

    void SplitWords(string text)
    {
        var parts = text.Split(WORD_SEPARATOR, StringSplitOptions.RemoveEmptyEntries);
        CreateTexts(parts, addSpace: true);
        float total = m_AllTexts.Sum(Width);
        var start = m_AllTexts[0].Transform.LocalPosition;
        float left = -total / 2f;
        foreach (var (index, word) in m_AllTexts.Index())
        {
            float width = Width(word);
            word.Transform.LocalPosition = new Vector3(
                left + width / 2f,
                start.Y,
                start.Z + Z_OFFSET_INCREMENT * index
            );
            left += width;
        }
    }

    void SplitOnMultiline(string text)
    {
        var parts = text.Split(NEWLINE_SEPARATOR, StringSplitOptions.RemoveEmptyEntries);
        CreateTexts(parts, addSpace: false);
        for (int i = m_AllTexts.Count - 2, k = 1; i >= 0; i--, k++)
        {
            var below = m_AllTexts[i + 1];
            m_AllTexts[i].Transform.LocalPosition =
                below.Transform.LocalPosition
                + new Vector3(
                    0f,
                    (HalfHeight(m_AllTexts[i]) + HalfHeight(below)) * MULTILINE_SPACING,
                    Z_OFFSET_INCREMENT * k
                );
        }
    }

    // Each layer of a word bounces on its own, the text and the outline one way and the shadow the other.
    void BuildRetroLayers()
    {
        foreach (var word in m_AllTexts)
        {
            var renderers = word.GetComponentsInChildren<Renderer>();
            foreach (var (index, renderer) in renderers.Index())
            {
                if (!renderer.Enabled || renderer.GetComponent<MultiShadowTextOutline>().IsAlive())
                    continue;
                var template = index % 2 == 0 ? m_RetroBlueLayerBounce : m_RetroMagentaLayerBounce;
                // A title made without one of the two bounces leaves those layers where they are, unanchored and
                // still, rather than failing to copy a bounce that is not there.
                if (!template.IsAlive())
                    continue;
                var anchor = new SceneObject(BOUNCE_ANCHOR_NAME);
                anchor.Transform.SetParent(renderer.Transform.Parent, keepWorldPose: false);
                anchor.Transform.LocalPosition = Vector3.Zero;
                renderer.Transform.SetParent(anchor.Transform, keepWorldPose: true);
                TransformBounce.CreateComponent(anchor, template);
            }
        }
    }

    static float Width(TextOutline word) => word.TextRenderer.Bounds.Size.X;

    static float HalfHeight(TextOutline word) => word.TextRenderer.Bounds.Extents.Y;
}
