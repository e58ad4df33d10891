namespace Tovan;

/// <summary>Keeps the text mesh on its object inside the object's box collider, by wrapping and then shrinking it.</summary>
public class BoundedText : Component
{
    /// <summary>Wraps the text onto several lines; off, it stays on one.</summary>
    [Authored]
    protected bool m_IsMultiline;

    /// <summary>The smallest character size that a text shrinks to in order to fit its bounds.</summary>
    // Public: a text in a language's own font scales it with that font, beside the default size.
    [Authored]
    public float m_CharacterSizeMin = 0.02f;

    /// <summary>How much smaller each try of a wrapped text is, until it fits.</summary>
    [Authored]
    float m_MultilineCharacterSizeStep = 0.5f;

    /// <summary>The colour of the text.</summary>
    [Authored]
    Color m_TextColor = Color.Black;

    /// <summary>Leaves the colour to the text mesh, rather than <see cref="m_TextColor"/>.</summary>
    [Authored]
    bool m_IgnoreTextColor;

    /// <summary>
    /// Keeps each fitting, so that a text shown again in a box of the same size is not measured again: for texts that
    /// a list sets up over and over as it scrolls.
    /// </summary>
    [Authored]
    bool m_RemembersFits;

    readonly record struct FitKey(
        Font Font,
        int FontSize,
        FontStyle Style,
        float LineSpacing,
        bool RichText,
        string Text,
        Vector2 Box,
        float Size,
        bool Multiline,
        float Step,
        float Least,
        bool WithoutSpaces
    );

    // Each game runs on a thread of its own, and tests run games side by side.
    [ThreadStatic]
    static Dictionary<FitKey, (string Text, float Size)>? s_Fits;
    const int MostFitsKept = 1024;

    TextSizeCalculator? m_TextSizeCalculator;
    TextMesh? m_TextMesh;

    /// <summary>The size from which each new text is fitted: at first the mesh's own.</summary>
    float m_DefaultCharacterSize;

    /// <summary>The mesh's text after the last fitting, with its line breaks.</summary>
    // Empty rather than none before the start: callers append to it and split it as soon as they are set up.
    string m_CurrentText = "";

    bool m_IsInitialized;

    Action? m_OnTextRefreshed;

    /// <summary>Raised after every fitting.</summary>
    public event Action? OnTextRefreshed
    {
        add => m_OnTextRefreshed += value;
        remove => m_OnTextRefreshed -= value;
    }

    public float DefaultCharacterSize
    {
        get => m_DefaultCharacterSize;
        set => m_DefaultCharacterSize = value;
    }

    public string CurrentText => m_CurrentText;

    public TextMesh TextMesh => m_TextMesh = m_TextMesh.OrNull() ?? RequireComponent<TextMesh>();

    public bool IsMultiline
    {
        get => m_IsMultiline;
        set => m_IsMultiline = value;
    }

    // Box and text share one transform, so fitting in their own space also works while a popup is scaled to nothing
    // (when world bounds are empty), and needs no rotation of the text undone while it is measured. Made at the start;
    // made again should a fitting come after the component was destroyed.
    TextSizeCalculator Calculator => m_TextSizeCalculator ??= new(TextMesh, inWorldUnits: false);

    public void Initialize()
    {
        if (m_IsInitialized)
            return;
        m_DefaultCharacterSize = TextMesh.CharacterSize;
        m_CurrentText = TextMesh.Text;
        m_TextSizeCalculator = new(TextMesh, inWorldUnits: false);
        m_IsInitialized = true;
        Refresh();
        if (!m_IgnoreTextColor)
            SetTextColor(m_TextColor, useMaterialColor: true);
    }

    protected override void BeforeFirstFrame() => Initialize();

    protected override void WhenDestroyed() => m_TextSizeCalculator = null;

    public virtual void UpdateText(string? text)
    {
        Initialize();
        if (text == TextMesh.Text)
            return;
        RestoreDefaultSize();
        TextMesh.Text = text;
        Refresh();
    }

    /// <summary>A hook for subclasses that rewrite texts.</summary>
    public virtual string ParseAndReplaceText(string text) => text;

    public void SetTextColor(Color color, bool useMaterialColor)
    {
        Initialize();
        m_TextColor = color;
        // The text mesh is its own renderer, so there is always a material to colour.
        if (useMaterialColor)
            TextMesh.OwnMaterial.Color = color;
        else
            TextMesh.Color = color;
    }

    public void ForceRefresh()
    {
        // Not before the start, which fits anyway: a fit before it would shrink the text, and the start would then
        // take the shrunk size as the default size that every later text is fitted from.
        if (m_IsInitialized)
            Refresh();
    }

    protected override void AfterFrame()
    {
        if (m_IsInitialized && m_TextMesh.IsAlive() && TextMesh.Text != CurrentText)
        {
            RestoreDefaultSize();
            Refresh();
        }
    }

    void RestoreDefaultSize()
    {
        if (TextMesh.CharacterSize != DefaultCharacterSize)
            TextMesh.CharacterSize = DefaultCharacterSize;
    }

    void Refresh()
    {
        // The text mesh may be destroyed while this component lives on.
        if (!m_TextMesh.IsAlive())
            return;
        if (GetComponent<BoxCollider>().OrNull() is { } box)
        {
            if (m_RemembersFits)
                FitRemembered(Vector2.Abs(box.Size.XY()));
            else
                Fit(Vector2.Abs(box.Size.XY()));
        }
        m_CurrentText = TextMesh.Text;
        m_OnTextRefreshed?.Invoke();
    }

    void FitRemembered(Vector2 box)
    {
        var mesh = TextMesh;
        FitKey key = new(
            mesh.Font,
            mesh.FontSize,
            mesh.FontStyle,
            mesh.LineSpacing,
            mesh.RichText,
            mesh.Text,
            box,
            mesh.CharacterSize,
            m_IsMultiline,
            m_MultilineCharacterSizeStep,
            m_CharacterSizeMin,
            // The language decides whether the words of a line are joined with blanks.
            LocalizedTextUtility.IsLocaleWithoutSpaces
        );
        var fits = s_Fits ??= [];
        if (fits.TryGetValue(key, out var fitted))
        {
            mesh.Text = fitted.Text;
            mesh.CharacterSize = fitted.Size;
            return;
        }
        Fit(box);
        if (fits.Count >= MostFitsKept)
            fits.Clear();
        fits[key] = (mesh.Text, mesh.CharacterSize);
    }

    void Fit(Vector2 box)
    {
        string unwrapped = TextMesh.Text;
        TextMesh.Text = m_IsMultiline ? Wrapped() : Wrapped().Replace('\n', ' ');
        // A step of 0 or less would never shrink the text, and the loop would not end.
        while (
            m_IsMultiline
            && box.Y < Calculator.Height
            && TextMesh.CharacterSize > m_CharacterSizeMin
            && m_MultilineCharacterSizeStep > 0
        )
        {
            // No reset of the calculator here: every width it measures starts from a reset of its own.
            ShrinkTo(TextMesh.CharacterSize - m_MultilineCharacterSizeStep);
            TextMesh.Text = Wrapped();
        }
        if (Calculator.Width is var width && width > box.X)
            ShrinkTo(TextMesh.CharacterSize * box.X / width);

        string Wrapped() => LocalizedTextUtility.FormatMultiline(unwrapped, box.X, Calculator.GetTextWidth);
    }

    void ShrinkTo(float size) =>
        TextMesh.CharacterSize = MathF.Min(TextMesh.CharacterSize, MathF.Max(size, m_CharacterSizeMin));
}
