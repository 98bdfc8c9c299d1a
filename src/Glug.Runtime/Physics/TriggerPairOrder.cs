namespace Glug.Runtime;

/// <summary>Orders trigger pairs by the creation numbers of their colliders.</summary>
internal sealed class TriggerPairOrder : IComparer<TriggerPair>
{
    public static readonly TriggerPairOrder Instance = new();

    public int Compare(TriggerPair? x, TriggerPair? y) => x!.Key.CompareTo(y!.Key);
}
