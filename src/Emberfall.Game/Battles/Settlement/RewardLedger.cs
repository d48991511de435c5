using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Rewards;

namespace Emberfall.Game.Battles.Settlement;

/// <summary>
/// Credits each reward once. A slot shown again, or the same drop shown in a second slot, finds it already
/// credited; the drops of a battle are credited when their slots are filled, so leaving a panel early loses none.
/// </summary>
public sealed class RewardLedger(DropCredit credit)
{
    private readonly HashSet<Drop> _credited = new(ReferenceEqualityComparer.Instance);

    public int CreditedCount => _credited.Count;

    public bool IsCredited(Drop drop) => _credited.Contains(drop);

    /// <summary>Credits the drop unless it already was; true when it was credited now.</summary>
    public bool Credit(Drop drop)
    {
        if (!_credited.Add(drop))
            return false;
        credit.SaveDrop(drop);
        return true;
    }
}
