using System.Text;

namespace Fennikins.Dialog;

/// <summary>One shape of a speech bubble: it sizes itself to its text, types it out and waits for its next button.</summary>
public sealed class DialogBubbleContent : Component
{
    public const char SPACE = ' ';
    public const string NEW_LINE = "\n";
    public const string SPEECH_SCROLL_LOOP_TAG = "SPEECH_SCROLL_LOOP_TAG";
    public const float BOUNDED_TEXT_Y_PADDING = 100f;
    const float FADE_TIME = 0.5f;

    /// <summary>The bubble's top.</summary>
    [Authored]
    TovanSprite m_Top = null!;

    /// <summary>The bubble's middle, stretched to the text's height.</summary>
    [Authored]
    TovanSprite m_Middle = null!;

    /// <summary>The bubble's bottom.</summary>
    [Authored]
    TovanSprite m_Bottom = null!;

    /// <summary>The bolt beside the bubble, which fades out as the bubble leaves.</summary>
    [Authored]
    TovanSprite m_Bolt = null!;

    /// <summary>Shows the next line.</summary>
    [Authored]
    UIButton m_NextButton = null!;

    /// <summary>Extra room under the text, in local units.</summary>
    [Authored]
    float m_BottomBuffer;

    /// <summary>Aligned again once the bubble has its size.</summary>
    [Authored]
    List<AlignToRenderer> m_RendererAlignments = [];

    /// <summary>Shrinks a text too tall for the room left.</summary>
    [Authored]
    BoundedText? m_BoundedText;

    /// <summary>The text's area, sized to the room it may take.</summary>
    [Authored]
    BoxCollider? m_BoundedTextCollider;

    /// <summary>The sound of the next button.</summary>
    [Authored]
    AudioClip? m_NextButtonSFX;

    /// <summary>The sound looped while the text types.</summary>
    [Authored]
    AudioClip? m_SpeechScrollSFX;

    /// <summary>The tallest text the bubble may hold where there is no bar above to measure the room by.</summary>
    [Authored]
    float m_MaxTextHeightLimit = 400f;

    Action? m_OnNext;
    Action? m_OnTextShown;
    float m_Height;
    TextMesh? m_TextMesh;
    float m_MaxTextWidth;
    float m_MaxTextHeight;
    float m_Speed = 30f;
    bool m_IsTyping;
    bool m_CanFireNext;
    readonly StringBuilder m_Builder = new();
    float m_Elapsed;
    string m_CharactersToType = "";
    int m_CharactersShown = -1;

    public Vector3 NextButtonPosition => m_NextButton.Transform.Position;
    public bool CanFireNextButton => m_CanFireNext;
    public bool IsTyping => m_IsTyping;
    public float Height => m_Height;
    public TovanSprite Bolt => m_Bolt;

    public void Initialize(
        TextMesh textMesh,
        float maxTextWidth,
        float bottomLimit,
        float speed,
        Action onNextButtonFired,
        Action? onBubbleTextShown
    )
    {
        m_TextMesh = textMesh;
        m_MaxTextWidth = maxTextWidth;
        // A speed of 0 or less would never finish the line, and the next button would wait for ever.
        m_Speed = speed > 0f ? speed : 1f;
        m_OnNext = onNextButtonFired;
        m_OnTextShown = onBubbleTextShown;
        m_MaxTextHeight = MaxTextHeight(bottomLimit);

        m_NextButton.ButtonFiredResponse -= OnNextButtonFired;
        m_NextButton.ButtonFiredResponse += OnNextButtonFired;

        string text = textMesh.Text;
        textMesh.Text = WordWrap(textMesh, text, maxTextWidth);
        FitBoundedText(text);
        m_CharactersToType = textMesh.Text;
        PlaceText(textMesh);
        SizeBubble(textMesh);

        textMesh.Text = "";
        m_CharactersShown = 0;
        m_NextButton.m_Sprite.OrNull()?.Alpha = 0f;
        m_NextButton.SceneObject.SetActive(false);
    }

    /// <summary>The room between the bar above and the line the bubbles stand on.</summary>
    float MaxTextHeight(float bottomLimit)
    {
        // Without the bar there is nothing to measure against: the bubble takes the authored room.
        if (TopHUDController.Existing.OrNull() is not { } hud)
            return m_MaxTextHeightLimit;
        float hudBottom = OverworldUtilities.GetRendererBounds(hud.TopHUDPanel.SceneObject).Min.Y;
        return Math.Abs(hudBottom - bottomLimit) - BOUNDED_TEXT_Y_PADDING;
    }

    /// <summary>Breaks the text before each word that would cross the width; a moved word wider than it widens it.</summary>
    public static string WordWrap(WorldText text, string words, float maxWidth)
    {
        // Each line is measured by itself: measured as a whole, a first word wider than the limit would push every
        // later word onto a line of its own.
        string[] parts = words.Split(SPACE);
        var wrapped = new StringBuilder();
        var line = new StringBuilder();
        float limit = maxWidth;
        for (int i = 0; i < parts.Length; i++)
        {
            string candidate = line.Length == 0 ? parts[i] : $"{line}{SPACE}{parts[i]}";
            if (line.Length > 0 && text.Measure(candidate).X > limit)
            {
                wrapped.Append(line).Append(NEW_LINE);
                line.Clear().Append(parts[i]);
                limit = Math.Max(limit, text.Measure(parts[i]).X);
            }
            else
                line.Clear().Append(candidate);
        }
        return wrapped.Append(line).ToString();
    }

    void FitBoundedText(string unwrapped)
    {
        if (m_BoundedTextCollider.IsAlive())
        {
            m_BoundedTextCollider.Size = new Vector3(m_MaxTextWidth, m_MaxTextHeight, 1f);
            m_BoundedTextCollider.Center = new Vector3(m_MaxTextWidth * 0.5f, -m_MaxTextHeight * 0.5f, 1f);
        }
        // Only a text too tall for the room is refitted: one that fits keeps the line breaks made above, which the refit
        // would redo at the box's width and so undo the widening of a long word.
        if (m_BoundedText.IsAlive() && m_TextMesh.OrNull() is { } text && text.Measure(text.Text).Y > m_MaxTextHeight)
            m_BoundedText.UpdateText(unwrapped);
    }

    void PlaceText(TextMesh textMesh)
    {
        textMesh.Anchor = TextAnchor.UpperLeft;
        textMesh.Alignment = TextAlignment.Left;
        float height = textMesh.Measure(textMesh.Text).Y;
        Vector3 middle = m_Middle.Transform.Position;
        textMesh.Transform.Position = textMesh.Transform.Position with
        {
            X = middle.X - m_MaxTextWidth * 0.5f,
            Y = middle.Y + height * 0.5f + m_BottomBuffer,
        };
    }

    void SizeBubble(TextMesh textMesh)
    {
        float textHeight = textMesh.Measure(textMesh.Text).Y;
        // A middle drawn at no set size is measured by its mesh, and one of no height at all counts as one unit, so
        // that the bubble takes a finite size rather than an infinite scale.
        float middleHeight = Math.Max(
            1f,
            m_Middle.Size.Y > 0f ? m_Middle.Size.Y : m_Middle.MeshRenderer.LocalBounds.Size.Y
        );
        Vector3 scale = m_Middle.Transform.LocalScale;
        m_Middle.Transform.LocalScale = scale with { Y = scale.Y * (textHeight / middleHeight) };
        foreach (AlignToRenderer alignment in m_RendererAlignments)
            alignment.OrNull()?.Realign();
        m_Height = m_Top.MeshRenderer.Bounds.Max.Y - m_Bottom.MeshRenderer.Bounds.Min.Y;
    }

    /// <summary>Starts typing; the next button fades in at once, so a quick reader can finish the line early.</summary>
    public void ShowText()
    {
        m_Elapsed = 0f;
        m_IsTyping = true;
        AudioManager.Instance.OrNull()?.PlayLoopingSFX(SPEECH_SCROLL_LOOP_TAG, m_SpeechScrollSFX, 1f, fadeIn: false);
        m_NextButton.SceneObject.SetActive(true);
        if (m_NextButton.m_Sprite.OrNull() is { } sprite)
            StartRoutine(FadeUtilities.FadeTovanSprite(sprite, FADE_TIME, 1f, null, 0f));
    }

    protected override void EachFrame()
    {
        if (!m_IsTyping || PauseManager.Instance.IsPaused || !m_TextMesh.IsAlive())
            return;
        m_OnTextShown?.Invoke();
        m_Elapsed += Time.DeltaTime;
        // A character shows once the time has passed its own; the hair taken off keeps frame times that add up to a
        // character's time exactly, but land a rounding error above it, from showing the next one a frame early.
        int shown = Math.Min(m_CharactersToType.Length, (int)MathF.Ceiling(m_Elapsed * m_Speed - 1e-4f));
        if (shown != m_CharactersShown)
        {
            m_CharactersShown = shown;
            m_Builder.Clear().Append(m_CharactersToType, 0, shown);
            m_TextMesh.Text = m_Builder.ToString();
        }
        if (shown < m_CharactersToType.Length)
            return;
        m_IsTyping = false;
        m_CanFireNext = true;
        StopSpeechSound();
    }

    /// <summary>While typing, the line completes at once; afterwards the bubble is done, once.</summary>
    public void OnNextButtonFired()
    {
        if (m_IsTyping)
        {
            m_Elapsed = m_CharactersToType.Length / m_Speed;
            return;
        }
        StartRoutine(
            FadeUtilities.FadeTovanSprite(m_Bolt, FADE_TIME, 0f, () => m_Bolt.SceneObject.SetActive(false), 0f)
        );
        if (m_NextButton.m_Sprite.OrNull() is { } sprite)
            StartRoutine(
                FadeUtilities.FadeTovanSprite(
                    sprite,
                    FADE_TIME,
                    0f,
                    () => m_NextButton.SceneObject.SetActive(false),
                    0f
                )
            );
        AudioManager.Instance.OrNull()?.PlayUISFX(m_NextButtonSFX, playOneShot: true);
        m_NextButton.SetEnabled(false);
        Action? next = m_OnNext;
        m_OnNext = null;
        next?.Invoke();
        m_OnTextShown?.Invoke();
    }

    public void Stop()
    {
        m_IsTyping = false;
        StopSpeechSound();
    }

    static void StopSpeechSound()
    {
        if (!AudioManager.IsInstanceNull)
            AudioManager.Instance.OrNull()?.StopLoopingSFX(SPEECH_SCROLL_LOOP_TAG, fadeOut: false);
    }

    protected override void WhenDestroyed() => StopSpeechSound();
}
