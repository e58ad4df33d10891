using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>A finger on the preparation's shelf: it scrolls a fennik into sight and drags it onto a slot.</summary>
public static class PrepHands
{
    public static void Drag(Playthrough game, ChallengePrepView view, eFennikinId id, ChallengePrepItemSlot slot)
    {
        BringIntoView(game, view, id);
        Vector2 from = ScreenPoints.MiddleOf(CardOf(id).TouchableComponent!.SceneObject);
        game.Drag(from, ScreenPoints.MiddleOf(slot.SceneObject), 20);
        game.StepSeconds(0.2f);
    }

    /// <summary>
    /// Scrolls the shelf by a finger until the fennik's card stands wholly on the screen; a swipe moves it a little
    /// less than a card and its board, so a whole shelf takes up to twice as many swipes as it has fenniks.
    /// </summary>
    public static void BringIntoView(Playthrough game, ChallengePrepView view, eFennikinId id)
    {
        List<eFennikinId> order = [.. view.ItemControllers.OrderedFenniks];
        for (int tries = 0; tries <= 2 * order.Count && FindCard(id) is not { IsFennikVisualVisible: true }; tries++)
        {
            int shown = order.IndexOf(id);
            int first = SceneManager
                .FindAll<DisplayFennikPrep>()
                .Where(card => card.IsFennikVisualVisible)
                .Select(card => order.IndexOf(card.FennikId))
                .DefaultIfEmpty(0)
                .Min();
            Vector2 middle = SwipeStart(view);
            float way = shown > first ? -1f : 1f;
            game.Drag(middle, middle + new Vector2(way * Screen.Width / 4f, 0f), 30);
            game.WaitUntil(() => !view.ItemControllers.FennikScrollItemController.IsScrolling);
        }
    }

    /// <summary>
    /// Where a finger starts a swipe of the shelf: on the board nearest the screen's middle, between two cards. A
    /// finger that lands on a card takes the fennik up instead of moving the shelf, and the shelf does not always come
    /// to rest with a board in the middle.
    /// </summary>
    static Vector2 SwipeStart(ChallengePrepView view)
    {
        ChallengePrepScrollItemController shelf = view.ItemControllers.FennikScrollItemController;
        float middle = Screen.Width / 2f;
        Vector2? board = shelf
            .ItemContainers.Where(slot =>
                slot.ActiveInHierarchy
                && slot.GetComponent<ItemContainer>() is { ScrollDataItem: { } item }
                && item is not CPScrollDataItemFennik
            )
            .Select(ScreenPoints.OnScreenMiddleOf)
            .Where(point => point is { X: var x } && x > Screen.Width * 0.25f && x < Screen.Width * 0.75f)
            .OrderBy(point => MathF.Abs(point!.Value.X - middle))
            .FirstOrDefault();
        return board ?? new(middle, ScreenPoints.MiddleOf(shelf.SceneObject).Y + 60f);
    }

    public static DisplayFennikPrep? FindCard(eFennikinId id) =>
        SceneManager
            .FindAll<DisplayFennikPrep>()
            .FirstOrDefault(card => card.SceneObject.ActiveInHierarchy && card.FennikId == id);

    public static DisplayFennikPrep CardOf(eFennikinId id) =>
        FindCard(id) ?? throw new PlaytestException($"No card shows {id}");
}
