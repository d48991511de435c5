using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>Unlocking classes: for free at their level, for gems before it, and the new hero each unlock creates.</summary>
public sealed partial class HeroesPanel
{
    public const string NotEnoughGems = "Not enough gems!";
    public const string EmptySpellBook = "Empty Spell book";

    /// <summary>
    /// Gives the player, in layout order, every class their level has reached and they do not own, each selected in
    /// turn. Nothing happens before the account and the heroes are loaded: a hero created then could be a second one
    /// of a class the store already holds.
    /// </summary>
    public void AutoUnlockHero()
    {
        if (Context.State.Account is not { } account || Context.State.Characters is not { } heroes)
            return;
        foreach (var (type, button) in Roles)
        {
            if (heroes.ContainsKey(type) || account.Lvl < button.UnlockLevel)
                continue;
            CurrentRole = type;
            if (AddNewHero() is null)
                continue;
            button.SetState(HeroInfoState.Unlock);
            SelectRole(type.ToString());
        }
    }

    /// <summary>
    /// Buys the shown locked class for <see cref="UnlockCost"/> gems. The gems are taken only when a hero was created
    /// for a class not owned yet, so a second press, or one with no class shown, costs nothing.
    /// </summary>
    public void UnlockHero()
    {
        if (Context.State.Account is not { } account)
            return;
        if (account.Gems < UnlockCost)
        {
            Context.ShowMessage(NotEnoughGems);
            return;
        }
        if (AddNewHero() is null)
            return;
        account.Gems -= UnlockCost;
        Context.Db.Accounts.Save(account);
        GameLog.Debug("Analytics: SpendGems id=UnlockHero");
    }

    /// <summary>
    /// Creates the hero of the class shown, with its starting weapon and armour worn, a random look, its level, its
    /// place in the squad while the squad has room, and its class's skills; saves it and its items, reloads the heroes
    /// and renews the trader's stock. None for no class, a class owned already or heroes not loaded yet.
    /// </summary>
    public GameCharacter? AddNewHero()
    {
        var role = CurrentRole;
        var state = Context.State;
        if (role == CharacterType.NONE || state.Account is not { } account || state.Characters is not { } heroes || heroes.ContainsKey(role)
            || !Roles.TryGetValue(role, out var button))
            return null;

        var gear = StartingGear.For(Context.TraderStock.Value.ItemGenerator, role);

        var figure = CharacterSprite.Figure;
        figure.UnequipAll();
        _looks.Randomize(figure);
        foreach (var item in gear)
            _looks.Dress(figure, item);
        CharacterSprite.View.LookChanged();

        var hero = new GameCharacter { Type = role };
        foreach (var item in gear)
        {
            item.Equipped = hero.Id;
            Context.Db.Inventory.Save(item);
        }
        hero.SkinJson = CharacterSprite.Export();
        hero.LevelUpTo(Math.Min(account.Lvl, button.UnlockLevel));
        // A hero's stats include what it wears, so taking a starting item off brings it back to its level's stats.
        foreach (var item in gear)
            EquipmentStats.Wear(hero, item);
        Character = hero;
        hero.Selected = heroes.Values.Count(h => h.Selected) <= 2;
        if (state.SpellBook is { } book && book.TryGetValue(role, out var skills))
            hero.Skills = [.. skills.Values.Select(s => s.Clone())];
        else
            GameLog.Error(EmptySpellBook);
        CharacterSprite.ShowEffect("Unlock", 2f, Theme.Gold);

        heroes[role] = hero;
        Context.Db.Characters.Save(hero);
        Context.Db.Characters.Refresh();
        Context.TraderStock.Value.GenerateAndSave();
        return hero;
    }
}
