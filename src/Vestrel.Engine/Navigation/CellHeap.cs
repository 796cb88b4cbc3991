namespace Vestrel.Engine;

/// <summary>
/// The planner's open set: a binary min-heap of cell indices keyed by estimated total cost, with the position of
/// each queued cell kept so that a cheaper route can lower its key in place. All storage is sized once.
/// </summary>
internal sealed class CellHeap
{
    private readonly int[] heap;
    private readonly int[] positionOf;
    private readonly float[] cost;
    private readonly float[] tie;
    private int count;

    public CellHeap(int cellCount)
    {
        heap = new int[cellCount];
        positionOf = new int[cellCount];
        cost = new float[cellCount];
        tie = new float[cellCount];
    }

    public int Count => count;

    public void Clear() => count = 0;

    /// <summary>Queues a cell that is not queued yet. Among equal costs, the larger tie value comes out first.</summary>
    public void Push(int cell, float key, float tieBreak)
    {
        heap[count] = cell;
        positionOf[cell] = count;
        count++;
        Lower(cell, key, tieBreak);
    }

    /// <summary>Gives a queued cell a key no larger than its current one.</summary>
    public void Lower(int cell, float key, float tieBreak)
    {
        cost[cell] = key;
        tie[cell] = tieBreak;
        SiftUp(positionOf[cell]);
    }

    public int Pop()
    {
        var top = heap[0];
        count--;
        if (count > 0)
        {
            heap[0] = heap[count];
            positionOf[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private bool Before(int a, int b) => cost[a] < cost[b] || (cost[a] == cost[b] && tie[a] > tie[b]);

    private void SiftUp(int position)
    {
        var cell = heap[position];
        while (position > 0)
        {
            var parentPosition = (position - 1) >> 1;
            var parent = heap[parentPosition];
            if (!Before(cell, parent))
                break;
            heap[position] = parent;
            positionOf[parent] = position;
            position = parentPosition;
        }
        heap[position] = cell;
        positionOf[cell] = position;
    }

    private void SiftDown(int position)
    {
        var cell = heap[position];
        while (true)
        {
            var child = 2 * position + 1;
            if (child >= count)
                break;
            if (child + 1 < count && Before(heap[child + 1], heap[child]))
                child++;
            if (!Before(heap[child], cell))
                break;
            heap[position] = heap[child];
            positionOf[heap[position]] = position;
            position = child;
        }
        heap[position] = cell;
        positionOf[cell] = position;
    }
}
