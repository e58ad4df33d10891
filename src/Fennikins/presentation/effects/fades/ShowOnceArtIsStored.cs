namespace Fennikins;

/// <summary>
/// Holds a screen's large backdrop back until its pictures are on the device, decoding them beside the frames, so that
/// the frame that opens the screen stores none of them; it then switches the backdrop on, or after a while regardless.
/// </summary>
public sealed class ShowOnceArtIsStored : Component
{
    public const float MOST_SECONDS_WAITING = 2f;

    /// <summary>What waits for its pictures; it starts switched off.</summary>
    [Authored]
    SceneObject m_Content = null!;

    float m_Waited;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_Content.SetActive(false);
        Art.PrepareUnder(m_Content);
    }

    protected override void EachFrame()
    {
        if (m_Content.ActiveSelf)
            return;
        if (Art.IsStoredUnder(m_Content) || (m_Waited += Time.DeltaTime) >= MOST_SECONDS_WAITING)
            m_Content.SetActive(true);
    }
}
