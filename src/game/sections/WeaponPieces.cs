using System.Globalization;
using Vantrel.Core;
using Vantrel.Data.Local;

/// <summary>The player's weapon pieces: one more piece of a level of the current type, and the level-up it may bring.</summary>
internal static class WeaponPieces
{
    public const int MaxLevel = WeaponDataSOList.LevelsPerType - 1;

    /// <summary>
    /// One more piece of weapon level <paramref name="level"/> of the player's type. Once the level above the
    /// player's has all its pieces, the player's weapon level rises by one.
    /// </summary>
    public static void Add(int level, WeaponDataSOList? catalogue, string tag)
    {
        var data = PlayerData.Instance?.m_Data;
        if (data == null)
            return;
        var type = (int)data.m_CurrentWeaponType * WeaponDataSOList.LevelsPerType;
        var pieces = data.m_WeaponPieceData.m_Pieces;
        if (level < 0 || level > MaxLevel || type + level >= pieces.Count)
        {
            Logger.LogError(tag, "No piece count for weapon " + (type + level));
            return;
        }
        pieces[type + level]++;
        // Which source gave which piece, so a run's log tells the ball machine's pieces from the ending's.
        if (Logger.Hears)
            Logger.Log(tag, "Piece " + WeaponTitles.LevelOf(level) + " " + pieces[type + level].ToString(CultureInfo.InvariantCulture) + "/"
                + (Of(catalogue, data.m_CurrentWeaponType, level)?.m_MaxPieceCount ?? 0).ToString(CultureInfo.InvariantCulture));
        var current = data.m_CurrentWeaponLevel;
        if (current > MaxLevel - 1)
            return;
        var next = type + current + 1;
        var max = Of(catalogue, data.m_CurrentWeaponType, current + 1)?.m_MaxPieceCount ?? int.MaxValue;
        if (next < pieces.Count && pieces[next] >= max)
        {
            data.m_CurrentWeaponLevel = current + 1;
            Logger.Log(tag, "Level Up");
        }
    }

    /// <summary>
    /// The weapon level a new piece (a ball, an ending card) carries for a player at <paramref name="level"/>
    /// of <paramref name="type"/>, for a draw <paramref name="r"/> in 0..99: the next level always stands (twice
    /// when it still lacks two or more pieces), each later level that lacks two or more pieces too, weighted
    /// by their drop rates. −1 when no candidate reaches the draw (every rate 0).
    /// </summary>
    public static int DrawLevel(WeaponDataSOList? catalogue, WeaponType type, int level, int r)
    {
        if (level >= MaxLevel)
            return -1;
        Span<int> candidates = stackalloc int[WeaponDataSOList.LevelsPerType + 1];
        var count = 0;
        candidates[count++] = level + 1;
        for (var i = level + 1; i <= MaxLevel; i++)
        {
            if ((Of(catalogue, type, i)?.m_MaxPieceCount ?? 0) - Count(type, i) >= 2)
                candidates[count++] = i;
        }
        var sum = 0f;
        for (var i = 0; i < count; i++)
            sum += Of(catalogue, type, candidates[i])?.m_DropRate ?? 0;
        var total = 0f;
        for (var i = 0; i < count; i++)
        {
            total += 100f / sum * (Of(catalogue, type, candidates[i])?.m_DropRate ?? 0);
            if (total >= r)
                return candidates[i];
        }
        return -1;
    }

    /// <summary>
    /// The player holds every level of the current type up to the current level, the first one included:
    /// its gate and its collection entry show unlocked. Only pieces are raised, never taken away.
    /// </summary>
    public static void HoldCurrentLevels(GameData data, WeaponDataSOList? catalogue)
    {
        var pieces = data.m_WeaponPieceData.m_Pieces;
        // One count per weapon of the catalogue, whatever a save held.
        var weapons = Math.Max(catalogue?.m_WeaponDataList.Count ?? 0, WeaponDataSOList.LevelsPerType * WeaponTitles.TypeCount);
        while (pieces.Count < weapons)
            pieces.Add(0);
        var first = (int)data.m_CurrentWeaponType * WeaponDataSOList.LevelsPerType;
        for (var level = 0; level <= data.m_CurrentWeaponLevel && level <= MaxLevel && first + level < pieces.Count; level++)
        {
            var max = Of(catalogue, data.m_CurrentWeaponType, level)?.m_MaxPieceCount ?? 0;
            if (pieces[first + level] < max)
                pieces[first + level] = max;
        }
    }

    public static WeaponDataSO? Of(WeaponDataSOList? catalogue, WeaponType type, int level)
    {
        var list = catalogue?.ListOf(type);
        return list != null && level >= 0 && level < list.Count ? list[level] : null;
    }

    public static int Count(WeaponType type, int level)
    {
        var pieces = PlayerData.Instance?.m_Data.m_WeaponPieceData.m_Pieces;
        var i = (int)type * WeaponDataSOList.LevelsPerType + level;
        return pieces != null && i >= 0 && i < pieces.Count ? pieces[i] : 0;
    }
}
