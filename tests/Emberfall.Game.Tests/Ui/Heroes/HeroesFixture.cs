using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Heroes;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Tests.Ui.Heroes;

/// <summary>
/// The three hero panels over the real in-memory store, as the hub holds them, for one player whose account and
/// heroes are loaded. Nothing is shown until a test opens a panel.
/// </summary>
internal sealed class HeroesFixture : IDisposable
{
    public HeroesFixture(int level = 1, int gold = 270, int gems = 5, Action<GManager>? prepare = null)
    {
        State.Account = new Account { AccountId = "me", Lvl = level, Gold = gold, Gems = gems };
        State.Characters = [];
        State.SpellBook = SkillCatalogue.LoadShipped().ToDictionary(p => p.Key, p => p.Value.ToDictionary(s => s.Key, s => s.Value));
        prepare?.Invoke(State);
        Hub.Context.Db.Accounts.Save(State.Account);
        foreach (var hero in State.Characters.Values)
            Hub.Context.Db.Characters.Save(hero);
        Hub.Store.Settle();
        var canvas = Hub.Show(new Canvas("Hub"));
        Heroes = canvas.AddChild(new HeroesPanel(Hub.Context) { Active = false });
        Squad = canvas.AddChild(new SelectHeroPanel(Hub.Context) { Active = false });
        Book = canvas.AddChild(new SpellBookPanel(Hub.Context) { Active = false });
    }

    public HubHarness Hub { get; } = new();
    public GManager State => Hub.State;
    public Account Account => State.Account!;
    public HeroesPanel Heroes { get; }
    public SelectHeroPanel Squad { get; }
    public SpellBookPanel Book { get; }

    /// <summary>A stored hero of <paramref name="type"/> at <paramref name="level"/> with its class's skills.</summary>
    public static GameCharacter Hero(GManager state, CharacterType type, int level, bool selected = false)
    {
        var hero = new GameCharacter { Type = type, Selected = selected };
        hero.LevelUpTo(level);
        hero.Skills = [.. state.SpellBook![type].Values.Select(s => s.Clone())];
        state.Characters![type] = hero;
        return hero;
    }

    public void Settle() => Hub.Store.Settle();

    public void Dispose() => Hub.Dispose();
}
