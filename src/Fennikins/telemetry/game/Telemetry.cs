/*
 * Gives each analytics event a method of its own, which fixes the event's name and the names of
 * its parameters. The methods end in one of two helpers: Report logs the event once, and
 * ReportByPayment logs it through Report and then again under a name ending in ".Paid" or
 * ".Trial". Both build on the same parameter table, to which Report adds a "custom" entry. No
 * state is kept here, so the calls need no order among themselves; whether the player has paid is
 * asked anew for each event.
 */
using Parameter = (string Name, string Value);

/// <summary>The game's analytics events. Ids and views are passed as their asset names.</summary>
public static class Telemetry
{
    /// <summary>
    /// Goes through Report alone, as the other FTUX events do, so it has no ".Paid" or ".Trial"
    /// twin.
    /// </summary>
    public static void FTUX_Steps(string step) => Report("FTUX.Steps", ("step", step));

    public static void FTUX_Started() => Report("FTUX.Started");

    public static void FTUX_Completed() => Report("FTUX.Completed");

    public static void Avatar_Selected(string name) => Report("Avatar.Selected", ("name", name));

    /// <summary>
    /// The attempt comes first here but second in the two Master methods. Both are strings, so the
    /// compiler will not notice swapped arguments.
    /// </summary>
    public static void Challenge_Started(string attempt, string name) =>
        ReportByPayment("Challenge.Started", ("attempt", attempt), ("name", name));

    /// <summary>
    /// The suffix goes after the whole name, which gives "Challenge.Started.Master.Paid" or
    /// "Challenge.Started.Master.Trial".
    /// </summary>
    public static void Challenge_Started_Master(string name, string attempt) =>
        ReportByPayment("Challenge.Started.Master", ("name", name), ("attempt", attempt));

    public static void Challenge_Completed_Master(string name, string attempt) =>
        ReportByPayment("Challenge.Completed.Master", ("name", name), ("attempt", attempt));

    /// <summary>
    /// Logged under a name of its own, apart from the Master event; neither method calls the other.
    /// </summary>
    public static void Challenge_Completed(string attempt, string name) =>
        ReportByPayment("Challenge.Completed", ("attempt", attempt), ("name", name));

    public static void Challenge_Failed(string attempt, string name) =>
        ReportByPayment("Challenge.Failed", ("attempt", attempt), ("name", name));

    public static void Quest_Achieved(string name) => ReportByPayment("Quest.Achieved", ("name", name));

    public static void Quest_Achieved_Redeemed(string name) =>
        ReportByPayment("Quest.Achieved.Redeemed", ("name", name));

    public static void Quest_Achieved_Completed() => ReportByPayment("Quest.Achieved.Completed");

    /// <summary>
    /// Split by payment, unlike PurchaseEntry: StoreEntry("Map") logs "StoreEntry" and then
    /// "StoreEntry.Paid" or "StoreEntry.Trial", both with fromView "Map".
    /// </summary>
    public static void StoreEntry(string fromView) => ReportByPayment("StoreEntry", ("fromView", fromView));

    /// <summary>
    /// CustomTelemetryEvents calls this after each successful purchase, with the view that the flow
    /// manager names at that moment. It is logged once, without a payment suffix.
    /// </summary>
    public static void PurchaseEntry(string fromView) => Report("PurchaseEntry", ("fromView", fromView));

    public static void UpsellSeen(string type) => Report("UpsellSeen", ("type", type));

    public static void Challenge_Fennik_Selected_InGame() => ReportByPayment("Challenge.Fennik.Selected.InGame");

    public static void Challenge_Fennik_SpecialtyUsed(string name) =>
        ReportByPayment("Challenge.Fennik.SpecialtyUsed", ("name", name));

    /// <summary>
    /// The parameter is the challenge, not the fennik that was revived; the backup events below do
    /// the same.
    /// </summary>
    public static void Challenge_Fennik_Revived_FailedPayoff(string challenge) =>
        ReportByPayment("Challenge.Fennik.Revived.FailedPayoff", ("challenge", challenge));

    public static void Challenge_Fennik_Backup(string challenge) =>
        ReportByPayment("Challenge.Fennik.Backup", ("challenge", challenge));

    public static void Challenge_Fennik_Backup_Rented(string challenge) =>
        ReportByPayment("Challenge.Fennik.Backup.Rented", ("challenge", challenge));

    public static void Challenge_Fennik_Equipped(string name) =>
        ReportByPayment("Challenge.Fennik.Equipped", ("name", name));

    public static void Challenge_Boost_Equipped(string name) =>
        ReportByPayment("Challenge.Boost.Equipped", ("name", name));

    public static void Challenge_Prep_Fennik_Revived(string challenge) =>
        ReportByPayment("Challenge.Prep.Fennik.Revived", ("challenge", challenge));

    public static void Diorama_Fennik_Revived() => ReportByPayment("Diorama.Fennik.Revived");

    public static void Fennik_LevelUp(string type) => ReportByPayment("Fennik.LevelUp", ("type", type));

    public static void Fennik_Stats_Selected(string name) => ReportByPayment("Fennik.Stats.Selected", ("name", name));

    public static void Fennik_Stats_Fennik_Revived() => ReportByPayment("Fennik.Stats.Fennik.Revived");

    public static void Fennik_SpecialInfo_Selected(string name) =>
        ReportByPayment("Fennik.SpecialInfo.Selected", ("name", name));

    public static void Screen_Viewed_Map(string fromView, string alert) =>
        ReportByPayment("Screen.Viewed.Map", ("fromView", fromView), ("alert", alert));

    public static void Screen_Viewed_Diorama(string fromView) =>
        ReportByPayment("Screen.Viewed.Diorama", ("fromView", fromView));

    public static void Screen_Viewed_Quests(string fromView) =>
        ReportByPayment("Screen.Viewed.Quests", ("fromView", fromView));

    /// <summary>
    /// With no arguments, the table holds just the "custom" entry.
    /// </summary>
    public static void HUD_Bits_Tapped() => ReportByPayment("HUD.Bits.Tapped");

    public static void HUD_Gems_Tapped() => ReportByPayment("HUD.Gems.Tapped");

    public static void HUD_FennikTally_Tapped() => ReportByPayment("HUD.FennikTally.Tapped");

    public static void HUD_Avatar_Tapped() => ReportByPayment("HUD.Avatar.Tapped");

    public static void Overworld_HiddenItem_Presented() => ReportByPayment("Overworld.HiddenItem.Presented");

    public static void Overworld_HiddenItem_Tapped() => ReportByPayment("Overworld.HiddenItem.Tapped");

    public static void DailyBonus_Presented() => ReportByPayment("DailyBonus.Presented");

    public static void DailyBonus_Received() => ReportByPayment("DailyBonus.Received");

    public static void Menu_Tapped_Frostmerry() => ReportByPayment("Menu.Tapped.Frostmerry");

    /// <summary>
    /// The parameter is called "fennik" here, where the other fennik events use "name" or "type"; a
    /// query over several events has to allow for that.
    /// </summary>
    public static void Event_Frostmerry_FennikReceived(string fennik) =>
        ReportByPayment("Event.Frostmerry.FennikReceived", ("fennik", fennik));

    public static void Event_Frostmerry_TaskCompleted(string task) =>
        ReportByPayment("Event.Frostmerry.TaskCompleted", ("task", task));

    public static void Event_Frostmerry_TaskCollected(string task) =>
        ReportByPayment("Event.Frostmerry.TaskCollected", ("task", task));

    /// <summary>
    /// The counts come as text already formatted by the caller, and go out unchanged in a single
    /// event.
    /// </summary>
    public static void Challenge_UntilCompletion(string attempt, string failed, string success) =>
        Report("Challenge.UntilCompletion", ("attempt", attempt), ("failed", failed), ("success", success));

    /// <summary>Every event has a table of its own, since a listener may keep or change the one that it is given.</summary>
    static Dictionary<string, string> Report(string eventName, params Parameter[] arguments)
    {
        // One place more than the arguments, for the "custom" entry.
        Dictionary<string, string> parameters = new(arguments.Length + 1);
        // Assigning by key lets a repeated name keep its last value, where Add would throw.
        foreach (var (name, value) in arguments)
            parameters[name] = value;
        // Written last, so it would replace an argument that was also named "custom". The value is
        // the text "True".
        parameters["custom"] = bool.TrueString;
        TovanTelemetry.LogEvent(eventName, parameters);
        // Handed back so that ReportByPayment can log the same parameters again without rebuilding
        // them.
        return parameters;
    }

    /// <summary>Reports the event a second time, so that its funnel can be split into paying and other players.</summary>
    static void ReportByPayment(string eventName, params Parameter[] arguments)
    {
        // The plain event goes first and reaches all players' totals; the suffixed one adds to it
        // and does not replace it.
        var parameters = Report(eventName, arguments);
        // ".Trial" means just that no product has been purchased, not that a trial subscription is
        // running. The check is made at each call, so a player moves to ".Paid" in the middle of a
        // run, as soon as the purchase is known.
        TovanTelemetry.LogEvent(eventName + (StoreUtilities.IsAnyProductPurchased() ? ".Paid" : ".Trial"), parameters);
    }
}
