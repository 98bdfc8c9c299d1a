using Glug.Runtime;

namespace Glug.Game;

/// <summary>One kind of the gameplay pool: its template, how many to make in advance, and the instances made so far.</summary>
public sealed class PoolObject
{
    /// <summary>The kind's name (for example "Bubble_3"), set by the scene builder.</summary>
    public string name = string.Empty;

    /// <summary>The kind.</summary>
    public TypePool typePool;

    /// <summary>The instances made in advance when the pool starts.</summary>
    public int initCreate = 5;

    /// <summary>The template instances are made from.</summary>
    public ObjectTemplate? objectPool;

    /// <summary>The live instances made so far, in creation order; the pool drops those destroyed with their scene.</summary>
    public List<SceneObject> lstObjectWasPool = new();

    /// <summary>A new record with the kind, count and template of <paramref name="_pool"/>, no instances and no name.</summary>
    public static PoolObject instance(PoolObject _pool) => new()
    {
        name = string.Empty,
        typePool = _pool.typePool,
        initCreate = _pool.initCreate,
        objectPool = _pool.objectPool,
    };
}
