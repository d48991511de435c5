using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>What one half of the battle's intro shows of its squad: the team's name, its power and its heroes' portraits.</summary>
public sealed record IntroSquad(string Name, int Power, IReadOnlyList<Widget> Portraits);
