using Emberfall.Platform.Engine;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>The battle scene, as the game registers it: the battle screen of <see cref="Battles.BattleScene"/>.</summary>
public static class BattleScene
{
    public static void Build(Scene scene) => Battles.BattleSceneBuilder.Build(scene);
}
