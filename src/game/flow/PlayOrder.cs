namespace Vantrel.Managers;

/// <summary>
/// The shape of the play order, worked out in one place: the authored levels once, then the tail from the
/// start-loop level to the last, over and over. The level list, the level at an index and the loop counter
/// all read it, so they cannot disagree about where a loop begins.
/// </summary>
public readonly struct PlayOrder
{
    /// <param name="levelCount">Authored levels.</param>
    /// <param name="startLoopLevel">The first level of the tail, from 1; below 1 reads as 1, past the last leaves no tail.</param>
    public PlayOrder(int levelCount, int startLoopLevel)
    {
        LevelCount = Math.Max(0, levelCount);
        TailFirst = Math.Min(Math.Max(startLoopLevel, 1), LevelCount + 1) - 1;
    }

    public int LevelCount { get; }

    /// <summary>Index among the authored levels where the tail starts.</summary>
    public int TailFirst { get; }

    public int TailLength => LevelCount - TailFirst;

    /// <summary>Which authored level plays at <paramref name="index"/> of the order (negative reads as 0); -1 with no levels.</summary>
    public int AuthoredIndexAt(int index)
    {
        if (LevelCount == 0)
            return -1;
        if (index < LevelCount)
            return Math.Max(0, index);
        return TailLength <= 0 ? LevelCount - 1 : TailFirst + (index - LevelCount) % TailLength;
    }

    /// <summary>Whether a new loop begins at <paramref name="index"/>: the end of the authored levels, then every turn of the tail.</summary>
    public bool StartsLoop(int index)
    {
        if (LevelCount == 0 || index < LevelCount)
            return false;
        return index == LevelCount || (TailLength > 0 && (index - LevelCount) % TailLength == 0);
    }
}
