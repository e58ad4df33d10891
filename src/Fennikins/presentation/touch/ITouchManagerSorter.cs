/// <summary>Changes the order in which the objects under a finger are offered it.</summary>
public interface ITouchManagerSorter
{
    List<sTouchHit> SortTouchHitsToBeProcessed(List<sTouchHit> hits);
}
