namespace Fennikins;

/// <summary>
/// The page's completion plays, and the gems and then the bits of the completion burst out of the chest, wait a
/// moment, and fly to the top bar, whose counters count up from what the player had before to what they have now.
/// </summary>
public sealed class DioramaCompleteCurrencyState : DioramaCompleteState
{
    public const string COMPLETED_DIORAMA_GEM_KEY = "CompletedDioramaGemsPerFennik";
    public const string COMPLETED_DIORAMA_BIT_KEY = "CompletedDioramaBitsPerFennik";
    public const int COMPLETED_DIORAMA_DEFAULT_GEMS = 2;
    public const int COMPLETED_DIORAMA_DEFAULT_BITS = 40;
    public const string BITS_2_METER_SFX = "HRMFK_Collection_Coins2Meter";
    public const string GEMS_2_METER_SFX = "HRMFK_Collection_Gems2Meter";
    public const float CURRENCY_BURST_WAIT_TIME = 0.25f;
    public const float CURRENCY_DISPLAY_FADE_IN_TIME = 0.25f;
    public const float CRYSTAL_CURRENCY_GLOW_TIME = 0.2f;
    const float DISPLAY_TIME = 1.5f;

    /// <summary>Confetti over the page.</summary>
    [Authored]
    ParticleSystem? m_Confettis;

    /// <summary>Bursts played with the confetti.</summary>
    [Authored]
    List<ParticleSystem> m_Explosions = [];

    /// <summary>Played as each amount pops out.</summary>
    [Authored]
    AudioClip? m_CurrenyBounceInSFX;

    /// <summary>The gem's icon; its parent shows the amount of gems.</summary>
    [Authored]
    Renderer m_GemRenderer = null!;

    /// <summary>The amount of gems.</summary>
    [Authored]
    TextOutline m_GemBurstText = null!;

    /// <summary>Bounces the amount shown away.</summary>
    [Authored]
    BouncyScale m_CurrencyDisplayBouneOut = null!;

    /// <summary>Pops the gems out of the chest; its parent is put at the chest.</summary>
    [Authored]
    TransformBounce m_GemTransformBounce = null!;

    /// <summary>The bit's icon; its parent shows the amount of bits.</summary>
    [Authored]
    Renderer m_BitRenderer = null!;

    /// <summary>The amount of bits.</summary>
    [Authored]
    TextOutline m_BitBurstText = null!;

    /// <summary>Pops the bits out of the chest; its parent is put at the chest.</summary>
    [Authored]
    TransformBounce m_BitTransformBounce = null!;

    int m_GemsRewarded;
    int m_BitsRewarded;
    readonly List<Renderer> m_CurrencyDisplayRenderers = [];
    readonly Timer m_SequenceTimer = new();
    Routine? m_Fade;
    CurrencyUIController? m_GemCounter;
    CurrencyUIController? m_BitCounter;

    public override void OnBegin()
    {
        base.OnBegin();
        var page = Completion.CurrentDiorama!;
        int cards = page.Fenniks.Count;
        var configuration = ConfigurationManager.Instance;
        m_BitsRewarded = cards * configuration.GetIntValue(COMPLETED_DIORAMA_BIT_KEY, COMPLETED_DIORAMA_DEFAULT_BITS);
        m_GemsRewarded = cards * configuration.GetIntValue(COMPLETED_DIORAMA_GEM_KEY, COMPLETED_DIORAMA_DEFAULT_GEMS);

        var top = TopHUDController.Instance;
        // The bar keeps the collection's way back: without it the back button would lead nowhere after the completion.
        top.Show(immediate: false, TopHUDBackButton.eState.Back, top.CurrentBackButtonAction ?? "");
        (m_GemCounter, m_BitCounter) = (top.GemUIController, top.BitUIController);
        m_GemCounter.SetCurrencyAmount(GemCurrencyManager.GetFundsAmount() - m_GemsRewarded, tally: false);
        m_BitCounter.SetCurrencyAmount(BitCurrencyManager.GetFundsAmount() - m_BitsRewarded, tally: false);
        m_GemCounter.OnTallyComplete += OnGemTallyComplete;
        m_BitCounter.OnTallyComplete += OnBitTallyComplete;

        PrepareDisplay(m_GemTransformBounce, m_GemRenderer, m_GemBurstText, m_GemsRewarded);
        PrepareDisplay(m_BitTransformBounce, m_BitRenderer, m_BitBurstText, m_BitsRewarded);
        UseDisplayRenderers(m_GemRenderer, m_GemBurstText);
        page.PlayCompletedTimeline(StartParticleEffects);
    }

    static void PrepareDisplay(TransformBounce bounce, Renderer icon, TextOutline text, int amount)
    {
        var display = icon.Transform.Parent!.SceneObject;
        bounce.SceneObject.Transform.LocalScale = Vector3.One;
        display.SetActive(true);
        FadeUtilities.SetRendererAlpha(icon, 1f, useSharedMaterial: false);
        var show = FadeUtilities.FadeOutlineText(text, 0f, 1f, 0f, null);
        while (show.MoveNext()) { }
        text.UpdateText("+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        text.SceneObject.GetComponent<AlignToRenderer>().OrNull()?.Realign();
        display.SetActive(false);
    }

    /// <summary>The icon and the amount's renderers, its outline included, fade together.</summary>
    void UseDisplayRenderers(Renderer icon, TextOutline text)
    {
        m_CurrencyDisplayRenderers.Clear();
        m_CurrencyDisplayRenderers.Add(icon);
        m_CurrencyDisplayRenderers.AddRange(text.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true));
    }

    void StartParticleEffects()
    {
        m_Confettis.OrNull()?.Play();
        foreach (var explosion in m_Explosions)
            explosion.OrNull()?.Play();
        ShowGemAmount();
    }

    void ShowGemAmount() => ShowAmount(m_GemTransformBounce, m_GemRenderer, StartGemBounceOut);

    void ShowBitAmount()
    {
        UseDisplayRenderers(m_BitRenderer, m_BitBurstText);
        ShowAmount(m_BitTransformBounce, m_BitRenderer, StartBitBounceOut);
    }

    void ShowAmount(TransformBounce bounce, Renderer icon, Action onShown)
    {
        icon.Transform.Parent!.SceneObject.SetActive(true);
        foreach (var renderer in m_CurrencyDisplayRenderers)
            FadeUtilities.SetRendererAlpha(renderer, 1f, useSharedMaterial: false);
        // A completion ended part-way can leave its last fade running on this same list of renderers, which would
        // fade the next amount away while it fades in.
        StopRoutine(m_Fade);
        m_Fade = StartRoutine(
            FadeUtilities.FadeInRenderer(m_CurrencyDisplayRenderers, CURRENCY_DISPLAY_FADE_IN_TIME, null)
        );
        // The amount keeps its own depth, in front of the darkness and the raised chest.
        if (Completion.CurrentDiorama.OrNull() is { } page && bounce.Transform.Parent.OrNull() is { } anchor)
            anchor.Position = page.ChestTransform.Position with { Z = anchor.Position.Z };
        bounce.Initialize();
        bounce.StartBounce(onShown);
        GlowCrystals();
    }

    void GlowCrystals()
    {
        AudioManager.Instance.OrNull()?.PlaySFX(m_CurrenyBounceInSFX);
        foreach (var crystal in Completion.CrystalWhiteOutBounces)
            crystal.Start(CRYSTAL_CURRENCY_GLOW_TIME);
    }

    void StartGemBounceOut() => BounceOut(m_GemRenderer, FadeOutGemText);

    void StartBitBounceOut() => BounceOut(m_BitRenderer, FadeOutBitText);

    void BounceOut(Renderer icon, Action onStart)
    {
        m_CurrencyDisplayBouneOut.ItemToScale = icon.Transform.Parent!.SceneObject;
        m_CurrencyDisplayBouneOut.StartBounce(DISPLAY_TIME, onBounceDone: null, onBounceStart: onStart);
    }

    void FadeOutGemText() => FadeOut(GiveGems);

    void FadeOutBitText() => FadeOut(GiveBits);

    void FadeOut(Action give)
    {
        m_SequenceTimer.m_OnDone = () => give();
        m_SequenceTimer.Start(CURRENCY_BURST_WAIT_TIME);
        StopRoutine(m_Fade);
        m_Fade = StartRoutine(
            FadeUtilities.FadeRenderer(m_CurrencyDisplayRenderers, 0f, m_CurrencyDisplayBouneOut.TotalTime, null, 0f)
        );
    }

    void GiveGems() => Give(m_GemCounter, m_GemsRewarded, GEMS_2_METER_SFX);

    void GiveBits() => Give(m_BitCounter, m_BitsRewarded, BITS_2_METER_SFX);

    // The amounts were given when the diorama was completed: the counters only count them up.
    static void Give(CurrencyUIController? counter, int amount, string sound) =>
        counter
            .OrNull()
            ?.GiveCurrency(
                FennikinCurrencyManager.eCurrencyLocation.DioramaReward,
                amount,
                sound,
                addCurrency: false,
                Vector3.Zero,
                adjustPosition: true
            );

    void OnGemTallyComplete()
    {
        StopRoutine(m_Fade);
        ShowBitAmount();
    }

    void OnBitTallyComplete()
    {
        StopRoutine(m_Fade);
        m_IsDone = true;
    }

    public override void UpdateState()
    {
        base.UpdateState();
        m_SequenceTimer.Update();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_SequenceTimer.Reset();
        m_CurrencyDisplayRenderers.Clear();
        if (m_GemCounter.IsAlive())
            m_GemCounter.OnTallyComplete -= OnGemTallyComplete;
        if (m_BitCounter.IsAlive())
            m_BitCounter.OnTallyComplete -= OnBitTallyComplete;
        // The bits' count-up can end while their amount is still bouncing away: it goes with this step, not over the
        // next.
        foreach (var icon in (Renderer[])[m_GemRenderer, m_BitRenderer])
            icon.Transform.Parent!.SceneObject.SetActive(false);
    }

    public override string GetNextStateId() => eDioramaCompleteStateId.DOUBLE_XP_STATE.Value;
}
