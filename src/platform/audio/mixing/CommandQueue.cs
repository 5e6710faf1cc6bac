namespace BasketArcher.Platform.Audio.Mixing;

/// <summary>
/// A fixed ring of commands from one thread to another, without a lock and without allocating:
/// the game's thread enqueues, the mixer's thread dequeues.
/// </summary>
internal sealed class CommandQueue<T> where T : struct
{
    private readonly T[] slots;
    private readonly int mask;
    private long head, tail; // head: next to take (reader's); tail: next to fill (writer's)

    public CommandQueue(int capacity)
    {
        int size = 1;
        while (size < capacity) size <<= 1;
        slots = new T[size];
        mask = size - 1;
    }

    /// <summary>False when the ring is full; the command is dropped and counted.</summary>
    public bool TryEnqueue(in T item)
    {
        long t = tail;
        if (t - Volatile.Read(ref head) >= slots.Length)
        {
            Dropped++;
            return false;
        }
        slots[t & mask] = item;
        Volatile.Write(ref tail, t + 1);
        return true;
    }

    public bool TryDequeue(out T item)
    {
        long h = head;
        if (h == Volatile.Read(ref tail))
        {
            item = default;
            return false;
        }
        item = slots[h & mask];
        slots[h & mask] = default; // lets go of the clip it held
        Volatile.Write(ref head, h + 1);
        return true;
    }

    public int Dropped { get; private set; }
}
