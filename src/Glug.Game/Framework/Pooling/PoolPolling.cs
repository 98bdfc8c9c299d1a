using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// A recycling pool of components. <see cref="Get"/> hands out an idle instance or a new copy of the
/// template; instances that <see cref="IsActive"/> reports finished are reclaimed by a pass that runs
/// at most once a frame, at the first <see cref="Get"/> of that frame, so an instance that finishes in
/// frame n is reused from the first <see cref="Get"/> of a later frame. Handing out reuses list nodes:
/// once the pool has grown to its working size it allocates nothing.
/// </summary>
public abstract class PoolPolling<T>
    where T : Component
{
    private readonly T? template;
    private readonly Queue<T> pool = new();
    private readonly LinkedList<T> inuse = new();
    private readonly Queue<LinkedListNode<T>> nodePool = new();
    private int lastCheckFrame = -1;

    /// <summary>Creates an empty pool whose new instances are copies of <paramref name="template"/> (none: the subclass's default instance).</summary>
    protected PoolPolling(T? template) => this.template = template;

    /// <summary>Whether a handed-out instance is still in use; a false answer lets the reclaim pass take it back.</summary>
    public abstract bool IsActive(T component);

    /// <summary>
    /// Hands out an instance with its object active: reclaims finished instances first if this is the
    /// frame's first call, then takes the oldest idle one or makes a copy of the template.
    /// </summary>
    public T Get()
    {
        if (lastCheckFrame != Time.FrameCount)
        {
            lastCheckFrame = Time.FrameCount;
            CheckInUse();
        }

        var item = TakeIdle() ?? Copy(template);
        if (nodePool.TryDequeue(out var node))
        {
            node.Value = item;
            inuse.AddLast(node);
        }
        else
        {
            inuse.AddLast(item);
        }

        item.Object.SetActive(true);
        return item;
    }

    /// <summary>Moves every handed-out instance that is no longer active back to the idle queue, deactivating its object.</summary>
    public void CheckInUse()
    {
        var node = inuse.First;
        while (node is not null)
        {
            var next = node.Next;
            var item = node.Value;
            if (!IsActive(item))
            {
                item.Object.SetActive(false);
                pool.Enqueue(item);
                inuse.Remove(node);
                nodePool.Enqueue(node);
            }

            node = next;
        }
    }

    /// <summary>Makes a new instance from <paramref name="original"/> (or a default one without it), on a new object at the root of the current scene.</summary>
    protected abstract T Copy(T? original);

    private T? TakeIdle()
    {
        // An idle instance whose object went with a scene is dropped, not handed out.
        while (pool.TryDequeue(out var item))
        {
            if (!item.IsDestroyed)
            {
                return item;
            }
        }

        return null;
    }
}
