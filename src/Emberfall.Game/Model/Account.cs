namespace Emberfall.Game.Model;

/// <summary>One player, or the account that stands for a generated enemy team.</summary>
public sealed class Account
{
    public string? AccountId { get; set; }
    public string? Name { get; set; }
    public int Rating { get; set; } = 1;
    public int Gold { get; set; } = 270;
    public int Gems { get; set; } = 5;
    public int Energy { get; set; } = 100;

    /// <summary>Moment of the last login, as a <see cref="DateTimeCode"/>.</summary>
    public long LastLogin { get; set; }

    public bool FirstSignIn { get; set; }
    public int MaxExp { get; set; } = 100;
    public int Exp { get; set; }
    public int Lvl { get; set; } = 1;
    public int RewardDay { get; set; } = 1;

    /// <summary>Moment from which the next daily reward may be claimed, as a <see cref="DateTimeCode"/>.</summary>
    public long ClaimRewardDate { get; set; }

    public int HeroCount { get; set; }
    public int KillsCount { get; set; }
    public int BossCount { get; set; }
}
