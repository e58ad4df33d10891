namespace Tovan;

// How the containers are placed, held at the ends and recycled.
public partial class ScrollBehaviour
{
    /// <summary>The container at the end that a move brings into view.</summary>
    protected int EndContainer(bool upwards) => upwards ? BottomIndex : TopIndex;

    protected bool ShowsEndItem(bool upwards) =>
        Controller.ScrollItemReferenceIndex[EndContainer(upwards)] == (upwards ? Controller.DataCount - 1 : 0);

    /// <param name="gap">From the limit to the part of the end item that it stops, along the world's axis.</param>
    protected bool HasRoom(float gap, Vector3 position, bool upwards)
    {
        if (Outward(upwards) * gap > 0f)
            return true;
        OffsetContainers(gap, position);
        return false;
    }

    float Outward(bool upwards) => upwards ? Axis.Onward : -Axis.Onward;

    Vector3 ClippingPoint(bool upwards) =>
        (upwards ? Controller.EndClippingPoint : Controller.BeginClippingPoint).Position;

    void MoveTo(Vector3 position, bool upwards) => _ = upwards ? MoveUpwards(position) : MoveDownwards(position);

    bool TryMove(Vector3 position, bool upwards)
    {
        if (CanMove(position, upwards))
        {
            MoveItemContainersByPositionOffset(position);
            SwitchItemContainers(position, upwards);
            if (CanMove(position, upwards))
                return true;
        }
        ResetScrollState();
        return false;
    }

    /// <summary>
    /// Moves the container that has left the view behind to the front, once the front one is no longer wholly out of
    /// view ahead. A container that still waits ahead keeps the one behind: in a list that shows fewer items than it
    /// has containers, each move would otherwise send every container behind to the front, and the slightest move back,
    /// such as a snap, every one of them back again, binding each to another item both times.
    /// </summary>
    bool TryRecycle(Vector3 position, bool upwards)
    {
        var (leaving, leading) = (EndContainer(!upwards), EndContainer(upwards));
        if (!HasLeft(leaving, !upwards) || (!Controller.IsLoopable && ShowsEndItem(upwards)))
            return false;
        if (leading != leaving && HasLeft(leading, upwards))
            return false;

        var shown = Controller.ScrollItemReferenceIndex;
        var next = upwards
            ? Controller.GetNextDataIndex(shown[leading])
            : Controller.GetPreviousDataIndex(shown[leading]);
        // A container that comes round to the item it already shows keeps it, rather than binding it again.
        if (shown[leaving] != next)
        {
            shown[leaving] = next;
            Controller.UpdateContainerImage(leaving);
        }
        // Without a neighbour to stand beside, it stays where it is but still takes its new item's alignment.
        if (Controller.HasContainer(leading))
            Controller.PlaceBeside(leaving, Controller.BoundsAt(leading), upwards ? 1f : -1f);
        else
            Controller.AlignAcross(leaving);
        MeasureOffset(leaving, position);

        (TopIndex, BottomIndex) = upwards
            ? (Controller.GetNextIndex(leaving), leaving)
            : (leaving, Controller.GetPreviousIndex(leaving));
        return true;
    }

    bool HasLeft(int index, bool pastEnd) =>
        Controller.HasContainer(index)
        && Outward(pastEnd) * Axis.Along(Controller.PositionAt(index) - ClippingPoint(pastEnd))
            > Axis.Along(Controller.BoundsAt(index).Extents);

    void MeasureOffsets(Vector3 position)
    {
        for (var i = 0; i < Controller.ItemContainers.Count; i++)
        {
            if (Controller.HasContainer(i))
                MeasureOffset(i, position);
        }
    }

    void MeasureOffset(int index, Vector3 position)
    {
        ref var offset = ref Controller.ScrollItemContainersOffset[index];
        offset = Axis.WithAlong(offset, Axis.Along(Controller.PositionAt(index) - position));
    }
}
