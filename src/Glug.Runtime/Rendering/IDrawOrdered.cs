namespace Glug.Runtime;

/// <summary>Something drawn in sorting order (world sprites, canvases): lower order first; the creation number breaks the remaining ties.</summary>
internal interface IDrawOrdered
{
    /// <summary>The sorting order; lower is drawn first.</summary>
    int SortingOrder { get; }

    /// <summary>The creation number (<see cref="Graphics.NextSerial"/>), which breaks ties.</summary>
    long Serial { get; }
}
