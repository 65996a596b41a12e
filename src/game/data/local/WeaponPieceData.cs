using Vantrel.Core.Data.Local;

namespace Vantrel.Data.Local;

/// <summary>Collected pieces per weapon, in the flat numbering type × 5 + level.</summary>
[Serializable]
public sealed class WeaponPieceData : LocalData
{
    public List<int> m_Pieces = new();

    public void CopyTo(WeaponPieceData target)
    {
        var to = target.m_Pieces ??= new();
        to.Clear();
        to.AddRange(m_Pieces);
    }
}
