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
