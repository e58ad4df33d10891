namespace Fennikins;

/// <summary>The game's loading screen: a message followed by a growing row of dots.</summary>
public sealed class FennikinsLoadingScreen : LoadingScreen
{
    const float INTERVAL_TIME = 0.3f;
    const float DEPTH = -492f;
    const string LOADING_SUFFIX = " .";

    /// <summary>The message.</summary>
    [Authored]
    LocalizedText m_LocalizedText = null!;

    /// <summary>Sets the message's offset again once it is written.</summary>
    [Authored]
    FontOffset m_FontOffset = null!;

    /// <summary>The most dots in the row.</summary>
    [Authored]
    int m_LoadingPointCount = 3;

    readonly List<string> m_LoadingStrings = [];
    int m_CurrentIndex;
    float m_CurrentTime;
    bool m_IsActive;
    float m_DefaultCharSize;
    float m_DefaultLineSpacing;
    Vector3 m_DefaultPosition;

    TextMesh Text => m_LocalizedText.TextMesh;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_DefaultCharSize = Text.CharacterSize;
        m_DefaultLineSpacing = Text.LineSpacing;
        // Its place in the screen, not in the world: the screen itself moves to its depth once shown.
        m_DefaultPosition = Text.Transform.LocalPosition;
        SceneObject.SetActive(false);
    }

    public override void Show(Action? show, FlowParameters? parameters)
    {
        string before = m_LocalizedText.CurrentText;
        // The locale may have changed since the last time.
        m_LocalizedText.RefreshText();
        string message = m_LocalizedText.CurrentText;
        if (message != before)
            RestoreTextLayout();

        m_LoadingStrings.Clear();
        for (int dots = 1; dots <= Math.Max(m_LoadingPointCount, 1); dots++)
            m_LoadingStrings.Add(message + string.Concat(Enumerable.Repeat(LOADING_SUFFIX, dots)));
        base.Show(show, parameters);
    }

    protected override void OnShown()
    {
        base.OnShown();
        (m_CurrentIndex, m_CurrentTime, m_IsActive) = (0, 0f, true);
        Transform.Position = Transform.Position with { Z = DEPTH };
        m_LocalizedText.UpdateText(m_LoadingStrings[0]);
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        m_IsActive = false;
    }

    protected override void EachFrame()
    {
        if (!m_IsActive || (m_CurrentTime += Time.DeltaTime) < INTERVAL_TIME)
            return;
        m_CurrentTime %= INTERVAL_TIME;
        m_CurrentIndex = (m_CurrentIndex + 1) % m_LoadingStrings.Count;
        m_LocalizedText.UpdateText(m_LoadingStrings[m_CurrentIndex]);
    }

    void RestoreTextLayout()
    {
        Text.CharacterSize = m_DefaultCharSize;
        Text.LineSpacing = m_DefaultLineSpacing;
        Text.Transform.LocalPosition = m_DefaultPosition;
        m_FontOffset.RefreshOffset();
    }
}
