using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>Steps the preparation's played tests share: its mission opened by the flow action, and fenniks to drag.</summary>
static class PrepPlay
{
    /// <summary>Its middle slot asks for a fennik of HOLD; the two others take anybody.</summary>
    public const string MISSION = "NIB_MISSION1";

    /// <summary>A mid-campaign game at its splash, past the boost stage's first-time lesson.</summary>
    public static Playthrough StartPastTheBoostLesson()
    {
        var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        SaveManager.Instance.ChallengePrepBoostFTUX = false;
        return game;
    }

    /// <summary>The preparation for the mission, as soon as it is the screen in view.</summary>
    public static ChallengePrepView ShowPrep(Playthrough game) => ShowPrep(game, MISSION);

    /// <summary>The preparation for a mission, opened by the flow action, as soon as it is the screen in view.</summary>
    public static ChallengePrepView ShowPrep(Playthrough game, string mission)
    {
        PrepSteps.Open(PrepSteps.PrepDefinition(mission));
        game.WaitForView(ChallengePrepView.CHALLENGE_PREP);
        return SceneManager.FindAll<ChallengePrepView>().First();
    }

    /// <summary>The preparation for the mission, once it takes touches and its shelf has stopped scrolling.</summary>
    public static ChallengePrepView OpenPrep(Playthrough game)
    {
        ChallengePrepView view = ShowPrep(game);
        game.WaitUntil(() =>
            TouchManager.Instance.IsHandlingTouches && !view.ItemControllers.FennikScrollItemController.IsScrolling
        );
        return view;
    }

    public static void DragFennik(Playthrough game, ChallengePrepView view, eFennikinId id, int slot) =>
        PrepHands.Drag(game, view, id, view.FenniksSlotObserver.GetSlot(slot)!);

    public static List<eFennikinId> Owned(Func<eFennikinId, bool> which) =>
        StoreUtilities.GetUnlockedFenniks().FindAll(id => which(id));

    public static eElementId ElementOf(eFennikinId id) => FennikinDataManager.Instance.GetFennikData(id)!.Element;

    public static bool IsRainbow(eFennikinId id) =>
        FennikinDataManager.Instance.GetFennikData(id)!.Rarity == eFennikinRarity.RAINBOW;

    /// <summary>The names of the fenniks, then the boosts, that the journal says went into a challenge.</summary>
    public static List<string> EquipsLogged(Playthrough game)
    {
        var events = File.ReadLines(Path.Combine(game.Host.DataFolder, "analytics.jsonl"))
            .Where(line => line.Length > 0)
            .Select(line => System.Text.Json.Nodes.JsonNode.Parse(line)!)
            .ToList();
        IEnumerable<string> Named(string kind) =>
            events
                .Where(entry => (string?)entry["event"] == kind)
                .Select(entry => (string)entry["parameters"]!["name"]!);
        return [.. Named("Challenge.Fennik.Equipped"), .. Named("Challenge.Boost.Equipped")];
    }
}
