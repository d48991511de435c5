/*
 * Builds the whole introduction before any of it plays: the cast, two enemy spawners, the cues and
 * then the chain of steps. Control passes between steps through conditions that the StoryCue node
 * raises each time a polled test first holds, while step handlers switch on waves, music and
 * fighting. HeroList and EnemyList are the shared state: each fighter holds the opposing list
 * itself as PossibleEnemy, so whoever joins later can be picked as a target. The steps rely on the
 * order in which they are added, since later ones use fighters and flags that earlier ones bring
 * in.
 */
using System.Numerics;
using Emberfall.Game.BattleScreen;
using Emberfall.Game.Campaign.Steps;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Figures.Painting;

namespace Emberfall.Game.Campaign.Story;

/// <summary>
/// The introduction: a squad of three walks into a ruined place and talks of the rising dead; the dead spring an
/// ambush and come in waves; a stranger runs in and turns the fight; the squad thanks the stranger and leads the
/// way to the camp, which is the hub.
/// </summary>
public static class IntroductionStory
{
    /// <summary>How many undead each wave brings after the first three.</summary>
    public const int FirstWave = 5;
    /// <summary>
    /// A wave counts an enemy off only after the gap that follows it, so six enemies take between 3
    /// and 6 seconds to finish.
    /// </summary>
    public const int SecondWave = 6;

    /// <summary>The stranger's look: a hooded swordsman in dark mail with a great blade.</summary>
    public static readonly FigureRecipe Stranger = new(
        "Basic_SquareFace", "Basic_SturdyBody", null, "Basic_AngryBrows", "Basic_NarrowEyes", "Basic_FlatMouth", null,
        new FigureColor(0.96f, 0.82f, 0.7f), new FigureColor(0.15f, 0.12f, 0.12f),
        [(EquipmentSlot.Helmet, "Epic_Light_ShadowHood"), (EquipmentSlot.Armor, "Epic_Heavy_ObsidianMail"),
            (EquipmentSlot.MeleeWeapon2H, "Legendary_Sword_DragonslayerGreatsword"), (EquipmentSlot.Cape, "Basic_TravelCloak")]);

    /// <summary>The third of the squad: a quick scout with two daggers.</summary>
    public static readonly FigureRecipe Scout = new(
        "Basic_FreckledFace", "Basic_SlimBody", "Basic_SpikyHair", "Basic_ArchedBrows", "Basic_WideEyes", "Basic_SmilingMouth", "Basic_RoundEars",
        new FigureColor(1f, 0.93f, 0.86f), new FigureColor(0.85f, 0.35f, 0.15f),
        [(EquipmentSlot.Armor, "Basic_Light_LeatherJerkin"), (EquipmentSlot.MeleeWeapon1H, "Basic_Dagger_HuntingDagger"),
            (EquipmentSlot.MeleeWeaponPaired, "Basic_Dagger_HuntingDagger")]);

    /// <summary>The chain, added to <paramref name="panel"/>.</summary>
    public static ChapterStory Build(StoryPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var context = panel.Context;
        var random = context.Random;
        var library = context.Library.Value;
        var catalogue = context.Catalogue.Value;
        var painter = context.Art?.Painter;
        var effects = new StoryEffects(context.Art?.Spells, StoryEffects.BurstOf(SkillCatalogue.SkillsOf(catalogue, CharacterType.SORCERER)));
        var dresser = new NpcGenerator(catalogue, random, library);
        // AddStory makes the story inactive, so nothing added below wakes or updates until the
        // panel plays it.
        var story = panel.AddStory(new ChapterStory(panel, StoryChain.Introduction, BgType.Castle));
        story.AddChild(new StoryRuins(random));
        var cue = story.AddChild(new StoryCue());

        // Parts common to both sides. With isNeedNewTarget set, a fighter whose target falls turns
        // to another by itself.
        HeroStoryController Fighter(string name, Figure figure, bool enemy)
        {
            var view = new FigureView(figure, painter) { Name = "Figure", Size = BattleScene.FigureSize };
            return new HeroStoryController(name, view, enemy, random, context.Audio)
            {
                HitEffect = effects.Hit,
                CastEffect = effects.Cast,
                isNeedNewTarget = true,
            };
        }

        // The place given is where the run ends: Place() records it and shifts the hero 10 to the
        // left, so the knight at -2.4 starts at -12.4. isCanDie is left false, so blows lower a
        // hero's LifeCount but can never make it fall.
        HeroStoryController Hero(string name, FigureRecipe look, Vector2 place, float delay)
        {
            var hero = Fighter(name, look.Dress(library), enemy: false);
            hero.Position = place;
            hero.isNeedMoveFromScreen = true;
            hero.SartDelay = delay;
            hero.PossibleEnemy = story.EnemyList;
            // Hidden until its step. It must be active before it is told to run, because
            // StartActivity drops a routine on an inactive fighter.
            hero.Active = false;
            return story.AddChild(hero);
        }

        HeroStoryController Undead(string look, CharacterType role)
        {
            var figure = new Figure();
            dresser.Randomize(figure, new GameCharacter { Type = role }, new Location { Chapter = ChapterEnum.CHAPTER_1, SeqNumber = 40, Appearance = look });
            var enemy = Fighter(look == CollectionSpriteType.Skeletons ? "Skeleton" : "Zombie", figure, enemy: true);
            // Without this the undead would fight on at zero lives and the field would not clear
            // by fighting. With 3 lives, one falls to three ordinary blows of 1.
            enemy.isCanDie = true;
            enemy.speed = 0.07f;
            enemy.attackSpeed = 0.8f;
            enemy.PossibleEnemy = story.HeroList;
            return enemy;
        }

        var knight = Hero("Knight", StoryCharacters.Knight, new Vector2(-2.4f, 1.3f), 0f);
        var wizard = Hero("Wizard", StoryCharacters.Wizard, new Vector2(-5.4f, 0.3f), 0.35f);
        // A caster attacks from where it stands, so GoForNewTarget makes the wizard cast instead
        // of walking up to its enemy.
        wizard.isMelee = false;
        wizard.attackSpeed = 1.1f;
        var scout = Hero("Scout", Scout, new Vector2(-4.1f, 2.3f), 0.7f);
        story.HeroList.AddRange([knight, wizard, scout]);

        var ambush = new List<HeroStoryController>();
        foreach (var (place, look, target) in new[]
                 {
                     (new Vector2(0.2f, 1.2f), CollectionSpriteType.Skeletons, knight),
                     (new Vector2(1.0f, 2.3f), CollectionSpriteType.Zombies, scout),
                     (new Vector2(1.4f, 0.3f), CollectionSpriteType.Skeletons, wizard),
                 })
        {
            var enemy = Undead(look, CharacterType.WARRIOR);
            enemy.Position = place;
            enemy.isNeedMoveFromScreen = true;
            // The count is read before this enemy is added, giving delays of 0, 0.4 and 0.8
            // seconds.
            enemy.SartDelay = ambush.Count * 0.4f;
            enemy.Target = target;
            enemy.Active = false;
            story.AddChild(enemy);
            // Listed while still hidden; PickNewTarget passes over it until it is shown, because
            // it takes only standing enemies.
            story.EnemyList.Add(enemy);
            ambush.Add(enemy);
        }

        EnemyStoryGenerator Wave(string name, Vector2 at, int count)
        {
            // The story is both the owner of the lists and the node enemies are put in. The
            // spawner starts inactive, so its templates can be added afterwards. SpawnOffset adds
            // (1, 1), so the first wave appears at (9.6, 0.7). As a default target is set, about
            // half go there and the rest to where a hero stood at that moment.
            var wave = story.AddChild(new EnemyStoryGenerator(story, story, random, name) { Position = at, iteration = count, DefaultTarget = new Vector2(-0.5f, 1.4f) });
            wave.Templates.Add(() => Undead(CollectionSpriteType.Skeletons, CharacterType.WARRIOR));
            wave.Templates.Add(() => Undead(CollectionSpriteType.Zombies, CharacterType.WARRIOR));
            return wave;
        }

        // Both waves come in from beyond the right edge.
        var first = Wave("First wave", new Vector2(8.6f, -0.3f), FirstWave);
        var second = Wave("Second wave", new Vector2(8.8f, 1.2f), SecondWave);

        // Kept out of HeroList until the rescue step, so neither the enemies nor the per-frame cue
        // deal with the stranger before then.
        var stranger = Hero("Stranger", Stranger, new Vector2(-3.2f, 1.9f), 0f);
        stranger.speed = 0.16f;
        // Equal to an undead's 3 lives, so one blow is enough.
        stranger.damage = 3;
        stranger.attackSpeed = 0.35f;

        // Both waves must be finished as well, since nobody may be standing before a wave comes or
        // between two spawns.
        bool Clear() => first.Finished && second.Finished && story.EnemyList.TrueForAll(e => !e.IsStanding);
        var firstWaveIn = cue.When("First wave in", () => first.Finished);
        // StoryCue never lowers a raised condition, so it does not matter that Ready turns false
        // again when the stranger moves on.
        var strangerIn = cue.When("Stranger in", () => stranger.Ready);
        var fieldClear = cue.When("Field clear", Clear);
        var squadGone = cue.When("Squad gone", () => story.HeroList.TrueForAll(h => h.Position.X > 11f));
        // Once the dead are up nobody stands about: a fighter left without a fight goes for one still standing.
        var fighting = false;
        cue.EveryFrame(() =>
        {
            if (!fighting || Clear())
                return;
            foreach (var hero in story.HeroList)
            {
                // Leaves alone a hero that is running or fighting, and one whose chosen target
                // still stands.
                if (hero.ActiveInHierarchy && !hero.IsBusy && hero.Target is not { IsStanding: true })
                    hero.GoForNewTarget();
            }
        });

        var arrive = story.AddStep(StoryAction.MoveFromScreen, delay: 0.3f);
        arrive.HeroStory.AddRange([knight, wizard, scout]);
        arrive.OnSart.Add(() => panel.PlayMusic(MusicId.Magic));

        Say(story, StoryHero.Knight, 2.4f, 1001);
        Say(story, StoryHero.Wizard, 0.3f, 1002);

        var springs = story.AddStep(StoryAction.MoveFromScreen, delay: 0.4f);
        springs.HeroStory.AddRange(ambush);
        springs.EnemyStory.AddRange(ambush);
        springs.OnSart.Add(() =>
        {
            panel.PlayMusic(MusicId.Battle);
            fighting = true;
        });

        Say(story, StoryHero.Knight, 0.9f, 1003);

        // Has no combatants: it only wakes the first spawner and holds the chain until its last
        // gap ends, 2.5 to 5 seconds for five enemies.
        var waves = story.AddStep(StoryAction.MoveTo);
        waves.OnSart.Add(() => first.Active = true);
        waves.ConditionalsOnFinishList.Add(firstWaveIn);

        var rescue = story.AddStep(StoryAction.MoveFromScreen, delay: 0.6f);
        rescue.HeroStory.Add(stranger);
        rescue.OnSart.Add(() =>
        {
            story.HeroList.Add(stranger);
            second.Active = true;
        });

        var charge = story.AddStep(StoryAction.MoveTo);
        charge.HeroStory.Add(stranger);
        charge.ConditionalsOnStartList.Add(strangerIn);
        // Only chooses the target, which MoveToTarget then reads. If nobody stands it stays null,
        // and the per-frame cue sends the stranger once an enemy appears.
        charge.OnSart.Add(() => stranger.PickNewTarget());
        charge.ConditionalsOnFinishList.Add(fieldClear);
        // Victory also ends any walk or fight and clears the target, so the heroes stand still for
        // the thanks.
        charge.OnFinish.Add(() => story.HeroList.ForEach(h => h.Victory()));

        var thanks = Say(story, StoryHero.Knight, 1.6f, 1004);
        thanks.OnFinish.Add(() =>
        {
            foreach (var hero in story.HeroList)
            {
                hero.Target = null;
                // MoveToTarget prefers DefaultTarget to Target, so setting it any earlier would
                // pull heroes out of the fight. Each keeps its own Y and walks straight off to the
                // right.
                hero.DefaultTarget = new Vector2(13f, hero.Position.Y);
                hero.speed = 0.12f;
            }
        });

        var leave = story.AddStep(StoryAction.MoveTo, delay: 0.2f);
        leave.HeroStory.AddRange([knight, wizard, scout, stranger]);
        // Holds at X above 11, short of the goal of 13, so the hub opens without waiting for the
        // walks to end.
        leave.ConditionalsOnFinishList.Add(squadGone);
        leave.LastInChain = true;
        leave.OnFinish.Add(panel.LoadMainScene);
        return story;
    }

    /// <summary>
    /// Returns the step so that a caller can hang more on it, as the thanks do with OnFinish.
    /// </summary>
    private static StoryStep Say(ChapterStory story, StoryHero speaker, float delay, params int[] lines)
    {
        var step = story.AddStep(StoryAction.Dialogue, delay);
        step.Hero = speaker;
        step.DialogueListIds.AddRange(lines);
        return step;
    }
}
