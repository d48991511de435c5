namespace Emberfall.Game.Battles.Report;

/// <summary>A combatant by its place: side 0 (left) or 1 (right) and slot. Written "L1" to "R3".</summary>
public readonly record struct CombatantRef(int Team, int Slot)
{
    public static CombatantRef Of(HeroController c) => new(c.team, c.Slot);

    public override string ToString() => $"{(Team == 0 ? 'L' : 'R')}{Slot + 1}";
}
