/*
 * Checks the popup behind a diorama's chest: the order its tokens fill in, which fenniks it marks
 * as owned, the state of its chest and its one-time explanation. The fill order is checked by
 * plain calls to GetNextTokenIndex. One test launches the popup's scene alone; the others play
 * through the game and reach the popup with OpenChest. Fenniks are unlocked before the popup
 * opens, and tokens are then read by position, which is not their order on screen.
 */
using Fennikins.Utilities;
using Tovan;
using Tovan.Initialization;
using TovanStudios.Voiceovers;
using static Fennikins.eFennikinId;

namespace Fennikins.Tests;

public class DioramaChestPopupTests
{
    [Theory]
    [InlineData(5, "4 2 0 1 3")]
    [InlineData(6, "4 2 0 1 3 5")]
    [InlineData(7, "6 4 2 0 1 3 5")]
    public void TokensFillFromTheOuterEvenEndToTheOddEnd(int count, string order)
    {
        // The walk starts at the highest even position: 4 for five or six tokens, 6 for seven.
        // From there it steps down the even positions to 0, crosses to 1 and climbs the odd ones,
        // so six tokens give 4 2 0 1 3 5.
        List<int> positions = [count % 2 == 0 ? count - 2 : count - 1];
        while (positions.Count < count)
            positions.Add(DioramaChestPopupView.GetNextTokenIndex(positions[^1]));
        Assert.Equal(order, string.Join(' ', positions));
    }

    /// <summary>
    /// Goes through the collection's tab, so the game must already be past its splash. Without a
    /// diorama it taps the chest on the page the tab shows; with one it sends the popup's action
    /// itself, naming the diorama in the parameters.
    /// </summary>
    static DioramaChestPopupView OpenChest(Playthrough game, eZerazarazDiorama? diorama = null)
    {
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        // A completed diorama's chest takes no taps: it stands open on its page.
        if (diorama is null)
            game.Tap("Display/Chest");
        else
            FlowManager.Instance.TriggerAction(
                FennikScrollDataItem.GO_TO_CHEST_POPUP,
                new() { [FennikScrollDataItem.FENNIK_LIST] = diorama.Value }
            );
        game.WaitForView("DIORAMA_CHEST_POPUP");
        return SceneObject.Find("DioramaChestPopup")!.RequireComponent<DioramaChestPopupView>();
    }

    [IsolatedFact]
    public void TheSceneOpenedOnItsOwnShowsItsOwnDiorama()
    {
        using var engine = TestEngine.Start();
        // Has to be set before the launch, which is to bring up the popup's scene without the
        // loader.
        InitializationSceneLoader.IsEnabled = false;
        EngineLoop.Launch("DioramaChestPopup");
        var popup = engine.WaitFor("/DioramaChestPopup").GetComponent<DioramaChestPopupView>()!;
        engine.WaitUntil(() => popup.State == View.eStateId.OPENED, what: "the popup to open");

        // Nobody passed a diorama here, so the six unchecked tokens come from the scene's own
        // default.
        Assert.Equal(6, popup.CurrentList.Count);
        Assert.All(popup.CurrentList, token => Assert.False(token.Checkmarks.ActiveSelf));
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void TheChestShowsWhoIsOwnedAndExplainsItselfOnce()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        StoreUtilities.InitializeFennikLockState();
        foreach (var id in new[] { PEPPIN, WHIFF })
            StoreUtilities.UnlockFennik(id);
        // The explanation depends on this flag, so the test first makes sure that it starts unset.
        Assert.False(SaveManager.Instance.HasSeenDioramaChestFTUX);
        List<string> heard = [];
        // Subscribed before the popup opens, so that a line started during the opening is not
        // missed.
        VoiceoverManager.VoiceoverStarted += line => heard.Add(line.Resource.Name);

        var popup = OpenChest(game);
        // Bakery's six fenniks in its order: Peppin on the outer even token, Whiff in the middle.
        var tokens = popup.CurrentList;
        Assert.Equal(6, tokens.Count);
        // Positions are listed in fill order, so the first and third values are tokens 4 and 0,
        // Peppin and Whiff.
        Assert.Equal(
            [true, false, true, false, false, false],
            new[] { 4, 2, 0, 1, 3, 5 }.Select(position => tokens[position].Checkmarks.ActiveSelf)
        );
        // Token 2 belongs to a fennik not owned, whose picture is tinted black.
        Assert.Equal(Color.Black, tokens[2].FennikAsset.color);
        // The tab gave way to it with a blurred picture of itself behind.
        Assert.IsType<RenderTexture>(popup.GetParameter(FlowConstants.PARAM_SCREENSHOT_TRANSITION));
        Assert.NotEqual(DioramaChestPopupView.CHEST_OPEN_SPRITE_NAME, popup.Chest.CurrentSprite);
        Assert.True(SaveManager.Instance.HasSeenDioramaChestFTUX);
        game.WaitUntil(
            () => heard.Contains(DioramaChestPopupVOEventHandler.FTUX_BONUS_CHEST),
            what: "the chest's line"
        );

        game.PressBack();
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        // Only the first visit explains the chest.
        game.Tap("Display/Chest");
        game.WaitForView("DIORAMA_CHEST_POPUP");
        game.PressBack();
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        // The list gathers lines from both visits, so a repeat on the second would make two
        // matches and fail.
        Assert.Single(heard, DioramaChestPopupVOEventHandler.FTUX_BONUS_CHEST);
    }

    [IsolatedFact]
    public void AFullDioramaShowsItsChestOpenAndSevenTokensUseTheOddLayout()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        StoreUtilities.InitializeFennikLockState();
        foreach (var id in eZerazarazDiorama.DIORAMA_CONTENT[eZerazarazDiorama.ACROBATS])
            StoreUtilities.UnlockFennik(id);
        var popup = OpenChest(game, eZerazarazDiorama.ACROBATS);
        Assert.Equal(7, popup.CurrentList.Count);
        Assert.Equal(DioramaChestPopupView.CHEST_OPEN_SPRITE_NAME, popup.Chest.CurrentSprite);
        // The open chest has its own position as well as its own sprite, so both are checked.
        Assert.Equal(DioramaChestPopupView.CHEST_OPEN_POSITION, popup.Chest.Transform.LocalPosition);
        Assert.All(popup.CurrentList, token => Assert.True(token.Checkmarks.ActiveSelf));
    }

    [IsolatedFact]
    public void ASavedRainbowModeWithoutRainbowVariantsStillShowsTheClassicFenniks()
    {
        using var game = RainbowModeTests.StartSavedWithoutRainbowVariants(PEPPIN);

        var tokens = OpenChest(game, eZerazarazDiorama.BAKERY).CurrentList;
        Assert.Equal(6, tokens.Count);
        Assert.All(tokens, token => Assert.True(token.Background.SceneObject.ActiveSelf));
        // Peppin, the one fennik named to the helper, still has his checkmark at position 4.
        Assert.True(tokens[4].Checkmarks.ActiveSelf);
    }
}
