using System.Globalization;

namespace Fennikins;

/// <summary>A step of the payoff of a calendar's last box. Each step names its successor itself.</summary>
public class FinalRewardPayoffState : State
{
    /// <summary>The step's id in the payoff, as the scene gives it (every scene gives one).</summary>
    [Authored]
    protected string m_FinalRewardPayoffStateId = "";

    protected FinalRewardPayoffContext? m_FinalRewardPayoffContext;

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_FinalRewardPayoffContext = context as FinalRewardPayoffContext;
    }

    public override string GetNextStateId() => "";

    /// <summary>Moves a transform under another, keeping its parent in the step's own record of moves.</summary>
    protected static void Move(Dictionary<Transform, Transform?> previousParents, Transform? moved, Transform under)
    {
        if (!moved.IsAlive())
            return;
        previousParents[moved] = moved.Parent;
        moved.SetParent(under);
    }

    /// <summary>Gives every moved transform of the record its parent back, and clears the record.</summary>
    protected static void PutBack(Dictionary<Transform, Transform?> previousParents)
    {
        foreach (var (moved, parent) in previousParents)
            if (moved.IsAlive())
                moved.SetParent(parent);
        previousParents.Clear();
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        // Read through the ids' own type, so that a step whose id names none of the four fails where it is made
        // instead of standing in the machine where no step leads.
        StateId = (eFinalRewardPayoffStateId)m_FinalRewardPayoffStateId;
    }
}

/// <summary>The last box is lifted out and shaken while its mystery box comes into view.</summary>
public sealed class FinalRewardPayoffRewardState : FinalRewardPayoffState
{
    public const string REWARD_SPRITE_FORMAT = "MysteryBox{0}";
    public const string MYSTERY_BOX_UP_SOUND = "HRMFK_UI_MysterBoxUP";
    public const float MYSTERY_BOX_SOUND_DELAY = 3.2f;

    /// <summary>The step's timeline.</summary>
    [Authored]
    TimelineAnimationStarter m_Timeline = null!;

    /// <summary>Holds the box's reward while it shakes.</summary>
    [Authored]
    Transform m_ShakeAnchor = null!;

    /// <summary>The timeline's moment at which the shake ends.</summary>
    [Authored]
    CallbackEvent m_ShakeDoneEvent = null!;

    /// <summary>The timeline's moment at which the white flash ends.</summary>
    [Authored]
    CallbackEvent m_WhiteDoneEvent = null!;

    /// <summary>The reward that the box gives, drawn for its kind.</summary>
    [Authored]
    TovanSprite m_RewardSprite = null!;

    readonly Dictionary<Transform, Transform?> m_PreviousParents = [];

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_RewardSprite.SceneObject.SetActive(false);
    }

    public override void OnBegin()
    {
        base.OnBegin();
        if (m_FinalRewardPayoffContext is not { RewardBox: { } box } context)
        {
            IsDone = true;
            return;
        }
        context.TakeBoxScreenshot();
        context.BoxRenderer.SceneObject.SetActive(true);
        m_ShakeDoneEvent.OnEventTriggered += OnShakeDone;
        m_WhiteDoneEvent.OnEventTriggered += OnWhiteDone;
        m_PreviousParents.Clear();
        Move(m_PreviousParents, box.CurrencyAnchor.Transform, m_ShakeAnchor);
        Move(m_PreviousParents, box.OptionalAltLayout.OrNull()?.Transform, m_ShakeAnchor);
        var kind = MysteryBoxCurrencyManager.GetBoxTypeForCurrency(box.RewardType);
        // A last day that gives no mystery box shows the box it stands for in the row.
        if (kind != eMysteryBoxType.NONE)
        {
            m_RewardSprite.SwitchSprite(
                string.Format(CultureInfo.InvariantCulture, REWARD_SPRITE_FORMAT, kind.Value.EnumToAssetName())
            );
            m_RewardSprite.SceneObject.SetActive(true);
        }
        AudioManager.Instance.OrNull()?.PlaySFX(MYSTERY_BOX_UP_SOUND, false, MYSTERY_BOX_SOUND_DELAY, 1f);
        m_Timeline.Play(OnTimelineDone);
    }

    void OnShakeDone()
    {
        m_ShakeDoneEvent.OnEventTriggered -= OnShakeDone;
        PutBack(m_PreviousParents);
        if (m_FinalRewardPayoffContext is { RewardBox: { } box } context)
            Move(m_PreviousParents, context.BoxRenderer.Transform, box.Transform);
    }

    void OnWhiteDone()
    {
        m_WhiteDoneEvent.OnEventTriggered -= OnWhiteDone;
        m_FinalRewardPayoffContext.OrNull()?.RewardBox.OrNull()?.SetRewardProgress(hasTimer: true);
        m_FinalRewardPayoffContext.OrNull()?.GodRays.OrNull()?.SetActive(false);
    }

    void OnTimelineDone()
    {
        m_Timeline.ForceStop();
        // A moment that the timeline ended before reaching would leave its handler listening after the step.
        m_ShakeDoneEvent.OnEventTriggered -= OnShakeDone;
        m_WhiteDoneEvent.OnEventTriggered -= OnWhiteDone;
        PutBack(m_PreviousParents);
        // The box's picture goes with its step; the row it leaves behind is photographed next.
        m_RewardSprite.SceneObject.SetActive(false);
        IsDone = true;
    }

    public override string GetNextStateId() => eFinalRewardPayoffStateId.BIG_PANEL_STATE;
}

/// <summary>The panel is captured and swept away while the row behind it turns into the next calendar.</summary>
public sealed class FinalRewardPayoffBigPanelState : FinalRewardPayoffState
{
    public const string MYSTERY_BOX_SOUND_TAB_OUT = "HRMFK_UI_ChallengeTabOUT";
    public const string MYSTERY_BOX_SOUND_NEW_TAB = "HRMFK_UI_NewChallengeTab";
    public const float MYSTERY_BOX_SOUND_DELAY = 1f;

    /// <summary>The step's timeline.</summary>
    [Authored]
    TimelineAnimationStarter m_Timeline = null!;

    /// <summary>The timeline's moment at which the lit panel shows.</summary>
    [Authored]
    CallbackEvent m_LightsCallback = null!;

    /// <summary>The timeline's moment at which the unlit panel shows.</summary>
    [Authored]
    CallbackEvent m_NoLightsCallback = null!;

    /// <summary>Holds the lit panel's photograph.</summary>
    [Authored]
    Transform m_LightsAnchor = null!;

    /// <summary>Holds the unlit panel's photograph, and the panel with its boxes.</summary>
    [Authored]
    Transform m_NoLightsAnchor = null!;

    readonly Dictionary<Transform, Transform?> m_PreviousParents = [];

    public override void OnBegin()
    {
        base.OnBegin();
        if (m_FinalRewardPayoffContext.OrNull() is not { } context)
        {
            IsDone = true;
            return;
        }
        // The lifted box has landed back in the row: the panel's pictures show the row itself.
        context.BoxRenderer.SceneObject.SetActive(false);
        context.TakePanelScreenshots();
        // A capture only fills its target; the lit picture was hidden when the payoff was made, the plain one when
        // the last payoff ended.
        context.PanelRendererWithLights.SceneObject.SetActive(true);
        context.PanelRendererNoLights.SceneObject.SetActive(true);
        m_LightsCallback.OnEventTriggered += LightsCallback;
        m_NoLightsCallback.OnEventTriggered += NoLightsCallback;
        m_PreviousParents.Clear();
        Move(m_PreviousParents, context.PanelRendererWithLights.Transform, m_LightsAnchor);
        Move(m_PreviousParents, context.PanelRendererNoLights.Transform, m_NoLightsAnchor);
        m_Timeline.Play(OnTimelineDone);
        AudioManager.Instance.OrNull()?.PlaySFX(MYSTERY_BOX_SOUND_TAB_OUT, false, 0f, 1f);
        AudioManager.Instance.OrNull()?.PlaySFX(MYSTERY_BOX_SOUND_NEW_TAB, false, MYSTERY_BOX_SOUND_DELAY, 1f);
    }

    void LightsCallback()
    {
        m_LightsCallback.OnEventTriggered -= LightsCallback;
        if (m_FinalRewardPayoffContext.OrNull() is not { } context)
            return;
        Move(m_PreviousParents, context.PanelAndBoxesAnchor.Transform, m_NoLightsAnchor);
        context.PanelAndBoxesAnchor.Transform.LocalScale = Vector3.One;
        context.UpdateBoxes();
        context.PanelAndBoxesAnchor.SetActive(false);
    }

    void NoLightsCallback()
    {
        m_NoLightsCallback.OnEventTriggered -= NoLightsCallback;
        if (m_FinalRewardPayoffContext.OrNull() is not { } context)
            return;
        context.PanelAndBoxesAnchor.SetActive(true);
        // The live panel stands where its unlit picture was, and would be drawn twice over it.
        context.PanelRendererNoLights.SceneObject.SetActive(false);
        context.NumBoxBounces = context.AllBoxes.Sum(box => box.FinalPayoffBounceInit());
    }

    void OnTimelineDone()
    {
        m_Timeline.ForceStop();
        // As in the box's step: nothing of the step stays listening once it is done.
        m_LightsCallback.OnEventTriggered -= LightsCallback;
        m_NoLightsCallback.OnEventTriggered -= NoLightsCallback;
        PutBack(m_PreviousParents);
        IsDone = true;
    }

    public override string GetNextStateId() => eFinalRewardPayoffStateId.BOUNCE_IN_STATE;
}

/// <summary>The next calendar's boxes bounce in one after the other.</summary>
public sealed class FinalRewardPayoffBounceInState : FinalRewardPayoffState
{
    int m_CurrentNumBouncedBoxes;

    public override void OnBegin()
    {
        base.OnBegin();
        if (m_FinalRewardPayoffContext is not { NumBoxBounces: > 0 } context)
        {
            IsDone = true;
            return;
        }
        m_CurrentNumBouncedBoxes = 0;
        foreach (RewardBox box in context.AllBoxes)
            box.FinalPayoffBounce(OnBoxBounceDone);
    }

    void OnBoxBounceDone()
    {
        m_CurrentNumBouncedBoxes++;
        if (m_CurrentNumBouncedBoxes >= (m_FinalRewardPayoffContext.OrNull()?.NumBoxBounces ?? 0))
            IsDone = true;
    }

    public override string GetNextStateId() => eFinalRewardPayoffStateId.TIME_RIBBON_STATE;
}

/// <summary>The first box's timer banner comes in, and the panel shines.</summary>
public sealed class FinalRewardPayoffTimeRibbonState : FinalRewardPayoffState
{
    /// <summary>Shows the first box's timer banner again.</summary>
    [Authored]
    BoxReveal? m_BoxReveal;

    /// <summary>The shine over the lit panel.</summary>
    [Authored]
    Shine? m_PanelShine;

    /// <summary>Seconds between the ribbon and the shine.</summary>
    [Authored]
    float m_RibbonToShineDelay = 0.2f;

    Timer? m_DelayTimer;

    public override void OnBegin()
    {
        base.OnBegin();
        if (
            !m_FinalRewardPayoffContext.IsAlive()
            || m_FinalRewardPayoffContext.AllBoxes.FirstOrDefault().OrNull() is not { } first
            || !m_BoxReveal.IsAlive()
        )
        {
            OnTimerBannerDone();
            return;
        }
        if (m_PanelShine.IsAlive() && m_FinalRewardPayoffContext.PanelRendererWithLights.OrNull() is { } lit)
        {
            m_PanelShine.SetMaskTexture(lit.OwnMaterial.MainTexture);
            Transform plain = m_FinalRewardPayoffContext.PanelRendererNoLights.Transform;
            Transform shine = m_PanelShine.Transform;
            shine.LocalScale = plain.LocalScale;
            shine.Position = new Vector3(plain.Position.X, plain.Position.Y, shine.Position.Z);
        }
        first.TimerBanner.SetActive(true);
        m_BoxReveal.ShowTimeBanner(first, OnTimerBannerDone, 0);
    }

    void OnTimerBannerDone()
    {
        m_DelayTimer = new Timer(m_RibbonToShineDelay) { m_OnDone = OnDelayTimerDone };
        m_DelayTimer.Start();
    }

    public override void UpdateState()
    {
        base.UpdateState();
        m_DelayTimer?.Update();
    }

    /// <summary>The last step: the payoff ends after it.</summary>
    public override string GetNextStateId() => "";

    void OnDelayTimerDone()
    {
        m_DelayTimer = null;
        if (!m_PanelShine.IsAlive())
        {
            IsDone = true;
            return;
        }
        m_PanelShine.SceneObject.SetActive(true);
        m_PanelShine.StartShine(0f, OnShineDone);
    }

    void OnShineDone()
    {
        m_PanelShine.OrNull()?.SceneObject.SetActive(false);
        IsDone = true;
    }
}
