using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>A finger on the preparation's shelf: it scrolls a fennik into sight and drags it onto a slot.</summary>
public static class PrepHands
{
    const int MostScrolls = 40;

    public static void Drag(Playthrough game, ChallengePrepView view, eFennikinId id, ChallengePrepItemSlot slot)
    {
        BringIntoView(game, view, id);
        Vector2 from = ScreenPoints.MiddleOf(CardOf(id).TouchableComponent!.SceneObject);
        game.Drag(from, ScreenPoints.MiddleOf(slot.SceneObject), 20);
        game.StepSeconds(0.2f);
    }

    /// <summary>Scrolls the shelf by a finger until the fennik's card stands wholly on the screen.</summary>
    public static void BringIntoView(Playthrough game, ChallengePrepView view, eFennikinId id)
    {
        List<eFennikinId> order = [.. view.ItemControllers.OrderedFenniks];
        for (int tries = 0; tries < MostScrolls && FindCard(id) is not { IsFennikVisualVisible: true }; tries++)
        {
            int shown = order.IndexOf(id);
            int first = SceneManager
                .FindAll<DisplayFennikPrep>()
                .Where(card => card.IsFennikVisualVisible)
                .Select(card => order.IndexOf(card.FennikId))
                .DefaultIfEmpty(0)
                .Min();
            Vector2 middle = new(
                Screen.Width / 2f,
                ScreenPoints.MiddleOf(view.ItemControllers.FennikScrollItemController.SceneObject).Y + 60f
            );
            float way = shown > first ? -1f : 1f;
            game.Drag(middle, middle + new Vector2(way * Screen.Width / 4f, 0f), 30);
            game.WaitUntil(() => !view.ItemControllers.FennikScrollItemController.IsScrolling);
        }
    }

    public static DisplayFennikPrep? FindCard(eFennikinId id) =>
        SceneManager
            .FindAll<DisplayFennikPrep>()
            .FirstOrDefault(card => card.SceneObject.ActiveInHierarchy && card.FennikId == id);

    public static DisplayFennikPrep CardOf(eFennikinId id) =>
        FindCard(id) ?? throw new PlaytestException($"No card shows {id}");
}
