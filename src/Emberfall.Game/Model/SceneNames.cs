namespace Emberfall.Game.Model;

/// <summary>The names the four scenes are registered under.</summary>
public static class SceneNames
{
    public const string Authorization = "Authorization";
    public const string Main = "Main";
    public const string Battle = "Battle";
    public const string Story = "Story";

    public static IReadOnlyList<string> All { get; } = [Authorization, Main, Battle, Story];
}
