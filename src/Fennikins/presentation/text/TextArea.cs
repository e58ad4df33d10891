namespace Tovan;

/// <summary>
/// Lays a paragraph out word by word. A word that starts with "/" breaks the line, "^" indents it, "@" is bold, and
/// "#" with a digit places that one of the inline objects.
/// </summary>
public class TextArea : Component
{
    const int INDENT_IN_SPACES = 4;

    /// <summary>Text shown until the code sets one; empty shows nothing.</summary>
    [Authored]
    protected string defaultText = "";

    /// <summary>Scale of every word, 1 being the templates' own size.</summary>
    [Authored]
    float m_CharacterSize = 1;

    /// <summary>Colour of the letters.</summary>
    [Authored]
    Color m_LetterColor = Color.Black;

    /// <summary>Distance between two lines, in the area's local units.</summary>
    [Authored]
    float m_LineHeight = 50;

    /// <summary>Shift of a bold word from where a plain word would stand, to line their baselines up.</summary>
    [Authored]
    Vector3 boldTextOffset;

    /// <summary>Objects set into the text where it says #0, #1 and on, in this order.</summary>
    [Authored]
    List<SceneObject> m_TextObjects = [];

    /// <summary>Centres each line across the area; otherwise lines start at the left.</summary>
    [Authored]
    bool m_AlignCenter;

    /// <summary>Height at which an inline object sits above the line, in local units.</summary>
    [Authored]
    float m_TextObjectOffsetY;

    /// <summary>Shader that hides the words outside the clipping band; none draws them all.</summary>
    [Authored]
    Shader? m_ClippingTextMeshShader;

    /// <summary>Shader that hides the inline images outside the clipping band; none draws them all.</summary>
    [Authored]
    Shader? m_ClippingImageShader;

    /// <summary>The height above which the texts are clipped.</summary>
    [Authored]
    Transform? m_ClippingShaderTop;

    /// <summary>The height below which the texts are clipped.</summary>
    [Authored]
    Transform? m_ClippingShaderBottom;

    /// <summary>The template of a plain word.</summary>
    [Authored]
    TextMesh m_NormalTextTemplate = null!;

    /// <summary>The template of a bold word.</summary>
    [Authored]
    TextMesh m_BoldTextTemplate = null!;

    /// <summary>The area the texts wrap within.</summary>
    [Authored]
    BoxCollider m_TextBounds = null!;

    protected string m_Text = "";

    List<string> m_Words = [];
    List<TextMesh> m_TextMeshes = [];
    int m_LineCount;
    float m_WordSpacing = 1;

    readonly List<Transform> m_Lines = [];
    float m_Indentation;
    float m_Advance;

    float WrapWidth => m_TextBounds.Bounds.Size.X;

    float LineY => m_LineHeight * LineIndex;

    // Lines go down from 0: 0, -1, -2 and so on.
    int LineIndex => 1 - m_LineCount;

    public void SetText(string newText)
    {
        m_Text = newText;
        Build();
    }

    public float GetFlowTextHeight() => m_LineHeight * (m_LineCount + 1);

    protected override void WhenCreated()
    {
        // The area draws nothing itself: its words do.
        foreach (var renderer in GetComponents<Renderer>().Where(renderer => renderer is TextMesh or MeshRenderer))
            Destroy(renderer);
        // The engine's text mesh measures a blank by itself, so no word object is made to find the blank between two
        // letters.
        m_WordSpacing =
            m_NormalTextTemplate.Measure(" ").X
            * MathF.Abs(m_NormalTextTemplate.Transform.LocalScale.X * Transform.WorldScale.X);
        LoadDefaultText();
        Build();
        FitCollider();
    }

    protected virtual string ParseAndReplaceText(string text) => text;

    protected virtual void LoadDefaultText() => m_Text = defaultText;

    /// <summary>Where a wrapped line starts.</summary>
    protected virtual float GetLineBreakIndentation() => 0;

    protected virtual void Build()
    {
        m_Text = ParseAndReplaceText(m_Text);
        m_Words = [.. m_Text.Split(' ', '\n')];
        DiscardLines();
        (m_LineCount, m_Indentation, m_Advance) = (1, 0, 0);
        NewLine(0);
        foreach (string word in m_Words)
            Place(word);
        if (m_AlignCenter)
            AlignCenter();
    }

    static float WidthOf(Transform item) => item.GetComponent<Renderer>().OrNull()?.Bounds.Size.X ?? 0;

    /// <summary>Destroys the words of the last layout and, since a new layout names its lines afresh, its lines.</summary>
    void DiscardLines()
    {
        foreach (var word in m_TextMeshes.Where(word => word.IsAlive()))
            Destroy(word.SceneObject);
        m_TextMeshes = [];
        foreach (var inline in m_TextObjects.Where(inline => m_Lines.Any(line => line == inline.Transform.Parent)))
            inline.Transform.SetParent(Transform);
        foreach (var line in m_Lines)
        {
            line.SetParent(null);
            Destroy(line.SceneObject);
        }
        m_Lines.Clear();
    }

    void NewLine(int lineIndex)
    {
        var line = new SceneObject($"Line{lineIndex}") { Layer = SceneObject.Layer }.Transform;
        line.SetParent(Transform, keepWorldPose: false);
        line.LocalPosition = new Vector3(-WrapWidth / 2, 0, 0);
        m_Lines.Add(line);
    }

    void BreakLine(float indentation)
    {
        m_LineCount++;
        NewLine(LineIndex);
        (m_Indentation, m_Advance) = (indentation, 0);
    }

    void Place(string word)
    {
        if (word.StartsWith('/'))
        {
            BreakLine(0);
            return;
        }
        if (word.StartsWith('^'))
            (word, m_Indentation) = (word[1..], INDENT_IN_SPACES * m_WordSpacing);

        // A "#" without a digit that names an inline object is shown as a word: a slip in a text must not stop its
        // screen.
        if (word is ['#', >= '0' and <= '9' and var digit, ..] && digit - '0' < m_TextObjects.Count)
            PlaceInlineObject(m_TextObjects[digit - '0'].Transform);
        else if (word.StartsWith('@'))
            PlaceWord(m_BoldTextTemplate, word[1..], boldTextOffset);
        else
            PlaceWord(m_NormalTextTemplate, word, Vector3.Zero);
    }

    void PlaceWord(TextMesh template, string text, Vector3 offset)
    {
        var word = Instantiate(template, m_Lines[^1]);
        word.SceneObject.Layer = SceneObject.Layer;
        word.OwnMaterial.Color = m_LetterColor;
        word.Transform.LocalScale = new Vector3(m_CharacterSize);
        word.Text = text;

        float advance = m_WordSpacing + WidthOf(word.Transform);
        if (m_Indentation + m_Advance + advance > WrapWidth)
        {
            BreakLine(GetLineBreakIndentation());
            word.Transform.SetParent(m_Lines[^1], keepWorldPose: false);
        }
        word.Transform.LocalPosition = new Vector3(m_Indentation + m_Advance, LineY, 0) + offset;
        m_Advance += advance + offset.X;
        SetClippingShaderOnTextChildren(word);
        m_TextMeshes.Add(word);
    }

    void PlaceInlineObject(Transform inline)
    {
        inline.SetParent(m_Lines[^1]);
        float width = WidthOf(inline);
        inline.LocalPosition = new Vector3(m_Indentation + m_Advance + width / 2, LineY + m_TextObjectOffsetY, 0);
        m_Advance += m_WordSpacing + width;
        SetClippingShaderOnChildren(inline.SceneObject);
    }

    void SetClippingShaderOnTextChildren(TextMesh textMeshObject) => Clip(textMeshObject, m_ClippingTextMeshShader);

    void SetClippingShaderOnChildren(SceneObject textMeshObject)
    {
        foreach (var renderer in textMeshObject.GetComponentsInChildren<Renderer>())
            Clip(renderer, m_ClippingImageShader);
    }

    void Clip(Renderer renderer, Shader? shader)
    {
        if (shader == null || !renderer.SharedMaterial.IsAlive())
            return;
        var material = renderer.OwnMaterial;
        // The colour is the material's "_Color", which a change of shader keeps.
        material.Shader = shader;
        if (m_ClippingShaderTop.IsAlive())
            material.SetFloat("_PositionTop", m_ClippingShaderTop.Position.Y);
        if (m_ClippingShaderBottom.IsAlive())
            material.SetFloat("_PositionBottom", m_ClippingShaderBottom.Position.Y);
    }

    /// <summary>Centres the drawn extent of every line on the middle of the text bounds.</summary>
    /// <remarks>
    /// The middle, not the left edge where the lines start: lines centred there would hang half outside the area.
    /// </remarks>
    void AlignCenter()
    {
        var (lineLefts, lineRights, lines) = (
            new Dictionary<string, float>(),
            new Dictionary<string, float>(),
            new Dictionary<string, Transform>()
        );
        foreach (var item in m_TextMeshes.Select(word => word.SceneObject).Concat(m_TextObjects))
            UpdateAlignCenterLists(item, lineLefts, lineRights, lines);

        float centre = m_TextBounds.Bounds.Center.X;
        foreach (var (name, line) in lines)
            line.Position += new Vector3(centre - (lineLefts[name] + lineRights[name]) / 2, 0, 0);
    }

    /// <summary>Widens the extent of the line that holds the item by the item's drawn bounds.</summary>
    void UpdateAlignCenterLists(
        SceneObject item,
        Dictionary<string, float> lineLefts,
        Dictionary<string, float> lineRights,
        Dictionary<string, Transform> lines
    )
    {
        if (
            !item.IsAlive()
            || item.GetComponent<Renderer>().OrNull() is not { } renderer
            || item.Transform.Parent.OrNull() is not { } line
            || !m_Lines.Contains(line)
        )
            return;
        string name = line.SceneObject.Name;
        var bounds = renderer.Bounds;
        lineLefts[name] = lineLefts.TryGetValue(name, out float left) ? Math.Min(left, bounds.Min.X) : bounds.Min.X;
        lineRights[name] = lineRights.TryGetValue(name, out float right) ? Math.Max(right, bounds.Max.X) : bounds.Max.X;
        lines[name] = line;
    }

    void FitCollider()
    {
        if (GetComponent<BoxCollider>().OrNull() is not { } collider)
            return;
        float height = GetFlowTextHeight();
        collider.Size = new Vector3(WrapWidth, height, collider.Size.Z);
        collider.Center = collider.Center with { Y = m_LineHeight - height / 2 };
    }
}
