using System.Text.RegularExpressions;
using Engine.UI;
using TovanStudios.TovanUI.Extensions;
using TovanStudios.TovanUI.Utilities;

namespace Tovan;

/// <summary>A long text of lines and pictures. A line that holds <c>&lt;img src="path"/&gt;</c> becomes that picture.</summary>
public partial class TNUITextContent : Component
{
    /// <summary>How each line of text is aligned.</summary>
    [Authored]
    TextAnchor m_TextAlignment = TextAnchor.MiddleCenter;

    /// <summary>The font settings of the lines of text.</summary>
    [Authored]
    FontData m_FontData = new();

    /// <summary>The pool that gives the pictures.</summary>
    [Authored]
    TNUIImagePool m_ImagePool = null!;

    /// <summary>The pool that gives the lines of text.</summary>
    [Authored]
    TNUITextPool m_TextPool = null!;

    Action? m_LayoutCompleted;
    CanvasElementEvents? m_CanvasElementEvents;

    public string? Value
    {
        set => SetContent(value);
    }

    public event Action? LayoutCompleted
    {
        add => Subscriptions.Add(ref m_LayoutCompleted, value);
        remove => Subscriptions.Remove(ref m_LayoutCompleted, value);
    }

    /// <summary>The image tag: the picture's path in single or double quotation marks.</summary>
    public static class Patterns
    {
        /// <summary>The names of the image tag's groups.</summary>
        public static class GroupNames
        {
            public const string SRC = "src";
        }

        public const string IMG = $$"""<img {{GroupNames.SRC}}=["'](?<{{GroupNames.SRC}}>[^"']*)["']\s*/>""";
    }

    /// <summary>The patterns, compiled.</summary>
    public static partial class Expressions
    {
        [GeneratedRegex(Patterns.IMG, RegexOptions.IgnoreCase)]
        public static partial Regex IMG { get; }
    }

    public void SetContent(string? value)
    {
        ClearExistingContent();
        foreach (string line in string.IsNullOrEmpty(value) ? [] : value.Split('\n'))
        {
            if (Expressions.IMG.Match(line) is { Success: true } tag)
                AddChildImage(Transform, LoadSprite(tag.Groups[Patterns.GroupNames.SRC].Value));
            else
                AddChildText(Transform, line);
        }
        ForceLayoutRebuild();
    }

    public void SetFontData(FontData fontData)
    {
        if (!m_TextPool.IsAlive())
            return;
        fontData.Alignment = m_TextAlignment;
        m_TextPool.FontData = m_FontData;
    }

    // At the engine's own pixels per unit, its baking density, so that a picture is as large as baked art.
    public static Sprite? LoadSprite(string? path) => LoadTexture(path).ToSprite();

    public static Texture2D? LoadTexture(string? path)
    {
        // A path that ends in a folder has no file name to strip, and replacing an empty name would throw: nothing loads.
        if (Path.GetFileName(path) is not { Length: > 0 } file || path == null)
            return null;
        string name = Path.GetFileNameWithoutExtension(file);
        var texture = Resources.Load<Texture2D>(path.Replace(file, name));
        texture.OrNull()?.Name = name;
        return texture;
    }

    public void AddChildImage(Transform parent, Sprite? sprite)
    {
        if (!sprite.IsAlive())
            return;
        var line = TakeLine(m_ImagePool, parent);
        line.Name = sprite.Name;
        line.GetComponent<TNUIImage>().OrNull()?.Sprite = sprite;
    }

    public void AddChildText(Transform parent, string? text)
    {
        if (text == null)
            return;
        TakeLine(m_TextPool, parent).GetComponent<TNUIText>().OrNull()?.SetValue(text);
    }

    protected override void WhenCreated()
    {
        m_CanvasElementEvents = SceneObject.GetOrAddComponent<CanvasElementEvents>();
        SetFontData(m_FontData);
    }

    protected override void WhenEnabled() => m_CanvasElementEvents.OrNull()?.LayoutCompleted += OnLayoutCompleted;

#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
    protected override void WhenDisabled() => m_CanvasElementEvents?.LayoutCompleted -= OnLayoutCompleted;
#pragma warning restore FEN0001

    static SceneObject TakeLine(SceneObjectPool pool, Transform parent)
    {
        var line = pool.Get();
        line.Transform.SetParent(parent, keepWorldPose: false);
        // A camera draws and a ray finds only the layers it looks at, and a pooled copy keeps the layer it was made with.
        line.Layer = parent.SceneObject.Layer;
        return line;
    }

    public void ClearExistingContent()
    {
        foreach (var tag in GetComponentsInChildren<SceneObjectPoolTag>(includeInactive: true))
            tag.Release();
    }

    public void ForceLayoutRebuild() => m_CanvasElementEvents.OrNull()?.ForceRebuild();

    void OnLayoutCompleted() => m_LayoutCompleted?.Invoke();
}
