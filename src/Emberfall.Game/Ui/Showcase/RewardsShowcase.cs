/*
 * Assembles the hub's reward widgets around one shared context, over a player written to the
 * database moments before. Build checks that the store is open, has Seed write the records, makes
 * the context and then lays out the canvas. That order matters: the DbManager needs the database,
 * the context needs the DbManager, and the widgets need the context. After the build, control
 * passes through button handlers, and the local Show decides which panel is open.
 */
using Emberfall.Game.Common;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services;
using Emberfall.Game.Ui.Chests;
using Emberfall.Game.Ui.Daily;
using Emberfall.Game.Ui.Hud;
using Emberfall.Game.Ui.Ranking;
using Emberfall.Game.Ui.Rewards;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Showcase;

/// <summary>
/// A developer's scene for the hub's reward screens before the hub hosts them: the daily rewards, the chests page,
/// the ranking boards and the free-energy button over a demonstration player ("rewards-demo") in the game's own
/// store, with gems, three heroes at level 8 and a few rivals. Every load seeds that player afresh. A tool, not a
/// game screen.
/// </summary>
public static class RewardsShowcase
{
    public const string SceneName = "Rewards";
    /// <summary>
    /// The id the DbManager is opened with. It is fixed and differs from the rivals' ids, so
    /// reloads work on the same records.
    /// </summary>
    public const string AccountId = "rewards-demo";

    public static void Build(Scene scene, GameServices game)
    {
        ArgumentNullException.ThrowIfNull(game);
        // With no open database there is nothing to seed, so the build stops before anything is
        // added to the scene. The store's own account of the problem is preferred to the general
        // message.
        var database = game.Database ?? throw new SceneSetupException(game.StoreProblem ?? "The saved game is not open.");
        var state = new GManager();
        var db = new DbManager(database, AccountId, state, game.Now);
        // Seeding comes before the context and the widgets, so whatever they read while being
        // built is already written.
        Seed(database, db, game.Now());
        var context = SceneContexts.Hub(game, state, db);

        var canvas = scene.Add(new Canvas("Rewards"));
        canvas.AddChild(new TitleBackdrop());
        PlayerHud.AddTo(canvas, state);
        var daily = new DailyRewardPanel(context) { Active = false };
        var shop = new FramedPlate("Shop") { Frame = new Rect(100f, 150f, 1720f, 800f), CornerRadius = 24f, Active = false };
        shop.AddChild(new Label("Shop", "Heading") { Frame = new Rect(0f, 16f, 1720f, 70f), FontSize = 56f, Color = Theme.Ink, HorizontalAlign = TextAlign.Center });
        shop.AddChild(new ChestsPage(context, new Rect(40f, 110f, 1640f, 650f)));
        var ranking = new RankPanel(context) { Active = false };
        Panel[] panels = [daily, shop, ranking];
        // Switches off all three panels, the wanted one included, before opening it. Two are
        // therefore never left open together, and asking for the open one starts it again from
        // closed.
        void Show(Panel panel)
        {
            foreach (var other in panels)
                other.Active = false;
            panel.Open();
        }

        // Centred above the shop button: 330 + 180 / 2 and 310 + 220 / 2 both give 420. It is kept
        // in a local because the shop's close handler needs it.
        var freeChest = new FreeChest(context, new Emberfall.Game.Rewards.DueTimes(context.Preferences, context.Now)) { Frame = new Rect(330f, 930f, 180f, 44f) };
        var shopButton = SceneButtons.Quiet("Shop", "ShopButton", new Rect(310f, 980f, 220f, 84f));
        shopButton.Pressed.Add(() => Show(shop));
        var shopClose = shop.AddChild(SceneButtons.Quiet("X", "CloseButton", new Rect(1624f, 20f, 72f, 72f)));
        shopClose.Pressed.Add(() =>
        {
            shop.Close();
            freeChest.SetTimer();
        });
        var rankButton = SceneButtons.Quiet("Ranking", "RankingButton", new Rect(560f, 980f, 220f, 84f));
        rankButton.Pressed.Add(() => Show(ranking));
        canvas.AddChild(new RewardButton(context, () => Show(daily)) { Frame = new Rect(60f, 980f, 220f, 84f) });
        canvas.AddChild(shopButton);
        canvas.AddChild(freeChest);
        canvas.AddChild(rankButton);
        canvas.AddChild(new FreeEnergy(context) { Frame = new Rect(1560f, 980f, 300f, 84f) });
        // The panels go in after the buttons, so an open one lies over them.
        foreach (var panel in panels)
            canvas.AddChild(panel);
    }

    private static void Seed(Platform.Database.IDatabase database, DbManager db, DateTime now)
    {
        var account = db.Accounts.NewAccount();
        account.Name = "Demo";
        account.Gems = 500;
        account.Gold = 1000;
        account.Energy = 80;
        account.Lvl = 8;
        account.Rating = 640;
        account.KillsCount = 120;
        account.RewardDay = 1;
        // A minute before now, so the claim date has already passed when the scene loads.
        account.ClaimRewardDate = DateTimeCode.Encode(now.AddMinutes(-1));
        db.Accounts.Save(account);
        foreach (var type in new[] { CharacterType.WARRIOR, CharacterType.PRIEST, CharacterType.ARCHER })
            db.Characters.Save(new GameCharacter { Type = type, Name = type.ToString(), Level = 8 });
        (string Id, string Name, int Rating, int Kills, int Bosses)[] rivals =
        [
            ("rival-1", "Brannoc", 910, 80, 2), ("rival-2", "Ysolde", 720, 300, 5), ("rival-3", "Tamsin", 505, 40, 0),
            ("rival-4", "Oderic", 430, 150, 1), ("rival-5", "Mireth", 390, 90, 0), ("rival-6", "Kael", 210, 10, 0),
        ];
        // The demo player's 640 rating falls between 720 and 505, third of seven, and the 120
        // kills also come third, behind 300 and 150. The leaders differ: Brannoc by rating, Ysolde
        // by kills and bosses. Rivals are written directly under their own ids, since db is opened
        // for the demo account.
        foreach (var (id, name, rating, kills, bosses) in rivals)
        {
            var rival = new Account { AccountId = id, Name = name, Rating = rating, KillsCount = kills, BossCount = bosses, Lvl = 6 };
            _ = database.Reference("Accounts").Child(id).SetRawJsonValueAsync(RecordJson.Write(rival));
        }
    }
}
