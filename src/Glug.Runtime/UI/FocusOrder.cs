namespace Glug.Runtime;

/// <summary>
/// A control's place in the Tab order: rows from the top, left to right in a row (<see cref="Place"/>),
/// a scrolling list's entries together at the list's place in their own reading order
/// (<see cref="InList"/>, which scrolling does not change), and controls at one place in the order
/// they were made.
/// </summary>
internal readonly record struct FocusOrder(double Place, double InList, int Index) : IComparable<FocusOrder>
{
    /// <inheritdoc />
    public int CompareTo(FocusOrder other)
    {
        var place = Place.CompareTo(other.Place);
        if (place != 0)
        {
            return place;
        }

        var inList = InList.CompareTo(other.InList);
        return inList != 0 ? inList : Index.CompareTo(other.Index);
    }
}
