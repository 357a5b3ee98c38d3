/*
 * Pairs a list, for iteration by index, with a dictionary giving each item's slot in that list.
 * Add and Remove must change both together, or later removals would hit the wrong slot. Items are
 * matched by reference, whatever their own Equals says.
 */
namespace MergeIdle.Engine.Rendering;

/// <summary>A set with a list's allocation-free iteration and constant-time removal (order is not kept).</summary>
public sealed class RegisteredSet<T>
    where T : class
{
    private readonly List<T> items = [];
    private readonly Dictionary<T, int> positions = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;

    public T this[int index] => items[index];

    public bool Add(T item)
    {
        if (positions.ContainsKey(item))
        {
            return false;
        }

        positions[item] = items.Count;
        items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!positions.Remove(item, out var index))
        {
            return false;
        }

        var last = items.Count - 1;
        // The last item fills the gap, so nothing else shifts: removing B from A,B,C,D leaves
        // A,D,C. If the item is itself the last, this is skipped, as it would put the removed item
        // back into positions.
        if (index != last)
        {
            var moved = items[last];
            items[index] = moved;
            positions[moved] = index;
        }

        items.RemoveAt(last);
        return true;
    }

    public bool Contains(T item) => positions.ContainsKey(item);
}
