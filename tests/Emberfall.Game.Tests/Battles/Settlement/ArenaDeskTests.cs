/*
 * Drives an ArenaDesk through the gap between asking the referee and hearing its answer. Prepared
 * places a battle in the shared GManager, Start hands that state to the desk, and HeldReferee
 * keeps the desk's callback until a test calls Answer. Scene loads and player messages go into two
 * lists, so a test can read what each call caused. Start has to come before Answer, because there
 * is no callback to call until the desk has asked.
 */
using Emberfall.Game.Battles.Replays;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Model;

namespace Emberfall.Game.Tests.Battles.Settlement;

/// <summary>
/// On a server the arena battle the hub prepared goes to the referee before its scene opens: the battle the
/// referee fought takes the place of the prepared squads, a refusal says so and starts nothing, a late answer for
/// a battle the player has since replaced is dropped, and other battles start at once.
/// </summary>
public class ArenaDeskTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the state, the referee's
    /// count and both lists start empty for every theory row.
    /// </summary>
    private readonly GManager _state = new();
    private readonly HeldReferee _referee = new();
    private readonly List<string> _messages = [];
    private readonly List<ScenesEnum> _loaded = [];
    private readonly ArenaDesk _desk;

    public ArenaDeskTests() => _desk = new ArenaDesk(_referee, _messages.Add);

    [Fact]
    public void A_dealt_battle_is_fought_with_the_referees_squads_and_its_verdict_reaches_the_scene_once()
    {
        var battle = Prepared(BattleType.THREE_TO_THREE);
        // Prepared gives the heroes level 5, so level 40 further down can only have come from the
        // referee's battle.
        var verdict = new ArenaVerdict(Fought(battle, level: 40), WinTeam: 1, Rating: 4);

        Start();
        // The second press comes while the first request is still open; it must not ask again,
        // which the count of 1 below confirms.
        Start();
        Assert.Empty(_loaded);
        _referee.Answer(verdict);

        Assert.Equal([ScenesEnum.BATTLE], _loaded);
        Assert.Equal(1, _referee.Asked);
        Assert.Equal("rival", _referee.Claim!.Opponent);
        Assert.Equal([CharacterType.WARRIOR, CharacterType.PRIEST], _referee.Claim.Squad);
        Assert.All(battle.Team(0).Concat(battle.Team(1)), hero => Assert.Equal(40, hero.Level));
        // Fought creates accounts that carry only an id, so this shows that the squads are
        // replaced while the player's own Account object stays in the battle.
        Assert.Same(_state.Account, battle.SideAccount(0));
        Assert.Same(verdict, _desk.Take(battle));
        // Taking the verdict also removes it, so a second caller gets null.
        Assert.Null(_desk.Take(battle));
    }

    /// <summary>
    /// Each verdict is built by a function because it depends on the battle the test prepares. The
    /// second row keeps the player's id but names another opponent than "rival", so the sides do
    /// not match the claim.
    /// </summary>
    public static TheoryData<string, Func<Battle, ArenaVerdict?>> Refusals => new()
    {
        { "the referee refused", _ => null },
        { "the referee fought other sides", battle => new ArenaVerdict(Fought(battle, level: 40, opponent: "someone else"), 0, 12) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_battle_the_referee_does_not_deal_is_not_started_and_the_player_is_told(string what, Func<Battle, ArenaVerdict?> verdict)
    {
        var battle = Prepared(BattleType.THREE_TO_THREE);

        Start();
        _referee.Answer(verdict(battle));

        Assert.True(_loaded.Count == 0, what);
        // Prepared set this to true, so false here is the desk's doing.
        Assert.False(battle.ReadyToStart);
        Assert.Equal([ArenaDesk.Unavailable], _messages);
        Assert.Null(_desk.Take(battle));
    }

    public static TheoryData<string, BattleType, bool, bool> Meanwhile => new()
    {
        // What the player began while the first battle was being dealt, whether it was ready, and whether the dealt battle is then fought.
        { "a new arena search, still under way", BattleType.THREE_TO_THREE, false, true },
        { "a new arena search, found and waiting", BattleType.THREE_TO_THREE, true, true },
        { "a campaign battle", BattleType.NPC, true, false },
    };

    [Theory]
    [MemberData(nameof(Meanwhile))]
    public void A_settled_battle_is_fought_in_place_of_a_newer_search_but_never_over_another_battle(string what, BattleType type, bool ready, bool fought)
    {
        var first = Prepared(BattleType.THREE_TO_THREE);
        Start();
        // Preparing a second battle overwrites the current one in the state, so the pending answer
        // now belongs to a battle that is no longer current.
        var newer = Prepared(type);
        newer.ReadyToStart = ready;
        // The campaign battle is not sent to the desk, which would load its scene at once; only
        // its round is set. A newer arena search is sent, and has to wait behind the open request.
        if (type == BattleType.NPC)
            newer.Round = 1;
        else
            Start();
        // Drops whatever the setup loaded, so the list checked below shows only what the answer
        // caused.
        _loaded.Clear();

        _referee.Answer(new ArenaVerdict(Fought(first, level: 40), 0, 12));

        Assert.True(_referee.Asked == 1, $"{what}: asked {_referee.Asked} times");
        Assert.Equal(fought ? [ScenesEnum.BATTLE] : [], _loaded);
        // When the dealt battle is fought it is put back as the current battle; otherwise the
        // campaign battle stays and the verdict cannot be taken.
        Assert.Same(fought ? first : newer, _state.Battle);
        Assert.Equal(fought, _desk.Take(first) is not null);
    }

    [Fact]
    public void A_search_that_waited_on_a_refused_battle_is_dealt_next()
    {
        Prepared(BattleType.THREE_TO_THREE);
        Start();
        var newer = Prepared(BattleType.THREE_TO_THREE);
        // The referee is still busy with the first battle, so this request is held back and the
        // count stays at 1.
        Start();

        _referee.Answer(null);
        // One request for each battle: the refusal itself triggers the second, with no further
        // press of Start.
        Assert.Equal(2, _referee.Asked);
        // The second request replaced the held callback, so this answer goes to the newer battle.
        _referee.Answer(new ArenaVerdict(Fought(newer, level: 40), 0, 12));

        // The refused battle had already been replaced, so its refusal is not reported to the
        // player.
        Assert.Empty(_messages);
        Assert.Equal([ScenesEnum.BATTLE], _loaded);
        Assert.Same(newer, _state.Battle);
    }

    [Theory]
    [InlineData(BattleType.NPC)]
    [InlineData(BattleType.BOSS)]
    public void Other_battles_start_at_once(BattleType type)
    {
        Prepared(type);

        Start();

        Assert.Equal([ScenesEnum.BATTLE], _loaded);
        Assert.Equal(0, _referee.Asked);
    }

    private void Start() => _desk.StartBattle(_state, _loaded.Add);

    private Battle Prepared(BattleType type)
    {
        // The account is created once and then reused, so all battles prepared within one test
        // share the same player object on side 0.
        _state.Account ??= new Account { AccountId = "me", Rating = 10 };
        var battle = new Battle { Type = type, ReadyToStart = true };
        battle.AddSide(_state.Account, [Hero(CharacterType.WARRIOR, 5), Hero(CharacterType.PRIEST, 5)]);
        battle.AddSide(new Account { AccountId = "rival", Rating = 12 }, [Hero(CharacterType.DRUID, 5)]);
        _state.Battle = battle;
        return battle;
    }

    /// <summary>The battle as a referee fought it: the same sides, its heroes at <paramref name="level"/>.</summary>
    private static BattleReplay Fought(Battle battle, int level, string? opponent = null)
    {
        var fought = new Battle { Type = battle.Type };
        // Ids are copied from the given battle, player first, so the sides match the claim unless
        // an opponent is passed in to break the match.
        fought.AddSide(new Account { AccountId = battle.Accounts.GetAt(0).Key }, battle.Team(0).ConvertAll(hero => Hero(hero.Type, level)));
        fought.AddSide(new Account { AccountId = opponent ?? battle.Accounts.GetAt(1).Key }, battle.Team(1).ConvertAll(hero => Hero(hero.Type, level)));
        // One weapon list for each side, with one entry per hero in team order.
        IReadOnlyList<Game.Battles.WeaponKind>[] weapons = [fought.Team(0).ConvertAll(Game.Battles.WeaponRules.ByClass), fought.Team(1).ConvertAll(Game.Battles.WeaponRules.ByClass)];
        return BattleReplay.Of(fought, 7, 8, weapons, 0);
    }

    private static GameCharacter Hero(CharacterType type, int level) => new() { Type = type, Level = level, MaxHealth = 100, Health = 100 };

    private sealed class HeldReferee : IArenaReferee
    {
        /// <summary>
        /// Holds only the latest callback: another Deal overwrites it, and Answer does not clear
        /// it.
        /// </summary>
        private Action<ArenaVerdict?>? _dealt;

        public int Asked { get; private set; }
        public ArenaClaim? Claim { get; private set; }

        public void Deal(ArenaClaim claim, Action<ArenaVerdict?> dealt)
        {
            Asked++;
            Claim = claim;
            _dealt = dealt;
        }

        /// <summary>
        /// Throws if nothing has been dealt yet, which makes a test fail when the desk did not ask.
        /// </summary>
        public void Answer(ArenaVerdict? verdict) => _dealt!(verdict);
    }
}
