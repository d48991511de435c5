namespace Emberfall.Game.Model;

/// <summary>
/// The battle being prepared or fought. The two sides are entry 0 and entry 1 of <see cref="Teams"/> and
/// <see cref="Accounts"/>, in insertion order, which every copy keeps.
/// </summary>
public sealed class Battle
{
    public string? Id { get; set; } = Ids.New();
    public OrderedDictionary<string, List<GameCharacter>> Teams { get; set; } = new();
    public OrderedDictionary<string, Account> Accounts { get; set; } = new();

    /// <summary>A new round may begin.</summary>
    public bool ReadyToStart { get; set; }

    public bool Finished { get; set; }

    /// <summary>0: entry 0 won; 1: entry 1 won; 2: both sides fell.</summary>
    public int WinTeam { get; set; }

    /// <summary>Rounds begun, from 1.</summary>
    public int Round { get; set; }

    /// <summary>Side drawn for the current step: 0 entry 0, 1 entry 1.</summary>
    public int TeamTurn { get; set; }

    public BattleType Type { get; set; } = BattleType.ONE_TO_ONE;
    public Location? Location { get; set; }

    /// <summary>Adds one side: its account and its team, under the account's id.</summary>
    public void AddSide(Account account, List<GameCharacter> team)
    {
        var key = account.AccountId ?? throw new ArgumentException("A side's account needs an id.", nameof(account));
        Accounts.Add(key, account);
        Teams.Add(key, team);
    }

    /// <summary>Clears the outcome of the last fight, so the same record can be fought again from round 1.</summary>
    public void ResetOutcome()
    {
        Finished = false;
        WinTeam = 0;
        Round = 0;
        TeamTurn = 0;
    }

    public List<GameCharacter> Team(int side) => Teams.GetAt(side).Value;

    public Account SideAccount(int side) => Accounts.GetAt(side).Value;
}
