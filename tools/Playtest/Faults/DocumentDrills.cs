using System.Text.Json.Nodes;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>Store prices signed by the server that are missing, below zero or not a number, with no server after.</summary>
sealed class BadPricesDrill : FaultDrill
{
    static readonly string[] Spoilt = ["BoostHp", "BoostPower", "BoostProjectile"];

    public override string Name => "bad-prices";
    public override string Fault => "boost prices missing, of -1000 and of \"abc\" in the signed valuation";

    public override void Spoil(Playthrough game)
    {
        ReSign(
            game,
            ProductValuationConfiguration.CONFIG_FILENAME,
            document =>
            {
                document["PurchaseCost_BoostHp_HpCurrency_BitCurrency_Value"] = -1000;
                document["PurchaseCost_BoostProjectile_ProjectileCurrency_BitCurrency_Value"] = "abc";
                document.Remove("PurchaseCost_BoostPower_PowerCurrency_BitCurrency_Value");
            }
        );
        WriteSettings(game.Host.DataFolder, new { DataServerUrl = RefusingServer });
    }

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        LeaveSplash(game);
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_STORE);
        game.WaitForView("ZERAZARAZ_STORE");
        game.StepSeconds(1);
        if (PicturesFolder is not null)
            game.SaveScreenshot(Path.Combine(PicturesFolder, Name + ".png"));
        var view = (StoreView)FlowManager.Instance.CurrentView!;
        var shown = view.Packs.Where(pack => pack.SceneObject.ActiveInHierarchy).Select(pack => pack.PackName).ToList();
        bool hidden = !shown.Intersect(Spoilt).Any() && shown.Count > 0;
        bool logged = Spoilt.All(pack => HasLogged(game, $"The pack {pack} has no valid price"));
        var now = Playtest.Books.Read();
        return (
            $"the store shows {shown.Count} packs, {(hidden ? "none" : "some")} of the three boosts; "
                + $"{(logged ? "logged each pack" : "no log line")}; {Books(now, before)}",
            hidden && logged && now.Matches(before)
        );
    }
}
