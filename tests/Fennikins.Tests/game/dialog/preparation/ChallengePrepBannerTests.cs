/*
 * Covers how banner sprites choose a row of the colour ramp and how a shelf fennik's banner
 * behaves while its card is used. The first test calls the static colouring method on two bare
 * sprites. The second opens the preparation, takes one visible card and follows its banner through
 * stats, greying, a drag into a slot, the return and a slide under pause. Its steps build on each
 * other, so their order matters.
 */
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The banners under the shelf's fenniks and bottles, and the special's symbol on a card.</summary>
public sealed class ChallengePrepBannerTests
{
    const string MISSION = "NIB_MISSION1";

    [IsolatedFact]
    public void ASpriteTaggedElementTakesItsBannersRowAndAnyOtherTheClearOne()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        TovanSprite tagged = new SceneObject("Tagged")
        {
            Tag = ColourRamping.COLOUR_RAMP_TAG,
        }.AddComponent<TovanSprite>();
        TovanSprite plain = new SceneObject("Plain").AddComponent<TovanSprite>();

        // Rows lie 0.2 apart in green, from 0.9 for NEUTRAL down to 0.1 for NONE. An id without a
        // row of its own falls back to the value of NONE.
        foreach (
            (string id, float green) in new[]
            {
                ("NEUTRAL", 0.9f),
                ("HP", 0.7f),
                ("POWER", 0.5f),
                ("PROJECTILE", 0.3f),
                ("NONE", 0.1f),
                ("NO_SUCH_ROW", 0.1f),
            }
        )
        {
            // Set again on each round, so that green left from the round before cannot satisfy the
            // check and the other three channels have known values to keep.
            tagged.color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
            ChallengePrepBannerBase.SetMultiRampColor(tagged, id);
            ChallengePrepBannerBase.SetMultiRampColor(plain, id);
            Assert.Equal(green, tagged.color.G, 3);
            // Without the ramp tag the id has no effect: the sprite gets 0.1 even for HP or POWER.
            Assert.Equal(0.1f, plain.color.G, 3);
            // Only green carries the row.
            Assert.Equal((0.2f, 0.6f, 0.8f), (tagged.color.R, tagged.color.B, tagged.color.A));
        }
    }

    [IsolatedFact]
    public void AShelfFenniksBannerShowsItsStatsGreysWhenNotTakenAndSlidesAwayWhileItStandsInASlot()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        ChallengePrepView view = PrepPlay.ShowPrep(game, MISSION);
        // The card is chosen by what is in view and later dragged, so the shelf must stand still
        // and touches must be accepted first.
        game.WaitUntil(() =>
            TouchManager.Instance.IsHandlingTouches && !view.ItemControllers.FennikScrollItemController.IsScrolling
        );

        DisplayFennikPrep card = SceneManager.FindAll<DisplayFennikPrep>().First(card => card.IsFennikVisualVisible);
        eFennikinId id = card.FennikId;
        FennikBannerStats banner = card.BannerStats!;
        // Compares the text the player sees with the card's values, parsed with the invariant
        // culture so that the machine's locale plays no part.
        Assert.Equal(
            [card.Health, card.Power, card.NbOfProjectiles],
            new[] { banner.HealthStat, banner.PowerStat, banner.ProjectileStat }.Select(stat =>
                int.Parse(stat.m_StatCounter!.Text, System.Globalization.CultureInfo.InvariantCulture)
            )
        );
        Assert.Equal(
            [card.MaxHealth, card.MaxPower, card.MaxProjectiles],
            new[] { banner.HealthStat, banner.PowerStat, banner.ProjectileStat }.Select(stat => stat.m_Bar!.MaxValue)
        );
        // The strip behind the stats is drawn through the banner's ramp, at its NEUTRAL row.
        TovanSprite strip = banner.SceneObject.Transform.Find("Stats/Back")!.SceneObject.GetComponent<TovanSprite>()!;
        Assert.Equal(0.9f, strip.color.G, 3);
        Assert.Equal(ColourRamping.COLOUR_RAMP_SHADER_USING_NORMALS, strip.MeshRenderer.SharedMaterial!.Shader.Name);
        // The strip is ramped although it is not in the list of banner sprites, so code that walks
        // that list will not reach it.
        Assert.DoesNotContain(strip, banner.GetBannerSprites());

        // The special's symbol comes from the fennik's in-game atlas, drawn through the element ramp.
        TovanSprite icon = card.SpecialIcon!;
        Assert.True(icon.MeshRenderer.Enabled);
        Assert.Equal($"SpecialIcon_{card.FennikName.EnumToAssetName()}", icon.CurrentSprite);
        Assert.Equal(ColourRamping.COLOUR_RAMP_SHADER_NAME, icon.MeshRenderer.SharedMaterial!.Shader.Name);

        DisabledTovanSprite[] greyable = banner.GetComponentsInChildren<DisabledTovanSprite>(includeInactive: true);
        // Assert.All passes on an empty collection, so without this line the greying checks could
        // succeed with nothing to grey.
        Assert.NotEmpty(greyable);
        card.ToggleAvailability(false);
        Assert.All(greyable, sprite => Assert.True(sprite.IsDisabled));
        card.ToggleAvailability(true);
        Assert.All(greyable, sprite => Assert.False(sprite.IsDisabled));

        SceneObject stats = banner.SceneObject.Transform.Find("Stats")!.SceneObject;
        // Taken before the drag, as both the hidden place (this plus the offset) and the return
        // home are measured from it.
        Vector3 shown = banner.Transform.LocalPosition;
        // FindIndex gives the position of the first slot that accepts this fennik; the same number
        // then fetches the slot from the observer.
        int slot = view.AvailableFenniksPerSlot.ToList().FindIndex(slot => slot.Contains(id));
        PrepHands.Drag(game, view, id, view.FenniksSlotObserver.GetSlot(slot)!);
        game.WaitUntil(() => view.ItemControllers.Selection.IndexOf(id) >= 0);
        // IsHidden tells where the banner is heading and is already true when the fennik is in the
        // selection. HiddenRatio tells how far the slide has come, and the stats are checked as
        // off only once it reaches 1.
        Assert.True(banner.IsHidden);
        game.WaitUntil(() => banner.HiddenRatio >= 1f);
        Assert.False(stats.ActiveSelf);
        Assert.Equal(shown + FennikBannerStats.BANNER_HIDDEN_OFFSET, banner.Transform.LocalPosition);

        // Hiding again changes nothing; showing brings it back at once and slides it home.
        banner.HideBanner(true, immediate: false);
        // Read without stepping a frame: a slide started afresh would have put the ratio back
        // below 1.
        Assert.Equal(1f, banner.HiddenRatio);
        banner.HideBanner(false, immediate: false);
        Assert.True(stats.ActiveSelf);
        game.WaitUntil(() => banner.HiddenRatio <= 0f);
        Assert.Equal(shown, banner.Transform.LocalPosition);

        // The slide goes on under the global pause.
        PauseManager.Instance.Pause();
        banner.HideBanner(true, immediate: false);
        game.WaitUntil(() => banner.HiddenRatio >= 1f, what: "the banner to slide away under the pause");
        PauseManager.Instance.Resume();
    }
}
