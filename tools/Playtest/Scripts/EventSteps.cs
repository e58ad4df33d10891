namespace Playtest;

/// <summary>The steps that bring Frostmerry round and move its quests on.</summary>
static class EventSteps
{
    /// <summary>
    /// Moves the clock to the tenth of December and waits for the themed event; with "seen", the player has already
    /// met it, so that it has started.
    /// </summary>
    [ScriptStep("frostmerry")]
    static void Frostmerry(ScriptRun run, string? seen = null)
    {
        DateTime now = run.Game.Host.UtcNow;
        var tenth = new DateTime(now.Year, 12, 10, 18, 0, 0, DateTimeKind.Utc);
        if (now < tenth.AddDays(-9) || now > tenth.AddDays(30))
            run.Game.Leave(tenth - now);
        run.Game.WaitUntil(() => Fennikins.ThemedEventManager.IsActive, 60 * 60, "the themed event");
        if (seen == "seen")
            Fennikins.ThemedEventProgression.HasSeenPopupFtux = true;
    }

    /// <summary>
    /// Brings the treats' lesson back, as for a player who has not met it: the next treat that comes into view in the
    /// overworld stops the avatar and is circled.
    /// </summary>
    [ScriptStep("treat-lesson")]
    static void TreatLesson(ScriptRun run)
    {
        Fennikins.ThemedEventProgression.HasSeenHiddenFtux = false;
        var lesson =
            SceneManager.FindAll<Fennikins.Overworld.ThemeHiddenItemFTUXContext>().FirstOrDefault()
            ?? throw new PlaytestException("The overworld is not showing.");
        lesson.InitializeFTUX();
    }

    /// <summary>Completes the first tasks of the active event quest, as playing them would.</summary>
    [ScriptStep("event-tasks")]
    static void CompleteTasks(ScriptRun run, int count)
    {
        var quest =
            Fennikins.QuestSystem.EventQuestManager.Instance.ActiveQuest
            ?? throw new PlaytestException("No event quest is active.");
        foreach (var task in quest.QuestRequirements.Take(count))
        {
            // The treats are counted from the spots found, so they are found; the rest is simply booked.
            if (
                task.Requirements.OfType<Fennikins.QuestSystem.ThemedHiddenItemRequirement>().FirstOrDefault() is
                { } find
            )
                FindTreats(find.ThemedHiddenItem, find.RequirementTarget);
            else
                task.Debug_SetIsEarned();
        }
        Fennikins.QuestSystem.QuestWrapper.UpdateQuests();
        Fennikins.QuestSystem.EventQuestManager.Instance.Save();
    }

    static void FindTreats(string kind, int count)
    {
        var manager = Fennikins.ThemeHiddenItemManager.Instance;
        var spots = Fennikins.eLocationId.ALL.SelectMany(id =>
            Fennikins
                .Overworld.LocationManager.Instance.GetLocation(id)
                ?.AllEntitiesDatas.OfType<Fennikins.Overworld.ThemeHiddenItemEntityData>()
                .Where(spot => spot.ThemeItem.Value == kind)
            ?? []
        );
        foreach (var spot in spots.Take(count))
            manager.PickupHiddenItem(spot.ThemeItem, spot.HiddenItemId);
    }

    /// <summary>Prints the tasks of the active event quest: collected, complete, progress.</summary>
    [ScriptStep("event-state")]
    static void PrintTasks(ScriptRun run)
    {
        var quest = Fennikins.QuestSystem.EventQuestManager.Instance.ActiveQuest;
        Console.WriteLine(
            $"Active event quest: {quest?.Id ?? "none"}, started {Fennikins.ThemedEventManager.IsStarted}, new game {Tovan.SaveManager.Instance.IsNewGame}"
        );
        foreach (var task in quest?.QuestRequirements ?? [])
            Console.WriteLine(
                $"  {task.Id}: collected {task.IsCollected}, complete {task.IsEarned}, {task.CurrentTotal}/{task.TotalRequirement}"
            );
    }

    /// <summary>Taps the mystery box on the screen until it bursts, each tap once it listens again.</summary>
    [ScriptStep("tap-box-open")]
    static void TapBoxOpen(ScriptRun run) => BoxTaps.TapOpen(run.Game);
}
