namespace Fennikins.Overworld;

/// <summary>
/// What rises from a hidden item's spot once it is found: the item floats up from a start marker toward an end marker,
/// bobs for a moment and fades. It credits nothing; the spot has credited the reward already.
/// </summary>
public class HiddenItemReveal : Component
{
    const float Y_DISTANCE_FROM_TOP_BAR = 15f;

    /// <summary>Seconds the item takes to rise and fade in.</summary>
    [Authored]
    protected float m_RevealTime = 0.5f;

    /// <summary>Seconds the item bobs before it fades.</summary>
    [Authored]
    protected float m_WaitTime = 1f;

    /// <summary>Seconds the item takes to fade away.</summary>
    [Authored]
    protected float m_FadeoutTime = 0.5f;

    protected float m_Time = -1f;

    /// <summary>The item's speed as it starts to rise, in world units a second.</summary>
    [Authored]
    protected float m_StartSpeed = 1f;
    protected float m_CurrentSpeed;

    /// <summary>Per second; below zero the rise slows and stops, never turning back.</summary>
    [Authored]
    protected float m_Acceleration;

    /// <summary>The start marker, dropped to the spot's depth.</summary>
    [Authored]
    protected Transform m_StartPosition = null!;

    /// <summary>The end marker that the item rises toward.</summary>
    [Authored]
    protected Transform m_EndPosition = null!;

    /// <summary>Carries the item.</summary>
    [Authored]
    protected Transform m_AssetParent = null!;

    /// <summary>The item's picture, which fades in and out.</summary>
    [Authored]
    protected TovanSprite? m_Sprite;

    /// <summary>The bob, on once the item has risen.</summary>
    [Authored]
    protected SinUpdate? m_SinUpdate;
    protected Action? m_OnRevealDone;
    StoppableRoutine? m_SpriteFade;

    public bool IsPlaying => m_Time >= 0f;

    /// <summary>The reveal runs on under the pause; only its fades wait for the game to go on.</summary>
    protected override void EachFrame()
    {
        if (!RiseEachFrame())
            return;

        if (m_Time <= m_RevealTime + m_WaitTime)
        {
            if (m_SinUpdate.IsAlive() && !m_SinUpdate.Enabled)
                m_SinUpdate.Enabled = true;
        }
        else
            EndReveal();
    }

    protected override void WhenDestroyed()
    {
        m_OnRevealDone = null;
        m_SpriteFade?.Stop();
    }

    public virtual void PlayReveal(PickupProbabilityManager.PickupInfo info, Action? onDone)
    {
        ClampItemPosition();
        if (m_SinUpdate.IsAlive())
            m_SinUpdate.Enabled = false;
        float depth = m_AssetParent.Position.Z;
        m_StartPosition.LocalPosition = m_StartPosition.LocalPosition with { Z = depth };
        m_EndPosition.LocalPosition = m_EndPosition.LocalPosition with { Z = depth };
        m_AssetParent.LocalPosition = m_StartPosition.LocalPosition;
        if (m_Sprite.IsAlive())
        {
            m_Sprite.Transform.LocalPosition = Vector3.Zero;
            m_Sprite.Alpha = 0f;
        }

        m_OnRevealDone = onDone;
        m_CurrentSpeed = m_StartSpeed;
        m_SpriteFade?.Stop();
        if (m_Sprite.IsAlive())
            m_SpriteFade = new StoppableRoutine(
                this,
                FadeUtilities.FadeTovanSprite(m_Sprite, m_RevealTime, 1f, null, 0f)
            );
        m_Time = 0f;
    }

    /// <summary>
    /// The frame's start of a playing reveal: its time runs on, it keeps to its spot, and it rises for the reveal
    /// time. Answers whether the rise is over, so that what follows it is the caller's; nothing while it is idle.
    /// </summary>
    protected bool RiseEachFrame()
    {
        if (m_Time < 0f)
            return false;

        m_Time += Time.DeltaTime;
        FollowSpot();
        if (m_Time > m_RevealTime)
            return true;

        MoveUp();
        return false;
    }

    /// <summary>Keeps to the spot in the interface's space while the overworld's camera moves.</summary>
    protected void FollowSpot()
    {
        if (Transform.Parent.OrNull() is { } parent)
            Transform.Position = new Vector3(OverworldUtilities.MainCameraToGUICameraWorldSpace(parent.Position), 0f);
    }

    protected void MoveUp()
    {
        m_AssetParent.LocalPosition = MoveTowards(
            m_AssetParent.LocalPosition,
            m_EndPosition.LocalPosition,
            m_CurrentSpeed * Time.DeltaTime
        );
        m_CurrentSpeed = MathF.Max(0f, m_CurrentSpeed + m_Acceleration * Time.DeltaTime);
    }

    /// <summary>Makes the letters and their outline transparent at once.</summary>
    protected static void HideText(WorldText text) => text.Color = text.Color with { A = 0f };

    protected static Vector3 MoveTowards(Vector3 from, Vector3 to, float distance)
    {
        Vector3 gap = to - from;
        float length = gap.Length();
        return length <= distance || length == 0f ? to : from + gap / length * distance;
    }

    void EndReveal()
    {
        if (m_SinUpdate.IsAlive())
            m_SinUpdate.Enabled = false;
        m_Time = -1f;
        if (m_OnRevealDone is not { } onDone)
            return;

        // Cleared before the call, so that a callback which plays the reveal again keeps its own new callback.
        m_OnRevealDone = null;
        onDone();
        m_SpriteFade?.Stop();
        if (m_Sprite.IsAlive())
            m_SpriteFade = new StoppableRoutine(
                this,
                FadeUtilities.FadeTovanSprite(m_Sprite, m_FadeoutTime, 0f, null, 0f)
            );
    }

    /// <summary>Moves both markers down together when the end would sit under the top bar.</summary>
    void ClampItemPosition()
    {
        if (TopHUDController.Existing.OrNull() is not { } topBar)
            return;

        float limit = OverworldUtilities.GetRendererBounds(topBar.SceneObject).Min.Y - Y_DISTANCE_FROM_TOP_BAR;
        float endY = m_EndPosition.Position.Y;
        if (endY <= limit)
            return;

        var drop = new Vector3(0f, MathF.Abs(limit - endY) + Y_DISTANCE_FROM_TOP_BAR, 0f);
        m_StartPosition.Position -= drop;
        m_EndPosition.Position -= drop;
    }
}
