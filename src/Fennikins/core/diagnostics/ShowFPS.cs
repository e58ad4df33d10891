using Engine.UI;

namespace Tovan;

/// <summary>Shows the frame rate in the top left corner, over the last half second and over the whole run.</summary>
public sealed class ShowFPS : Component
{
    /// <summary>Shows the frame rate.</summary>
    [Authored]
    bool m_ShowFPS;

    float m_AccumulatedTime;
    float m_TimeLeft;
    float m_TotalAccumulated;
    int m_Frames;
    int m_TotalFrames;
    string m_OutputText = "";

    const float UPDATE_INTERVAL = 0.5f;

    /// <summary>What the overlay shows; empty while it is switched off.</summary>
    public string OutputText => m_ShowFPS ? m_OutputText : "";

    protected override void BeforeFirstFrame() => m_TimeLeft = UPDATE_INTERVAL;

    protected override void EachFrame()
    {
        // Each frame's own rate, averaged: the time scale is always one here.
        m_TimeLeft -= Time.DeltaTime;
        m_AccumulatedTime += 1f / Time.DeltaTime;
        m_TotalAccumulated += 1f / Time.DeltaTime;
        m_Frames++;
        m_TotalFrames++;
        if (m_TimeLeft <= 0f)
        {
            m_OutputText = $"{m_AccumulatedTime / m_Frames:F2} fps {m_TotalAccumulated / m_TotalFrames:F2} avg fps";
            (m_AccumulatedTime, m_TimeLeft, m_Frames) = (0f, UPDATE_INTERVAL, 0);
        }
        if (m_ShowFPS && m_OutputText.Length > 0)
            Draw();
    }

    void Draw()
    {
        ImmediateGui.LayerName = "GUI";
        ImmediateGui.Box(Vector2.Zero, m_OutputText);
    }
}
