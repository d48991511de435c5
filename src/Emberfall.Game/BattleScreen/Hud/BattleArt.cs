using System.Numerics;
using Emberfall.Game.BattleScreen.Playback;
using Emberfall.Game.BattleScreen.Texts;
using Emberfall.Game.BattleScreen.Vfx;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>What the drawn battle shows and sounds around the playback: skill names, and arrows and balls in flight.</summary>
public sealed class BattleArt(Func<CombatTexts> texts, VfxKit? kit, GameAudio audio) : PlaybackArt
{
    /// <summary>Above the figures and their effects.</summary>
    public const int FlightOrder = 2000;

    public override void AttackSound(CombatantNode attacker) => audio.Battle(BattleSoundType.Attack);

    public override void SkillName(CombatantNode actor, Skill skill)
    {
        if (!string.IsNullOrEmpty(skill.Name))
            texts().Spawn(actor, CombatTextContent.SkillName(skill.Name));
    }

    public override IFlightLook? Launch(Node field, Vector2 from, Func<Vector2> aim, float speed, Skill? skill, bool arrow)
    {
        if (kit is null)
            return null;
        var flight = new Flight(aim);
        var look = skill is null ? null : SpellLook.Of(skill);
        var projectile = new Projectile(kit, from, flight.Aim, speed, look, arrow, BattleScene.FigureSize) { DrawOrder = FlightOrder };
        flight.Projectile = projectile;
        field.AddChild(projectile);
        return flight;
    }

    /// <summary>
    /// The kit's projectile flies as the playback's shot does (same start, speed and aim); when the shot lands
    /// first, on touching its target, the projectile is told to land where it has got to.
    /// </summary>
    private sealed class Flight(Func<Vector2> aim) : IFlightLook
    {
        private bool _landed;

        public Projectile? Projectile { get; set; }

        public Vector2 Aim() => _landed && Projectile is { } p ? p.Head : aim();

        public void Land() => _landed = true;
    }
}
