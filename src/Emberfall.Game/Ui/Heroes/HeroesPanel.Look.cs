using Emberfall.Game.Model;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>Changing the shown hero's look.</summary>
public sealed partial class HeroesPanel
{
    public const string NotEnoughGoldForLook = "Don't enough gold!";

    private readonly PendingSave _pending;

    /// <summary>Opens the look editor over the shown hero's figure.</summary>
    public void OpenLookEditor()
    {
        if (Character is null)
            return;
        LookEditor.Active = true;
        Actions.Active = false;
        LevelUpPanel.Active = false;
    }

    /// <summary>
    /// Keeps the figure's look as the shown hero's for <see cref="AppearancePrice"/> gold: the hero is saved, then the
    /// account. A press while the last look is still on its way to the store does nothing.
    /// </summary>
    public void SaveJsonString()
    {
        if (Character is not { } shown || _pending.Busy || Context.State.Account is not { } account)
            return;
        if (account.Gold < AppearancePrice)
        {
            Context.ShowMessage(NotEnoughGoldForLook);
            return;
        }
        var hero = Context.State.Characters is { } heroes && heroes.TryGetValue(shown.Type, out var held) ? held : shown;
        account.Gold -= AppearancePrice;
        hero.SkinJson = CharacterSprite.Export();
        BackUpJson = hero.SkinJson;
        Context.Db.Characters.Save(hero);
        _pending.Until(Context.State.UpdateAccountAction);
        Context.Db.Accounts.Save(account);
        CloseLookEditor();
    }

    /// <summary>Puts the look the hero had when it was shown back on the figure and closes the editor.</summary>
    public void BackJsonString()
    {
        if (!CharacterSprite.Load(BackUpJson))
            _looks.Default(CharacterSprite.Figure);
        CharacterSprite.View.LookChanged();
        CloseLookEditor();
    }

    /// <summary>Shows the hero's stored look; a look that does not load is shown as the default look and left as it is stored.</summary>
    public void LoadJsonString(GameCharacter character)
    {
        if (!CharacterSprite.Load(character))
        {
            _looks.Default(CharacterSprite.Figure);
            CharacterSprite.View.LookChanged();
        }
    }

    private void CloseLookEditor()
    {
        LookEditor.Active = false;
        if (Character is { } hero)
            ShowHero(hero);
    }
}
