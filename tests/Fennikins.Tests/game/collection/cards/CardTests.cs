/*
 * Exercises the fennik cards and their experience bar in a running game, and holds the helpers
 * Start, LevelOf and Own that other test classes import statically. A test starts a game at its
 * splash, writes the fennik's progression with Own, then places a prefab through Card or Bar and
 * steps frames before it reads the result. The progression and the saved flags are set before the
 * card is initialized, because the checks look at what that initialization made of them.
 */
using Fennikins.Utilities;
using Tovan;

namespace Fennikins.Tests;

public class CardTests
{
    /// <summary>
    /// Returns only once the splash is up, so a test can use the managers at once. The caller owns
    /// the game and disposes it with a using declaration.
    /// </summary>
    internal static Playthrough Start()
    {
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        return game;
    }

    /// <summary>The first level of the fennik's rarity, plus some.</summary>
    internal static int LevelOf(eFennikinId id, int aboveStart) =>
        FennikinLevellingManager
            .Instance.GetFennikOrderedLevelling(FennikinDataManager.Instance.GetFennikData(id)!.Rarity)[0]
            .Level + aboveStart;

    /// <summary>Owns the fennik at the level, with this share of the level's experience.</summary>
    internal static FennikinProgression Own(eFennikinId id, int level, float share)
    {
        // Unlocking comes first: the record fetched below is taken to exist without a null check.
        StoreUtilities.UnlockFennik(id);
        var levelling = FennikinLevellingManager.Instance;
        levelling.SetFennikLevel(id, level);
        // Experience counts up across levels, so the share is laid between two thresholds: with
        // 100 and 140, a share of 0.5 gives 120. A share of 1 lands on the next threshold without
        // raising the level, and a share of 0 adds nothing.
        int now = levelling.GetXpForLevel(id, level);
        int next = levelling.GetXpForLevel(id, level + 1);
        var record = FennikinProgressionManager.Instance.GetFennikProgression(id)!;
        record.SetExp(now + (int)MathF.Round((next - now) * share));
        // The returned record is the one just saved; what a caller changes on it afterwards, such
        // as its fatigue, is not saved here.
        record.Save();
        return record;
    }

    static T Card<T>(Playthrough game, string template, eFennikinId id)
        where T : Fennikin
    {
        var card = game.Place(template, new(0, 0, -40)).RequireComponent<T>();
        card.Initialize(id, []);
        game.Step(2);
        return card;
    }

    /// <summary>
    /// The bar starts from a value of 0, so with immediate off there is a fill to watch from empty
    /// up to the value.
    /// </summary>
    static XPBar Bar(Playthrough game, int level, bool maxed, int max, int value, bool immediate)
    {
        var bar = game.Place("Prefabs/Cards/XPBar", new(0, 0, -40)).RequireComponent<XPBar>();
        bar.Initialize(level, earnsDoubleXP: false, maxed, max, onTargetReached: null, currentValue: 0);
        bar.SetTarget(value, immediate);
        return bar;
    }

    /// <summary>
    /// For a bar that is not maxed, the ratio decides: 40 of 40 is FULL, 25 of 40 is NEUTRAL at
    /// 0.625. The maxed rows pass 3 and 0 to show that the value no longer counts.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false, 40, 40, true, XPBar.eState.FULL)]
    [InlineData(false, 40, 25, true, XPBar.eState.NEUTRAL)]
    [InlineData(true, 40, 3, true, XPBar.eState.MAXED)]
    [InlineData(true, 40, 0, false, XPBar.eState.MAXED)]
    public void TheBarShowsItsStateAndFillInItsVertexColours(
        bool maxed,
        int max,
        int value,
        bool immediate,
        XPBar.eState state
    )
    {
        using var game = Start();
        var bar = Bar(game, 4, maxed, max, value, immediate);
        game.StepSeconds(2);

        float fill = maxed ? 1f : (float)value / max;
        Assert.Equal(state, bar.CurrentState);
        // Green carries the row of the state and blue the fill, so both are read back from the one
        // vertex colour.
        Assert.Equal(XPBar.GreenOf(state), bar.VertexColor.G, 3);
        Assert.Equal(fill, bar.VertexColor.B, 2);
    }

    [IsolatedFact]
    public void AnAnimatedFillTurnsFullOnlyWhenItArrives()
    {
        using var game = Start();
        var bar = Bar(game, 2, maxed: false, max: 40, value: 40, immediate: false);
        game.Step(10);
        // The target already equals the maximum, yet the state stays NEUTRAL: it follows the fill
        // on show and not the value aimed at.
        Assert.Equal(XPBar.eState.NEUTRAL, bar.CurrentState);
        Assert.InRange(bar.VertexColor.B, 0.05f, 0.5f);

        game.WaitUntil(() => bar.CurrentState == XPBar.eState.FULL);
        Assert.Equal(1f, bar.VertexColor.B, 3);
    }

    [IsolatedFact]
    public void TheDoubleExperienceMarkerIsRevealedOnceAndPops()
    {
        using var game = Start();
        var bar = Bar(game, 3, maxed: false, max: 40, value: 10, immediate: true);
        var reveal = bar.Transform.Find("Unlocked/DoubleXP/Reveal")!.RequireComponent<SpriteRenderer>();
        int done = 0;

        bar.StartDoubleXPReveal(() => done++);
        game.StepSeconds(0.5);
        Assert.Equal(0, done);
        // Half a second in, the cutoff must be somewhere midway, which a reveal that jumps to its
        // end would fail.
        Assert.InRange(reveal.OwnMaterial.GetFloat(XPBar.PROPERTY_CUTOFF), 0.3f, 0.7f);
        game.StepSeconds(1);

        Assert.Equal((1, 1f), (done, reveal.OwnMaterial.GetFloat(XPBar.PROPERTY_CUTOFF)));
        Assert.True(bar.Transform.Find("Unlocked/DoubleXP")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// GreenOf is static and needs no engine, so this is a plain fact. The values are the middles
    /// of four equal rows, from 7/8 in the top quarter down to 1/8 in the lowest.
    /// </summary>
    [Fact]
    public void StateRowsFollowTheRampOrder()
    {
        Assert.Equal(
            [7 / 8f, 5 / 8f, 3 / 8f, 1 / 8f],
            new[] { XPBar.eState.NEUTRAL, XPBar.eState.FULL, XPBar.eState.MAXED, XPBar.eState.NONE }.Select(
                XPBar.GreenOf
            )
        );
    }

    // Full experience asks for bits; otherwise gems, but never while the first hallway is ahead, and never when fainted.
    [IsolatedTheory]
    [InlineData(1f, false, false, true, false)]
    [InlineData(0.5f, false, false, false, true)]
    [InlineData(0.5f, false, true, false, false)]
    [InlineData(1f, true, false, false, false)]
    [InlineData(0.5f, true, false, false, false)]
    public void TheCardOffersOnePriceForTheNextLevel(float share, bool fainted, bool hallwayAhead, bool bits, bool gems)
    {
        using var game = Start();
        var id = eFennikinId.PEPPIN;
        var record = Own(id, LevelOf(id, 0), share);
        if (fainted)
            record.SetFatigue();
        SaveManager.Instance.Hallway1FTUX = hallwayAhead;
        var card = Card<Fennikin>(game, "Cards/ButtonCard", id);

        // The button not on offer sits on an inactive object, so the search has to include
        // inactive ones or it would find nothing to check.
        var levelUp = card.GetComponentInChildren<BitLevelUpButton>(includeInactive: true)!;
        var power = card.GetComponentInChildren<PowerLevelUpButton>(includeInactive: true)!;
        Assert.Equal((bits, gems), (levelUp.SceneObject.ActiveSelf, power.SceneObject.ActiveSelf));
        Assert.Equal(id, levelUp.FennikId);
    }

    [IsolatedFact]
    public void ACardWithoutAReviveControlCountsAsFaintedAndOffersNoLevel()
    {
        using var game = Start();
        var id = eFennikinId.PEPPIN;
        Own(id, LevelOf(id, 0), 1f);
        var card = Card<Fennikin>(game, "Prefabs/Cards/Fennik", id);

        // The record was never fainted and its experience is full, so the answer comes from the
        // prefab and not from the progression.
        Assert.True(card.IsFatigued);
        Assert.False(card.RequiresRevive);
        Assert.False(card.HasVisibleButton);
    }

    [IsolatedFact]
    public void RainbowCopiesKeepTheirOwnOffset()
    {
        using var game = Start();
        var template = new Material(Shader.Get("Sprite"));
        var first = game.Place("Prefabs/Cards/Fennik").RequireComponent<Fennikin>().FrontSprite!.MeshRenderer;
        var second = game.Place("Prefabs/Cards/Fennik").RequireComponent<Fennikin>().FrontSprite!.MeshRenderer;
        // Both start as null, so the first call for each renderer has to hand its material back
        // through the ref parameter.
        Material? a = null,
            b = null;

        Fennikin.ApplyRainbowShader(eFennikinId.PEPPIN, first, template, ref a);
        Fennikin.ApplyRainbowShader(eFennikinId.PEPPIN, second, template, ref b);
        // Read before the shader is applied to the first renderer again, so the later comparison
        // shows that a repeated call leaves the offset alone.
        float kept = a!.GetFloat(Fennikin.RAINBOW_SHADER_OFFSET_PROPERTY);
        Fennikin.ApplyRainbowShader(eFennikinId.PEPPIN, first, template, ref a);

        Assert.NotEqual(kept, b!.GetFloat(Fennikin.RAINBOW_SHADER_OFFSET_PROPERTY));
        Assert.Equal(kept, a!.GetFloat(Fennikin.RAINBOW_SHADER_OFFSET_PROPERTY));
        Assert.Same(a, first.SharedMaterial);
    }

    // A card set up again for an unknown id forgets the fennik it showed: a fainted one ready for its next level
    // leaves neither its revive nor its level-up behind.
    [IsolatedFact]
    public void AnUnknownFennikLeavesTheCardEmpty()
    {
        using var game = Start();
        var id = eFennikinId.PEPPIN;
        // Full experience together with fatigue makes both flags true below; without that, finding
        // them false at the end would prove nothing.
        Own(id, LevelOf(id, 0), 1f).SetFatigue();
        var card = Card<Fennikin>(game, "Cards/ButtonCard", id);
        Assert.Equal((true, true), (card.RequiresRevive, card.CanLevelUp));
        game.ExpectsExceptions = false;

        card.Initialize(eFennikinId.NONE, []);
        // Both refreshes run after the unknown id is set, to show that neither brings the earlier
        // fennik's state back.
        card.Refresh();
        card.RefreshProgression();

        Assert.Equal(eFennikinId.NONE, card.FennikId);
        Assert.Equal((false, false), (card.RequiresRevive, card.CanLevelUp));
        Assert.False(card.GetComponentInChildren<BitLevelUpButton>(includeInactive: true)!.SceneObject.ActiveSelf);
        Assert.Contains(game.Logged(LogLevel.Error), line => line.StartsWith("Could not load fennik data for"));
    }
}
